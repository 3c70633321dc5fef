using System.Numerics;
using Platform;

namespace Marrowin.App.Demo;

/// <summary>Walks its object in a circle around <see cref="Center"/>, facing the way it goes.</summary>
public sealed class DemoWalk : Component
{
    const float Radius = 3.2f; // metres
    const float AngularSpeed = 25f; // degrees per second
    public Vector3 Center;

    protected override void Update()
    {
        float angle = Time.time * AngularSpeed;
        float rad = angle * MathEx.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * Radius;
        // Tangent of the circle: a yaw of angle + 90 degrees.
        Transform.Rotation = MathEx.Euler(0f, angle + 90f, 0f);
    }
}
