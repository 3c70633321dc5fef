using Platform;

namespace Marrowin;

/// <summary>
/// One slot of a column, or one copy of a falling animation. A class rather than a struct so that
/// instantiating a template remaps its object references to the copy.
/// </summary>
[Serializable]
public sealed class Voxel
{
    public MeshRenderer? renderer;
    /// <summary>Index into the chunk's descriptions as authored; -1 empty.</summary>
    public int description = VoxelData.EmptyVoxelDescription;
    public SceneObject? gameObject;
    public Transform? transform;
    /// <summary>In falling copies: the slot the copy came from.</summary>
    public int customData;
}
