using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle of the interface on a scene object under a <see cref="UIRoot"/>. Position, rotation and scale come
/// from the transform (interface units, y up, relative to the parent); the rectangle is <see cref="Width"/> ×
/// <see cref="Height"/> around the <see cref="Pivot"/>. Widgets draw in order of their panel's depth, then their own
/// <see cref="Depth"/>, then tree order; alpha multiplies down the hierarchy. Widgets outside a root are neither
/// drawn nor hit.
/// </summary>
public class Widget : Component, IColorTarget
{
    [Copied] Vector2 _pivot = new(0.5f, 0.5f);
    [Copied] float _width = 100f;
    [Copied] float _height = 100f;
    [Copied] int _depth;
    [Copied] Color _color = Color.White;
    [Copied] bool _raycastTarget;
    [Copied] readonly WidgetAnchor _leftAnchor = new();
    [Copied] readonly WidgetAnchor _bottomAnchor = new();
    [Copied] readonly WidgetAnchor _rightAnchor = new();
    [Copied] readonly WidgetAnchor _topAnchor = new();

    /// <summary>Pivot as a fraction of the rectangle: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public UIPivot PivotPreset
    {
        get
        {
            for (var p = UIPivot.TopLeft; p <= UIPivot.BottomRight; p++)
                if (p.ToOffset() == _pivot) return p;
            return UIPivot.Center;
        }
        set => _pivot = value.ToOffset();
    }

    /// <summary>Width in interface units, never negative.</summary>
    public float Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>Height in interface units, never negative.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    /// <summary>Draw order inside the widget's panel; higher draws on top and is hit first.</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Tint; its alpha is the widget's <see cref="Alpha"/>.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Own opacity in [0, 1]; children are multiplied by it.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Accepts pointer input even without a pointer handler on its object (a modal backdrop, a touch area).
    /// Widgets whose object carries an <see cref="IPointerHandler"/> accept input anyway.
    /// </summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public WidgetAnchor LeftAnchor => _leftAnchor;
    public WidgetAnchor BottomAnchor => _bottomAnchor;
    public WidgetAnchor RightAnchor => _rightAnchor;
    public WidgetAnchor TopAnchor => _topAnchor;
    public bool IsAnchored => _leftAnchor.IsSet || _rightAnchor.IsSet || _bottomAnchor.IsSet || _topAnchor.IsSet;

    /// <summary>The rectangle in the widget's own space, around the pivot.</summary>
    public UiRect LocalRect => new(-_pivot.X * _width, -_pivot.Y * _height, _width, _height);

