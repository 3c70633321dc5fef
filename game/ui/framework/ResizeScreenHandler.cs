using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Measures the screen in interface units after every frame and raises <see cref="EventResized"/> when the
/// pixel size changed, and once on the first late update. Until then the sizes are the defaults.
/// </summary>
public class ResizeScreenHandler : Component
{
    public event ResizeScreenDelegate? EventResized;

    public int defaultScreenWidth = 828;
    public int defaultScreenHeight = 1792;

    Transform? _t;
    UIRoot? _uiRoot;
    int _prevWidth = -1;
    int _prevHeight = -1;
    float _width;
    float _height;
    float _scale;
    bool _isAwake;

    /// <summary>Screen width in interface units.</summary>
    public float Width => _isAwake ? _width : defaultScreenWidth;
    /// <summary>Screen height in interface units.</summary>
    public float Height => _isAwake ? _height : defaultScreenHeight;
    /// <summary>Width over the default width; 0 before the first measurement.</summary>
    public float Scale => _scale;

    /// <summary>Subscribes aCallback to <see cref="EventResized"/>.</summary>
    public void OnResizeEvent(ResizeScreenDelegate? aCallback)
    {
        if (aCallback != null) EventResized += aCallback;
    }

    protected override void Awake()
    {
        _isAwake = true;
        _t = Transform;
        _uiRoot = FindRoot();
        A.Assert(_uiRoot == null, "No interface root in the scene.", "[ResizeScreenHandler]");
        _prevWidth = -1;
        _prevHeight = -1;
        _width = defaultScreenWidth;
        _height = defaultScreenHeight;
    }

    protected override void LateUpdate() => Measure(SceneObject.World?.Screen ?? World.Current.Screen);

    /// <summary>Measures now against the given screen; nothing happens while its size is unchanged or not positive.</summary>
    public void Measure(ScreenInfo aScreen)
    {
        if (_uiRoot == null) return;
        int w = aScreen.Width, h = aScreen.Height;
        if (w == _prevWidth && h == _prevHeight) return;
        // A minimised window reports no height; measuring it would make every size infinite.
        if (w <= 0 || h <= 0) return;
        float active = _uiRoot.ActiveHeight;
        _width = MathF.Ceiling(active / h * w);
        _height = MathF.Ceiling(active / h * h);
        _scale = defaultScreenWidth > 0 ? _width / defaultScreenWidth : 1f;
        _prevWidth = w;
        _prevHeight = h;
        try { EventResized?.Invoke(new Vector2(_width, _height), _scale); }
        catch (Exception e) { A.Error("A resize handler failed: " + e.Message, "[ResizeScreenHandler]"); }
    }

    UIRoot? FindRoot()
    {
        var ui = SceneObject.World?.GetModule<UiWorld>();
        if (ui != null && ui.Roots.Count > 0) return ui.Roots[0];
        var world = SceneObject.World;
        if (world == null) return null;
        foreach (var scene in world.Scenes)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<UIRoot>(true);
                if (found != null) return found;
            }
        return null;
    }
}
