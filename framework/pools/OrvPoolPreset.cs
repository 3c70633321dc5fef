using Platform;

namespace Orvane.Pools;

/// <summary>
/// Data asset listing pooled templates with their sizes and growth policy; loaded by resource path
/// (for example "Pools/effects_pool").
/// </summary>
public sealed class OrvPoolPreset : IAsset
{
    public Item[] items = Array.Empty<Item>();

    [Serializable]
    public sealed class Item
    {
        /// <summary>The template to copy; its name is the pool's name.</summary>
        public SceneObject? prefab;
        /// <summary>Copies made when the pool is created.</summary>
        public int initialSize;
        /// <summary>An empty pool may make new copies on demand.</summary>
        public bool isGrow;
        /// <summary>On-demand copies stop at <see cref="maxCapacity"/>.</summary>
        public bool isLimitCapacity;
        /// <summary>Largest number of copies this pool ever makes, initial ones included.</summary>
        public int maxCapacity;
        /// <summary>Editor display state only.</summary>
        public bool isOpened;
    }
}
