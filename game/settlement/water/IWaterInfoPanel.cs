using System.Numerics;

namespace Marrowin;

/// <summary>The floating counter over a water building: taken once, then shown, hidden, moved and filled by index.</summary>
public interface IWaterInfoPanel
{
    /// <summary>Index of a counter panel reserved for the caller; -1 when none can be had.</summary>
    int Take();
    void Show(int aIndex);
    void Hide(int aIndex);
    void Move(int aIndex, Vector3 aWorldPosition);
    /// <summary>Icon, value out of total, and the fill bar as value out of total.</summary>
    void SetValues(int aIndex, string aIcon, int aValue, int aTotal);
}
