using Platform;

namespace Marrowin;

/// <summary>A square grid of voxel columns sharing one description table.</summary>
public sealed class VoxelChunk : Component
{
    public IntPair size;
    /// <summary>Column (x, y) sits at index x * size.x + y.</summary>
    public VoxelRow?[] voxelRowMatrix = Array.Empty<VoxelRow?>();
    public VoxelDescription?[] voxelDescriptions = Array.Empty<VoxelDescription?>();

    bool _viewDirty = true;

    /// <summary>A column changed what it shows since the chunk's mesh was last built.</summary>
    public bool IsViewDirty => _viewDirty;
    public void MarkViewDirty() => _viewDirty = true;
    public void ClearViewDirty() => _viewDirty = false;

    /// <summary>Counts the changes of a column's health or slots made through the column's own methods.</summary>
    public int ColumnsVersion { get; private set; }
    public void MarkColumnsChanged()
    {
        ColumnsVersion++;
        savedBy?.MarkChanged(SavedKinds.Terrain);
    }

    /// <summary>The saved object that keeps this chunk's columns while it is in play; told of each change.</summary>
    [NotCopied] public SaveLoadComponent? savedBy;

    public int IndexOf(IntPair aAddress) => aAddress.x * size.x + aAddress.y;

    /// <summary>The column at the address, or null outside the grid.</summary>
    public VoxelRow? GetRow(IntPair aAddress)
    {
        if (aAddress.x < 0 || aAddress.y < 0 || aAddress.x >= size.x || aAddress.y >= size.y) return null;
        int index = IndexOf(aAddress);
        return (uint)index < (uint)voxelRowMatrix.Length ? voxelRowMatrix[index] : null;
    }

    /// <summary>Every column within aSignalLength cells of the emitter (a square, the emitter included) gets a collapse signal.</summary>
    public void SendSignal(IntPair aEmitterAddress, int aSignalLength)
    {
        for (int dx = -aSignalLength; dx <= aSignalLength; dx++)
            for (int dy = -aSignalLength; dy <= aSignalLength; dy++)
                GetRow(new IntPair(aEmitterAddress.x + dx, aEmitterAddress.y + dy))?.GetSignal();
    }

    /// <summary>The description at aIndex; null for an empty slot or an index outside the table.</summary>
    public VoxelDescription? GetVoxelDescription(int aIndex) =>
        (uint)aIndex < (uint)voxelDescriptions.Length ? voxelDescriptions[aIndex] : null;

    /// <summary>Index of the first description with this material, or -1.</summary>
    public int IndexOfMaterial(Material? aMaterial)
    {
        if (aMaterial == null) return VoxelData.EmptyVoxelDescription;
        for (int i = 0; i < voxelDescriptions.Length; i++)
            if (ReferenceEquals(voxelDescriptions[i]?.voxelMaterial, aMaterial)) return i;
        return VoxelData.EmptyVoxelDescription;
    }
}
