namespace Platform;

/// <summary>One widget as it stands this frame: where it is on screen, how opaque and how clipped.</summary>
public struct WidgetDrawItem
{
    public Widget Widget;
    /// <summary>Widget space to screen pixels (origin bottom-left, y up).</summary>
    public Affine2D ToScreen;
    /// <summary>Alpha with every enclosing widget and panel multiplied in.</summary>
    public float Alpha;
    /// <summary>Screen rectangle the widget is clipped to, when <see cref="HasClip"/>.</summary>
    public UiRect Clip;
    public bool HasClip;
    /// <summary>Hit tests consider it (a raycast target or an object with a pointer handler).</summary>
    public bool AcceptsInput;
    internal int RootIndex;
    internal int PanelDepth;
    internal int PanelOrder;
    internal int Depth;
    internal int Order;
}
