/*
 * Gives particle tests a fresh seeded world holding one emitter, stepped in fixed frames, and a
 * draw list that records calls for comparison.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Particles;
using World = Platform.World;

internal sealed class ParticleFixture
{
    /// <summary>
    /// A power of two, so frame times add up without rounding error and 0.25 s is exactly 16
    /// frames.
    /// </summary>
    public const float Dt = 1f / 64f;
    public readonly World World;
    public readonly ParticleEmitter Emitter;
    public int Finished;

    public ParticleFixture(int aSeed = 7)
    {
        World = World.CreateFresh(aSeed);
        Emitter = SceneObject.Create("Fx").AddComponent<ParticleEmitter>();
        Emitter.Lifetime = new Vector2(10f, 10f);
        Emitter.Gravity = 0f;
        Emitter.EventFinished += _ => Finished++;
    }

    public void Run(float aSeconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame; 0 seconds runs
        // none.
        int frames = (int)MathF.Round(aSeconds / Dt);
        for (int i = 0; i < frames; i++) World.Frame(Dt);
    }
}

/// <summary>Records what a drawable asks the backend to draw.</summary>
internal sealed class RecordingDrawList : IDrawList
{
    public readonly List<(string shape, Vector3 at, float size, Color color)> Items = new();
    /// <summary>
    /// Stored as a diameter, to compare with cube and billboard sizes.
    /// </summary>
    public void Sphere(Vector3 aCenter, float aRadius, Color aColor) => Items.Add(("sphere", aCenter, aRadius * 2f, aColor));
    public void Cube(Vector3 aCenter, Vector3 aSize, Color aColor) => Items.Add(("cube", aCenter, aSize.X, aColor));
    public void Billboard(Vector3 aCenter, float aSize, Color aColor) => Items.Add(("billboard", aCenter, aSize, aColor));
    public void Line(Vector3 aFrom, Vector3 aTo, Color aColor) => Items.Add(("line", aFrom, 0f, aColor));
}
