using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>The play-time layer: the top strip with the cash bar and level progress, and the restart bar.</summary>
public class InGameView : UIElement
{
    const float TopOverlap = 10f; // units the strip reaches past the view's top edge

    public Widget? top;
    public CashBar? cashBar;
    public ButtonsBar? buttonsBar;
    public LevelProgress? levelProgress;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    protected override void Awake()
    {
        base.Awake();
        UIInjection.Fill(this);
        if (cashBar != null) cashBar.Active = false;
        if (levelProgress != null) levelProgress.Active = false;
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        Layout();
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
    }

    void OnResized(Vector2 aSize, float aScale) => Layout();

    /// <summary>Puts the top strip against the top edge.</summary>
    public void Layout()
    {
        var widget = Widget;
        if (top == null || widget == null) return;
        top.Transform.LocalPosition = new Vector3(0f, widget.Height / 2f - top.Height / 2f + TopOverlap, 0f);
    }

    public InGameView Show()
    {
        Active = true;
        return this;
    }

    public InGameView Hide()
    {
        Active = false;
        return this;
    }
}
