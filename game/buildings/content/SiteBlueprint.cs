using System.Numerics;

namespace Marrowin;

/// <summary>Everything that makes one construction site and the building it turns into.</summary>
public sealed class SiteBlueprint
{
    public string name = "";
    /// <summary>The price, by resource id, in the order the card lists it.</summary>
    public (string Resource, int Amount)[] price = Array.Empty<(string, int)>();
    /// <summary>The blocks in build order.</summary>
    public SiteBlock[] blocks = Array.Empty<SiteBlock>();
    /// <summary>Details shown once the building is complete.</summary>
    public ModelPart[] inner = Array.Empty<ModelPart>();
    /// <summary>Ground size of the building along x and z, in metres.</summary>
    public Vector2 footprint = new(2f, 2f);
    /// <summary>How far the paying zone reaches beyond the footprint on every side.</summary>
    public float reach = 1.2f;
    /// <summary>Height of the finished building; the card floats above it.</summary>
    public float height = 2f;
    /// <summary>The site only opens inside the oasis.</summary>
    public bool needsOasis;
    public bool isTrackStat;
    public StatId statId;
    /// <summary>The finished building blocks the way (a field stays walkable).</summary>
    public bool solid = true;
    /// <summary>Adds the building's working parts (storages, production, field) and their capabilities.</summary>
    public Action<BuildingKit>? equip;
}
