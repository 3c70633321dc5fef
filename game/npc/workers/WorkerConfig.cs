using Platform;

namespace Marrowin;

/// <summary>Shared settings of a kind of worker: how often it eats, what, and what it may carry.</summary>
public sealed class WorkerConfig : IAsset
{
    public string name = "";
    /// <summary>Shortest time between two meals, in seconds.</summary>
    public float minimalMealTime = 20f;
    /// <summary>What the worker eats, in order of preference; one meal takes the amount of one entry.</summary>
    public ResourceObjectItem[] food = Array.Empty<ResourceObjectItem>();
    /// <summary>The worker inventory's filter; only the first entry is used.</summary>
    public ResourceFilter[] filters = Array.Empty<ResourceFilter>();

    public override string ToString() => "WorkerConfig(" + name + ")";
}
