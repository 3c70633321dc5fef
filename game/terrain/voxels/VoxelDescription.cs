using Platform;

namespace Marrowin;

/// <summary>One voxel material of a chunk: its look, its dig effect and what digging it may drop.</summary>
public sealed class VoxelDescription : IAsset
{
    public string name = "";
    /// <summary>Look of the voxel; also identifies the description when a column is built.</summary>
    public Material? voxelMaterial;
    /// <summary>Dig effect, pooled by its name.</summary>
    public SceneObject? vfx;
    /// <summary>Chance (0..1) that digging this voxel drops resources.</summary>
    public float probability = 1f;
    public bool hasDropResource;
    /// <summary>Objects dropped, uniform from x to y inclusive.</summary>
    public IntPair amountRange = new(1, 2);
    /// <summary>The lying resource object dropped, pooled by its name.</summary>
    public SceneObject? resourcePrefab;

    public override string ToString() => "VoxelDescription(" + name + ")";
}
