using Platform;

namespace Marrowin;

/// <summary>Holds the catalogue on a scene object below the bootstrapper, so it can be registered for injection.</summary>
public sealed class ResourceBaseWrapper : Component
{
    /// <summary>Where the game's catalogue is loaded from.</summary>
    public const string DefaultPath = "Resources/ResourceBase";

    [NotCopied] public ResourceBase? resourceBase;

    // A wrapper placed without a catalogue uses the game's own.
    protected override void Awake() => resourceBase ??= Resources.Load<ResourceBase>(DefaultPath);

    /// <summary>The catalogue's description for aId, or null (also when no catalogue is set).</summary>
    public ResourceObjectDescription? Get(string? aId) => resourceBase?.GetDescription(aId);
}
