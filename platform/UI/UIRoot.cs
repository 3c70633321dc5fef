using System.Numerics;

namespace Platform;

/// <summary>
/// Top of an interface tree. The interface is laid out in units of a fixed active height: the screen is always
/// <see cref="ActiveHeight"/> units tall, and as wide as its aspect makes it. The root's object sits at the centre
/// of the screen; everything below it is in interface units with y up.
/// </summary>
public class UIRoot : Component
{
    int _manualHeight = 1170;

    /// <summary>Height of the screen in interface units (at least 1).</summary>
    public int ManualHeight
    {
        get => _manualHeight;
        set => _manualHeight = Math.Max(1, value);
    }

    /// <summary>The height the interface is laid out for; equals <see cref="ManualHeight"/>.</summary>
    public int ActiveHeight => _manualHeight;

    ScreenInfo Screen => _owner?.World?.Screen ?? World.Current.Screen;

    /// <summary>Screen pixels per interface unit.</summary>
    public float PixelScale
    {
        get
        {
            int h = Screen.Height;
            return h <= 0 ? 1f : h / (float)_manualHeight;
        }
    }

    /// <summary>Width of the screen in interface units.</summary>
    public float VirtualWidth => Screen.Width / PixelScale;

    public float VirtualHeight => _manualHeight;

    /// <summary>The screen as a rectangle in root space, centred on the root.</summary>
    public UiRect LocalRect
    {
        get
        {
            float w = VirtualWidth, h = _manualHeight;
            return new UiRect(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    /// <summary>Root space to screen pixels (origin bottom-left, y up, as touches report them).</summary>
    public Affine2D RootToScreen
    {
        get
        {
            var s = Screen;
            float k = PixelScale;
            return new Affine2D(k, 0, 0, k, s.Width * 0.5f, s.Height * 0.5f);
        }
    }

    public Vector2 ScreenToRoot(Vector2 aScreen)
    {
        var s = Screen;
        float k = PixelScale;
        return new Vector2((aScreen.X - s.Width * 0.5f) / k, (aScreen.Y - s.Height * 0.5f) / k);
    }

    public Vector2 RootToScreenPoint(Vector2 aRoot) => RootToScreen.Apply(aRoot);

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<UiWorld>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<UiWorld>()?.Remove(this);
}
