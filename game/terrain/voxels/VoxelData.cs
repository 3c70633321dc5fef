namespace Marrowin;

public static class VoxelData
{
    /// <summary>Edge of a voxel in world units; slot i of a column spans heights i to i + 1 above its origin.</summary>
    public const float VoxelSize = 1.0f;
    /// <summary>Description index of an empty slot.</summary>
    public const int EmptyVoxelDescription = -1;
}
