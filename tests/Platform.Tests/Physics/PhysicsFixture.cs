/*
 * Supplies physics tests with a seeded world, short builders for objects and colliders, and
 * components that record or mark trigger contacts. NewWorld has to come first, because the
 * builders take no world and create their objects in the current one. Steps then advances that
 * world.
 */
using System.Numerics;

namespace Platform.Tests;

/// <summary>Records the trigger callbacks its object receives.</summary>
public sealed class TriggerSpy : Component
{
    public readonly List<Collider> Entered = new();
    /// <summary>
    /// Runs parallel to ExitSawMarker: the same index in both lists belongs to the same exit.
    /// </summary>
    public readonly List<Collider> Exited = new();
    /// <summary>Whether the other object still had its <see cref="Marker"/> when the exit arrived.</summary>
    public readonly List<bool> ExitSawMarker = new();
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider aOther)
    {
        Entered.Add(aOther);
        // Called after the collider is recorded, so a callback already finds it in Entered.
        OnEnter?.Invoke(aOther);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        Exited.Add(aOther);
        ExitSawMarker.Add(aOther.GetComponent<Marker>() != null);
    }
}

/// <summary>A plain component a zone looks for on what enters it.</summary>
public sealed class Marker : Component { }

public static class PhysicsFixture
{
    /// <summary>
    /// Seconds of game time passed to each frame by Steps.
    /// </summary>
    public const float Step = 0.02f;

    public static Platform.World NewWorld()
    {
        var world = Platform.World.CreateFresh(7);
        // Added up front so the physics module exists before any collider is created.
        world.GetOrAddModule<PhysicsWorld>();
        return world;
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public static void Steps(this Platform.World aWorld, int aCount = 1)
    {
        for (int i = 0; i < aCount; i++) aWorld.Frame(Step);
    }

    public static SceneObject Object(string aName, Vector3 aPosition, Transform? aParent = null)
    {
        var o = SceneObject.Create(aName, aParent);
        o.Transform.Position = aPosition;
        return o;
    }

    public static BoxCollider Box(string aName, Vector3 aPosition, Vector3 aSize, bool aTrigger = false)
    {
        var c = Object(aName, aPosition).AddComponent<BoxCollider>();
        c.Size = aSize;
        // Set after the component is added but before any step runs, so no step sees a trigger as
        // solid.
        c.IsTrigger = aTrigger;
        return c;
    }

    public static SphereCollider Sphere(string aName, Vector3 aPosition, float aRadius, bool aTrigger = false)
    {
        var c = Object(aName, aPosition).AddComponent<SphereCollider>();
        c.Radius = aRadius;
        c.IsTrigger = aTrigger;
        return c;
    }

    /// <summary>
    /// Gives the module NewWorld already added, for changing its settings.
    /// </summary>
    public static PhysicsWorld Physics(this Platform.World aWorld) => aWorld.GetOrAddModule<PhysicsWorld>();
}
