using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Where a world point lies on the interface, in root units from the screen centre.</summary>
public static class InterfacePosition
{
    /// <summary>
    /// The camera's viewport point of aWorld scaled to a screen aActiveHeight units tall (width by the screen's
    /// aspect, both rounded up), centred; z is 0. aInFront tells whether the point lies in front of the camera.
    /// </summary>
    public static Vector3 FromWorld(Camera aCamera, int aActiveHeight, ScreenInfo aScreen, Vector3 aWorld, out bool aInFront)
    {
        var v = aCamera.WorldToViewportPoint(aWorld);
        aInFront = v.Z > 0f;
        float height = Math.Max(1, aScreen.Height);
        float w = MathF.Ceiling(aActiveHeight / height * aScreen.Width);
        float h = MathF.Ceiling(aActiveHeight / height * aScreen.Height);
        return new Vector3(v.X * w - w / 2f, v.Y * h - h / 2f, 0f);
    }

    public static Vector3 FromWorld(Camera aCamera, UIRoot aRoot, Vector3 aWorld, out bool aInFront) =>
        FromWorld(aCamera, aRoot.ActiveHeight, aRoot.SceneObject.World?.Screen ?? World.Current.Screen, aWorld, out aInFront);

    /// <summary>The first interface root of the world, or null.</summary>
    public static UIRoot? RootOf(World? aWorld)
    {
        var roots = aWorld?.GetModule<UiWorld>()?.Roots;
        return roots != null && roots.Count > 0 ? roots[0] : null;
    }
}