    /// <summary>Alpha multiplied by the alpha of every enabled widget above it, up to its root.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = _color.A;
            var t = _owner?.Transform.Parent;
            while (t != null)
            {
                var w = t.SceneObject.GetComponent<Widget>();
                if (w != null && w.Enabled) a *= w._color.A;
                if (t.SceneObject.GetComponent<UIRoot>() != null) break;
                t = t.Parent;
            }
            return a;
        }
    }

    /// <summary>The nearest root above (or on) this widget's object, or null.</summary>
    public UIRoot? Root => _owner?.GetComponentInParent<UIRoot>();

    /// <summary>
    /// Anchors all four edges to the target's matching edges with absolute offsets (relative points 0, 0, 1, 1).
    /// The rectangle is updated at once and again in every layout pass.
    /// </summary>
    public void SetAnchor(Transform? aTarget, float aLeft, float aBottom, float aRight, float aTop) =>
        SetAnchor(aTarget, 0f, aLeft, 0f, aBottom, 1f, aRight, 1f, aTop);

    /// <summary>Anchors each edge to a relative point of the target plus an absolute offset.</summary>
    public void SetAnchor(Transform? aTarget,
        float aRelativeLeft, float aAbsoluteLeft, float aRelativeBottom, float aAbsoluteBottom,
        float aRelativeRight, float aAbsoluteRight, float aRelativeTop, float aAbsoluteTop)
    {
        _leftAnchor.Set(aTarget, aRelativeLeft, aAbsoluteLeft);
        _bottomAnchor.Set(aTarget, aRelativeBottom, aAbsoluteBottom);
        _rightAnchor.Set(aTarget, aRelativeRight, aAbsoluteRight);
        _topAnchor.Set(aTarget, aRelativeTop, aAbsoluteTop);
        UpdateAnchors();
    }

    public void SetAnchor(SceneObject? aTarget, float aLeft, float aBottom, float aRight, float aTop) =>
        SetAnchor(aTarget?.Transform, aLeft, aBottom, aRight, aTop);

    public void ClearAnchors()
    {
        _leftAnchor.Clear();
        _bottomAnchor.Clear();
        _rightAnchor.Clear();
        _topAnchor.Clear();
    }

    /// <summary>Moves and resizes the widget to its anchors (edges without a target keep their place).</summary>
    public void UpdateAnchors()
    {
        if (!IsAnchored || _owner == null) return;
        var t = Transform;
        var parent = t.Parent;
        var pos = t.LocalPosition;
        var scale = t.LocalScale;
        var rect = LocalRect;
        float sx = scale.X == 0 ? 1f : scale.X, sy = scale.Y == 0 ? 1f : scale.Y;
        float left = pos.X + rect.XMin * sx, right = pos.X + rect.XMax * sx;
        float bottom = pos.Y + rect.YMin * sy, top = pos.Y + rect.YMax * sy;

        if (_leftAnchor.IsSet) left = EdgeX(_leftAnchor, parent);
        if (_rightAnchor.IsSet) right = EdgeX(_rightAnchor, parent);
        if (_bottomAnchor.IsSet) bottom = EdgeY(_bottomAnchor, parent);
        if (_topAnchor.IsSet) top = EdgeY(_topAnchor, parent);

        float w = MathF.Max(0f, (right - left) / sx), h = MathF.Max(0f, (top - bottom) / sy);
        SetSize(w, h);
        t.LocalPosition = new Vector3(left + _pivot.X * w * sx, bottom + _pivot.Y * h * sy, pos.Z);
    }

    float EdgeX(WidgetAnchor aAnchor, Transform? aParent)
    {
        var r = RectOf(aAnchor.Target!);
        var p = ToParentSpace(aAnchor.Target!, new Vector2(r.XMin + r.Width * aAnchor.Relative, r.Center.Y), aParent);
        return p.X + aAnchor.Absolute;
    }

    float EdgeY(WidgetAnchor aAnchor, Transform? aParent)
    {
        var r = RectOf(aAnchor.Target!);
        var p = ToParentSpace(aAnchor.Target!, new Vector2(r.Center.X, r.YMin + r.Height * aAnchor.Relative), aParent);
        return p.Y + aAnchor.Absolute;
    }

    static Vector2 ToParentSpace(Transform aFrom, Vector2 aLocal, Transform? aParent)
    {
        var world = aFrom.TransformPoint(new Vector3(aLocal, 0f));
        var p = aParent == null ? world : aParent.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A target's rectangle in its own space: the screen for a root, the rectangle of a widget, else a point.</summary>
    public static UiRect RectOf(Transform aTarget)
    {
        var obj = aTarget.SceneObject;
        var root = obj.GetComponent<UIRoot>();
        if (root != null) return root.LocalRect;
        var widget = obj.GetComponent<Widget>();
        return widget != null ? widget.LocalRect : default;
    }

    /// <summary>Maps the widget's own space to its root's space (interface units, origin at the screen centre).</summary>
    public Affine2D GetRootMatrix()
    {
        var m = Affine2D.Identity;
        for (var t = _owner?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIRoot>() != null) break;
            m = m * Affine2D.FromLocal(t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        return m;
    }

    /// <summary>Maps the widget's own space to screen pixels (origin bottom-left); identity without a root.</summary>
    public Affine2D GetScreenMatrix()
    {
        var root = Root;
        return root == null ? GetRootMatrix() : GetRootMatrix() * root.RootToScreen;
    }

    /// <summary>Bounding box of the widget on screen, in pixels with the origin bottom-left.</summary>
    public UiRect GetScreenRect() => GetScreenMatrix().Bounds(LocalRect);

    /// <summary>Where a tap lands on the centre of the rectangle, in screen pixels.</summary>
    public Vector2 ScreenCenter => GetScreenMatrix().Apply(LocalRect.Center);

    /// <summary>True when the screen point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 aScreen) =>
        GetScreenMatrix().TryInvert(out var inv) && LocalRect.Contains(inv.Apply(aScreen));

    /// <summary>Sizes are never negative; NaN (a broken tween or curve) counts as 0.</summary>
    static float ValidSize(float aValue) => float.IsNaN(aValue) ? 0f : MathF.Max(0f, aValue);

    void SetSize(float aWidth, float aHeight)
    {
        aWidth = ValidSize(aWidth);
        aHeight = ValidSize(aHeight);
        if (aWidth == _width && aHeight == _height) return;
        _width = aWidth;
        _height = aHeight;
        OnSizeChanged();
    }

    /// <summary>Sets the size without notifying (labels that size themselves to their text).</summary>
    protected void SetSizeSilently(float aWidth, float aHeight)
    {
        _width = ValidSize(aWidth);
        _height = ValidSize(aHeight);
    }

    protected virtual void OnSizeChanged() { }

    /// <summary>Runs before the widget is drawn or hit-tested in a frame (text layout and the like).</summary>
    protected internal virtual void PrepareLayout() { }
}
