namespace Marrowin;

/// <summary>The kinds of state a saved object may keep, one services pass each; a set of them marks what changed.</summary>
[Flags]
public enum SavedKinds
{
    None = 0,
    Inventory = 1,
    Site = 2,
    Water = 4,
    Spring = 8,
    Terrain = 16,
}
