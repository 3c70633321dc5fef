using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps world views readable: a view that would cover the player moves up above the player's head, and a view
/// cut by a screen edge moves inside it. The player registers itself (<see cref="ViewClearanceTarget"/>).
/// </summary>
public static class ViewClearance
{
    /// <summary>Interface units kept between a view and the screen's edges, and between a view and the player.</summary>
    public const float Margin = 12f;
    /// <summary>Half the width of the player on screen, interface units.</summary>
    public const float PlayerHalfWidth = 40f;

    static ViewClearanceTarget? _target;

    public static void Register(ViewClearanceTarget aTarget) => _target = aTarget;

    public static void Unregister(ViewClearanceTarget aTarget)
    {
        if (_target == aTarget) _target = null;
    }

    /// <summary>aPosition (interface units from the screen centre) of a view of half size aHalf, moved clear of the player and into the screen.</summary>
    public static Vector3 Clear(Vector3 aPosition, Vector2 aHalf, Camera aCamera, UIRoot aRoot, bool aAvoidPlayer)
    {
        var p = aPosition;
        var target = _target;
        if (aAvoidPlayer && target != null && target.IsAttached && !target.IsDestroyed && target.SceneObject.ActiveInHierarchy
            && ReferenceEquals(target.SceneObject.World, aRoot.SceneObject.World))
        {
            var feet = InterfacePosition.FromWorld(aCamera, aRoot, target.Transform.Position, out bool feetInFront);
            var head = InterfacePosition.FromWorld(aCamera, aRoot, target.Transform.Position + new Vector3(0f, target.height, 0f), out bool headInFront);
            if (feetInFront && headInFront)
            {
                float bottom = MathF.Min(feet.Y, head.Y), top = MathF.Max(feet.Y, head.Y);
                bool overlapsX = MathF.Abs(p.X - feet.X) < aHalf.X + PlayerHalfWidth;
                bool overlapsY = p.Y - aHalf.Y < top && p.Y + aHalf.Y > bottom;
                if (overlapsX && overlapsY) p.Y = top + aHalf.Y + Margin;
            }
        }
        var screen = aRoot.SceneObject.World?.Screen ?? World.Current.Screen;
        float height = aRoot.ActiveHeight;
        float width = MathF.Ceiling(height / Math.Max(1, screen.Height) * screen.Width);
        // Only a view cut by an edge is pulled in; one whose point is well off the screen stays off it.
        if (MathF.Abs(p.X) >= width / 2f + aHalf.X || MathF.Abs(p.Y) >= height / 2f + aHalf.Y) return p;
        float maxX = width / 2f - aHalf.X - Margin, maxY = height / 2f - aHalf.Y - Margin;
        if (maxX > 0f) p.X = Math.Clamp(p.X, -maxX, maxX);
        if (maxY > 0f) p.Y = Math.Clamp(p.Y, -maxY, maxY);
        return p;
    }
}
