namespace Marrowin;

/// <summary>Anything that can say how many units of a resource it holds (an inventory).</summary>
public interface IResourceStock
{
    /// <summary>Units of aDescription held; 0 for a resource never held.</summary>
    int GetAmount(ResourceObjectDescription aDescription);
}
