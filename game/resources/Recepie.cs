using Platform;

namespace Marrowin;

/// <summary>One production recipe: what a cycle consumes, what it yields and how long it takes.</summary>
public sealed class Recepie : IAsset
{
    public const float DefaultProductionTime = 3f;

    public string name = "";
    public ResourceObjectItem[] ingredients = Array.Empty<ResourceObjectItem>();
    public ResourceObjectItem[] output = Array.Empty<ResourceObjectItem>();
    /// <summary>Length of one cycle, in seconds.</summary>
    public float productionTime = DefaultProductionTime;

    /// <summary>True when aInventory holds at least every ingredient's amount; a recipe without ingredients always passes.</summary>
    public bool Check(IResourceStock? aInventory)
    {
        var list = ingredients;
        for (int i = 0; i < list.Length; i++)
        {
            var ingredient = list[i];
            int held = aInventory?.GetAmount(ingredient.description) ?? 0;
            if (held < ingredient.amount) return false;
        }
        return true;
    }

    public override string ToString() => "Recepie(" + name + ")";
}
