using Platform;

namespace Marrowin;

/// <summary>The sand layers of the voxel terrain, light wind-blown crest down to sandstone.</summary>
public static class VoxelPalette
{
    public static readonly Color Crest = new(0.93f, 0.82f, 0.6f);
    public static readonly Color Dune = new(0.89f, 0.73f, 0.49f);
    public static readonly Color Deep = new(0.82f, 0.62f, 0.4f);
    public static readonly Color Sandstone = new(0.76f, 0.56f, 0.36f);

    public const int CrestIndex = 0;
    public const int DuneIndex = 1;
    public const int DeepIndex = 2;
    public const int SandstoneIndex = 3;

    /// <summary>
    /// The four layer descriptions, in index order. Sand layers drop aSand, sandstone drops aStone; aSandPuff and
    /// aDustPuff are their dig effects. Any of them may be null (nothing dropped or played).
    /// </summary>
    public static VoxelDescription[] Layers(SceneObject? aSand, SceneObject? aStone, SceneObject? aSandPuff, SceneObject? aDustPuff) => new[]
    {
        // Most hits pay out: about a unit of sand per voxel, so the first sites fill after a few mounds.
        Layer("SandCrest", Crest, aSandPuff, aSand, 0.8f, new IntPair(1, 1)),
        Layer("SandDune", Dune, aSandPuff, aSand, 0.8f, new IntPair(1, 2)),
        Layer("SandDeep", Deep, aSandPuff, aSand, 0.8f, new IntPair(1, 2)),
        Layer("Sandstone", Sandstone, aDustPuff, aStone, 0.7f, new IntPair(1, 1)),
    };

    static VoxelDescription Layer(string aName, Color aColor, SceneObject? aVfx, SceneObject? aDrop, float aProbability, IntPair aAmount) => new()
    {
        name = aName,
        voxelMaterial = new Material(aColor, aName),
        vfx = aVfx,
        hasDropResource = aDrop != null,
        resourcePrefab = aDrop,
        probability = aProbability,
        amountRange = aAmount,
    };
}
