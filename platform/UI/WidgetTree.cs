using System.Numerics;

namespace Platform;

/// <summary>
/// The widgets of every root flattened in draw order: root by root, then by panel depth, panel, widget depth and
/// tree order. Rebuilding runs anchors and text layout, skips inactive objects and disabled widgets (their children
/// still count), and allocates nothing once its buffer has grown.
/// </summary>
public sealed class WidgetTree
{
    WidgetDrawItem[] _items = new WidgetDrawItem[64];
    int _count;
    int _order;
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    static readonly Comparison<WidgetDrawItem> _drawOrder = CompareDrawOrder;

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
        _items.AsSpan(0, _count).Sort(_drawOrder);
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
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            _items[_count++] = new WidgetDrawItem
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
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            if (!item.AcceptsInput || item.Widget.Width <= 0f || item.Widget.Height <= 0f) continue;
            if (item.HasClip && !item.Clip.Contains(aScreen)) continue;
            if (!item.ToScreen.TryInvert(out var inv)) continue;
            if (item.Widget.LocalRect.Contains(inv.Apply(aScreen))) return item.Widget;
        }
        return null;
    }

    static int CompareDrawOrder(WidgetDrawItem a, WidgetDrawItem b)
    {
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
