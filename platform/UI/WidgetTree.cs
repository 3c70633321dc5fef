using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// The widgets of every root flattened in draw order: root by root, then by panel depth, panel, widget depth and
/// tree order. Rebuilding runs anchors and text layout, skips inactive objects and disabled widgets (their children
/// still count), and allocates nothing once its buffers have grown. The walk refreshes every widget's placement
/// each frame; the draw order and the hit-test list are sorted again only when the walk meets a different tree
/// (other widgets, another order, another depth or input setting) than the frame before.
/// </summary>
public sealed class WidgetTree
{
    // Room for the widgets of a large level's interface from the start: the buffers grow by doubling, and a
    // growth in the frame that shows the play screen would allocate tens of kilobytes in it.
    const int InitialCapacity = 512;

    WidgetDrawItem[] _items = new WidgetDrawItem[InitialCapacity];
    // This frame's widgets in tree order, and the tree order of the last sort.
    WidgetDrawItem[] _walked = new WidgetDrawItem[InitialCapacity];
    WidgetDrawItem[] _sortedFrom = new WidgetDrawItem[InitialCapacity];
    int _sortedCount = -1;
    // Draw position to tree position, and the draw positions that take input, top first.
    int[] _drawToWalk = new int[InitialCapacity];
    int[] _hitOrder = new int[InitialCapacity];
    int _hitCount;
    int _count;
    int _order;

    // Made once: sorting with a struct comparer boxes it and wraps its Compare in a new delegate on every sort.
    readonly Comparison<int> _drawOrder;

    public WidgetTree() => _drawOrder = CompareDrawOrder;

    /// <summary>How many times the order was sorted again (the tree or a depth changed).</summary>
    public int Reorders { get; private set; }

    public int Count => _count;
    public ReadOnlySpan<WidgetDrawItem> Items => _items.AsSpan(0, _count);

    public void Rebuild(IReadOnlyList<UIRoot> aRoots)
    {
        _count = 0;
        _order = 0;
        for (int r = 0; r < aRoots.Count; r++)
        {
            var root = aRoots[r];
            if (!root.IsActiveAndEnabled) continue;
            Walk(root.Transform, root.RootToScreen, true, 1f, default, false, 0, -1, r);
        }
        if (_items.Length < _walked.Length) Array.Resize(ref _items, _walked.Length);
        if (!SameTreeAsSorted()) Reorder();
        for (int i = 0; i < _count; i++) _items[i] = _walked[_drawToWalk[i]];
    }

    bool SameTreeAsSorted()
    {
        if (_count != _sortedCount) return false;
        for (int i = 0; i < _count; i++)
        {
            ref var a = ref _walked[i];
            ref var b = ref _sortedFrom[i];
            if (a.Widget != b.Widget || a.RootIndex != b.RootIndex || a.PanelDepth != b.PanelDepth ||
                a.PanelOrder != b.PanelOrder || a.Depth != b.Depth || a.AcceptsInput != b.AcceptsInput) return false;
        }
        return true;
    }

    // Runs only when the tree changes, too seldom for tiering to optimize it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Reorder()
    {
        Reorders++;
        if (_drawToWalk.Length < _count)
        {
            Array.Resize(ref _drawToWalk, _walked.Length);
            Array.Resize(ref _hitOrder, _walked.Length);
            Array.Resize(ref _sortedFrom, _walked.Length);
        }
        for (int i = 0; i < _count; i++) _drawToWalk[i] = i;
        _drawToWalk.AsSpan(0, _count).Sort(_drawOrder);
        Array.Copy(_walked, _sortedFrom, _count);
        _sortedCount = _count;
        _hitCount = 0;
        for (int i = _count - 1; i >= 0; i--)
            if (_walked[_drawToWalk[i]].AcceptsInput) _hitOrder[_hitCount++] = i;
    }

    void Walk(Transform aTransform, Affine2D aParentToScreen, bool aIsRoot, float aAlpha, UiRect aClip, bool aHasClip,
        int aPanelDepth, int aPanelOrder, int aRootIndex)
    {
        var obj = aTransform.SceneObject;
        if (!obj.ActiveSelf) return;
        var widget = obj.GetComponent<Widget>();
        if (widget != null && !widget.Enabled) widget = null;
        if (widget != null && !aIsRoot && widget.IsAnchored) widget.UpdateAnchors();

        var toScreen = aIsRoot ? aParentToScreen
            : Affine2D.FromLocal(aTransform.LocalPosition, aTransform.LocalRotation, aTransform.LocalScale) * aParentToScreen;

        if (widget != null)
        {
            widget.PrepareLayout();
            aAlpha *= widget.Alpha;
            int order = _order++;
            if (widget is Panel panel)
            {
                aPanelDepth = panel.Depth;
                aPanelOrder = order;
                if (panel.Clipping == PanelClipping.Clip)
                {
                    var bounds = toScreen.Bounds(panel.LocalRect);
                    aClip = aHasClip ? aClip.Intersect(bounds) : bounds;
                    aHasClip = true;
                }
            }
            if (_count == _walked.Length) Array.Resize(ref _walked, _count * 2);
            _walked[_count++] = new WidgetDrawItem
            {
                Widget = widget,
                ToScreen = toScreen,
                Alpha = aAlpha,
                Clip = aClip,
                HasClip = aHasClip,
                AcceptsInput = widget.RaycastTarget || HasPointerHandler(obj),
                RootIndex = aRootIndex,
                PanelDepth = aPanelDepth,
                PanelOrder = aPanelOrder,
                Depth = widget is Panel ? int.MinValue : widget.Depth,
                Order = order,
            };
        }

        var children = aTransform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], toScreen, false, aAlpha, aClip, aHasClip, aPanelDepth, aPanelOrder, aRootIndex);
    }

    static bool HasPointerHandler(SceneObject aObject)
    {
        var comps = aObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerHandler && comps[i].Enabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>The topmost widget that accepts input under a screen point (pixels, origin bottom-left), or null.</summary>
    public Widget? HitTest(Vector2 aScreen)
    {
        for (int h = 0; h < _hitCount; h++)
        {
            ref var item = ref _items[_hitOrder[h]];
            if (item.Widget.Width <= 0f || item.Widget.Height <= 0f) continue;
            if (item.HasClip && !item.Clip.Contains(aScreen)) continue;
            if (!item.ToScreen.TryInvert(out var inv)) continue;
            if (item.Widget.LocalRect.Contains(inv.Apply(aScreen))) return item.Widget;
        }
        return null;
    }

    /// <summary>Compares tree positions by the draw order of their widgets; the tree order breaks ties, so the sort is total.</summary>
    int CompareDrawOrder(int x, int y)
    {
        ref var a = ref _walked[x];
        ref var b = ref _walked[y];
        int c = a.RootIndex.CompareTo(b.RootIndex);
        if (c != 0) return c;
        c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0) return c;
        c = a.PanelOrder.CompareTo(b.PanelOrder);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
