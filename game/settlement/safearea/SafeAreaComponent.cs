using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The safe area a water tank drives, with the radius range of the tank's current level.</summary>
public class SafeAreaComponent : Component
{
    public SafeArea? safeArea;

    /// <summary>Radius when the tank is empty (x) and when it is full (y).</summary>
    [field: NotCopied] public Vector2 currentAreaRange { get; set; }

    /// <summary>Asks the area for the radius that aFill (0 empty, 1 full) gives in the current range.</summary>
    public void SetFill(float aFill)
    {
        if (safeArea == null) return;
        var range = currentAreaRange;
        safeArea.SetAreaRadius(range.X + MathEx.Clamp01(aFill) * (range.Y - range.X));
    }
}
