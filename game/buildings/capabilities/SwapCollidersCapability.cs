using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>Swaps the site's objects for the finished building's when the building initialises (colliders, for one).</summary>
public class SwapCollidersCapability : Component, ICapability
{
    public SceneObject?[] turnOffObjects = Array.Empty<SceneObject?>();
    public SceneObject?[] turnOnObjects = Array.Empty<SceneObject?>();

    bool _swapped;

    // A building restored as complete may initialise before this component starts; the swap then stands.
    protected override void Start()
    {
        if (!_swapped) SetAll(turnOnObjects, false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Initialize(BuildingComponent aBuilding)
    {
        _swapped = true;
        SetAll(turnOffObjects, false);
        SetAll(turnOnObjects, true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SetAll(SceneObject?[] aObjects, bool aActive)
    {
        foreach (var obj in aObjects) obj?.SetActive(aActive);
    }
}
