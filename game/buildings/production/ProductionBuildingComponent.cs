using Platform;

namespace Marrowin;

/// <summary>
/// A building that turns ingredients into products by its recipes, in priority order: as soon as the input
/// inventory covers a recipe its ingredients are taken and a cycle of the recipe's length runs; the products
/// go into the output storage's inventory.
/// </summary>
public class ProductionBuildingComponent : Component
{
    public bool isActive = true;
    /// <summary>Cycles advance on their own; without it the cycle timer is held at the full cycle length.</summary>
    public bool isAuto;
    public InventoryComponent? inInventory;
    public InventoryComponent? outputInventory;
    public StorageComponent? outputStorage;
    public Recepie[] recepies = Array.Empty<Recepie>();

    [NotCopied] public bool isProduction;
    /// <summary>A recipe was started on the last check (the workers read it).</summary>
    [NotCopied] public bool canWork;
    [NotCopied] public int currentRecepie = -1;
    /// <summary>Seconds left in the cycle.</summary>
    [NotCopied] public float productionTimer;
    /// <summary>Length of the current cycle, in seconds.</summary>
    [NotCopied] public float productionTime;
}
