namespace Marrowin;

/// <summary>The kinds of information panels that hang over buildings and characters.</summary>
public enum InfoKind
{
    SimpleInfo = 0,
    CargoInfo = 1,
    CraftingInfo = 2,
    WarningInfo = 3,
    StorageInfo = 4,
    ProgressInfo = 5,
}
