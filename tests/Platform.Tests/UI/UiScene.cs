/*
 * Gives the interface tests a small world they can drive by hand. The constructor sets up the
 * world, the screen, the root and the camera; tests then add widgets under the root, set input and
 * step frames. Prepare brings the widgets up to date without running a frame, for tests that read
 * layout or hit results directly.
 */
using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>A fresh world with a screen of the given size and an interface root (with a camera) at its centre.</summary>
sealed class UiScene
{
    public Platform.World World { get; }
    public UIRoot Root { get; }
    public UICamera Camera { get; }

    /// <summary>
    /// With the default sizes the active height equals the screen height, so one interface unit is
    /// one pixel and the root's centre is at (270, 585). The touch positions in the tests rely on
    /// this.
    /// </summary>
    public UiScene(int aScreenWidth = 540, int aScreenHeight = 1170, int aActiveHeight = 1170)
    {
        // This has to come first: SceneObject.Create takes no world argument, yet the tests find
        // the objects made with it through World.
        World = Platform.World.CreateFresh(7);
        World.Screen.Width = aScreenWidth;
        World.Screen.Height = aScreenHeight;
        var obj = SceneObject.Create("UI Root");
        Root = obj.AddComponent<UIRoot>();
        Root.ManualHeight = aActiveHeight;
        Camera = obj.AddComponent<UICamera>();
        Camera.HoverEnabled = false;
    }

    public T Add<T>(string aName, Vector2 aPosition, Vector2 aSize, Transform? aParent = null, int aDepth = 0)
        where T : Widget, new()
    {
        // Without a parent the widget goes under the root, so its position counts from the screen
        // centre; with one, it counts from that parent.
        var obj = SceneObject.Create(aName, aParent ?? Root.Transform);
        obj.Transform.LocalPosition = new Vector3(aPosition, 0f);
        var w = obj.AddComponent<T>();
        w.Size = aSize;
        w.Depth = aDepth;
        return w;
    }

    public Sprite Sprite(string aName, float aX, float aY, float aW, float aH, Transform? aParent = null, int aDepth = 0) =>
        Add<Sprite>(aName, new Vector2(aX, aY), new Vector2(aW, aH), aParent, aDepth);

    public WidgetTree Prepare() => World.GetModule<UiWorld>()!.Prepare();

    /// <summary>
    /// Leaves the input as it was set, which suits tests that use SetPointer. Passing an empty
    /// array picks the other overload and reports that no touches are down.
    /// </summary>
    public void Frame() => World.Frame(1f / 60f);

    /// <summary>One frame with exactly these touches down (or ending).</summary>
    public void Frame(params Touch[] aTouches)
    {
        World.Input.SetTouches(aTouches);
        World.Frame(1f / 60f);
    }
}
