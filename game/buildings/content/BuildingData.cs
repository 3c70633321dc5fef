namespace Marrowin;

/// <summary>The tuning of one building, read from assets/buildings: price, stock limits and timings.</summary>
public sealed class BuildingData
{
    static readonly (string, int)[] None = Array.Empty<(string, int)>();

    /// <summary>Null keeps the blueprint's price.</summary>
    public (string Resource, int Amount)[]? price;
    /// <summary>What a gatherer's or farm's storage holds, as limits.</summary>
    public (string Resource, int Amount)[] storage = None;
    public (string Resource, int Amount)[] input = None;
    public (string Resource, int Amount)[] output = None;
    public (string Resource, int Amount)[] goods = None;
    public (string Resource, int Amount)[] food = None;
    public (string Resource, int Amount)[] supplies = None;
    /// <summary>Seconds between hand-outs.</summary>
    public float giveTime = StorageComponent.DefaultGiveTime;
    /// <summary>Margin below the limits at which a storage counts as full.</summary>
    public int overLimit = StorageComponent.DefaultOverLimitAmount;
    public string[] recipes = Array.Empty<string>();
    public bool auto = true;
    public int resourcesPerCoin = 10;
    public int coinsPerSwap = 2;
    public int plants = 4;
    public float plantHealth = 3f;
    public float growingTime = 3f;
    public float coolDownTime = 5f;
    public int foodPoints = 4;
    public int serviceCoast = 1;
    public float serviceTime = 3f;
    public float livingTime = 20f;
    public float cleaningTime = 3f;
    public int rewardCoins = 1;
    public int upgradeLevel = 1;
}
