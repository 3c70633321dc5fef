/*
 * Test doubles for buildings: spies that keep the initialise calls and ticks they receive, and a
 * builder that returns a new worker object, with its entity, on each call.
 */
using Marrowin;
using Platform;

namespace Game.Tests.Buildings;

/// <summary>A capability that records its calls.</summary>
class CapabilitySpy : Component, ICapability
{
    public readonly List<BuildingComponent> Initialized = new();
    public void Initialize(BuildingComponent aBuilding) => Initialized.Add(aBuilding);
}

sealed class TickingSpy : CapabilitySpy, ICapabilityTick
{
    public int Ticks;
    public bool Throws;

    public void Tick()
    {
        // Counted before the throw, so a failing tick is still recorded.
        Ticks++;
        if (Throws) throw new InvalidOperationException("broken capability");
    }
}

/// <summary>What a worker template carries.</summary>
sealed class WorkerTemplate
{
    public static SceneObject Build()
    {
        var template = new SceneObject("Worker");
        template.AddComponent<Orvane.Core.OrvEntity>();
        template.AddComponent<WorkerComponent>();
        return template;
    }
}
