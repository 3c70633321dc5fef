/*
 * Registers factories that build the ad settings, the stats settings and the FPS overlay template
 * in code, each under the path constant of its own type. Register passes on the builders, and
 * BuildFpsOverlay calls OverlayLabel once for each of its three text lines. FpsMonitor.CreateView
 * loads the overlay by FpsMonitorView.Path and instantiates it, so Register has to run before it.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The services' data: the ad and stats settings assets and the FPS overlay template.</summary>
public sealed class ServicesContent : IContentRegistrar
{
    /// <summary>Key of the mediation back end; no back end is connected, so it only has to be well formed.</summary>
    public const string SdkKey = "m0xVQzJXtw3XVBOsrT5mH3DaWvTrmFLHBMUAPTT0aZN0dnruqXa71P2tD8vkQXRYO1NiJ7brD03q2YBV097shZ";

    static readonly Color OverlayText = new(1f, 0.96f, 0.86f);
    static readonly Color OverlayOutline = new(0.24f, 0.16f, 0.08f, 0.85f);


    public void Register(World aWorld)
    {
        aWorld.Resources.RegisterFactory(AdSettings.DefaultPath, BuildAdSettings);
        aWorld.Resources.RegisterFactory(StatsSettings.DefaultPath, () => new StatsSettings());
        aWorld.Resources.RegisterFactory(FpsMonitorView.Path, BuildFpsOverlay);
    }

    static AdSettings BuildAdSettings() => new()
    {
        debugModeMaxSdk = false,
        trackStats = true,
        sdkKey = SdkKey,
        ios = new PlatformKey { rewarded = "ios-rewarded", interstitial = "ios-interstitial", banner = "ios-banner" },
        android = new PlatformKey { rewarded = "android-rewarded", interstitial = "android-interstitial", banner = "android-banner" },
        isUseDelayBetweenInterstitials = false,
        delayBetweenInterstitials = 25f,
    };

    static SceneObject BuildFpsOverlay()
    {
        var root = new SceneObject("FpsMonitor") { LayerName = "UI" };
        var widget = root.AddComponent<Widget>();
        widget.PivotPreset = UIPivot.TopLeft;
        widget.Depth = 1000; // above every screen
        // CreateView looks for this component on the instantiated root itself; without it the copy
        // is destroyed and CreateView returns false.
        var view = root.AddComponent<FpsMonitorView>();
        // The view's setters skip a null label, so a field left unassigned here would drop its
        // text without an error.
        view.lblFps = OverlayLabel(root, "Fps", 40f, 0f, aBold: true);
        view.lblVersion = OverlayLabel(root, "Version", 24f, -48f, aBold: false);
        // Placed last because the watched values can span several lines, growing down from the
        // top; the 24-size version line at -48 reaches about -72, leaving 8 units before -80.
        view.lblValues = OverlayLabel(root, "Values", 24f, -80f, aBold: false);
        return root;
    }

    static Label OverlayLabel(SceneObject aParent, string aName, float aFontSize, float aTop, bool aBold)
    {
        var obj = new SceneObject(aName) { LayerName = "UI" };
        obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0f, aTop, 0f);
        var label = obj.AddComponent<Label>();
        label.PivotPreset = UIPivot.TopLeft;
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = TextVerticalAlignment.Top;
        label.FontSize = aFontSize;
        label.Bold = aBold;
        label.Color = OverlayText;
        label.Effect = LabelEffect.Outline;
        label.EffectColor = OverlayOutline;
        label.Depth = 1000;
        return label;
    }
}
