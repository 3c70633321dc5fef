using Platform;

namespace Marrowin;

/// <summary>The FPS overlay: the current rate, the version line and the watched values.</summary>
public sealed class FpsMonitorView : UIElement
{
    public const string Path = "UI/FpsMonitor/FpsMonitor";

    public Label? lblVersion;
    public Label? lblFps;
    public Label? lblValues;
    UIRoot? _root;

    public string Fps
    {
        get => lblFps?.Text ?? "";
        set { if (lblFps != null) lblFps.Text = value; }
    }

    public string Version
    {
        get => lblVersion?.Text ?? "";
        set { if (lblVersion != null) lblVersion.Text = value; }
    }

    public string Values
    {
        get => lblValues?.Text ?? "";
        set { if (lblValues != null) lblValues.Text = value; }
    }

    /// <summary>The overlay object's own active state.</summary>
    public bool IsVisible
    {
        get => IsAttached && SceneObject.ActiveSelf;
        set => Active = value;
    }

    public UIRoot? Root
    {
        get => _root;
        set => _root = value;
    }
}
