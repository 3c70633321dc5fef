using Platform;

namespace Marrowin;

/// <summary>One stage of a tree's wear: its trunk and, while it still has one, its crown.</summary>
[Serializable]
public sealed class TreeMeshVisualStep
{
    public Mesh? treeMesh;
    public Mesh? crownMesh;
}
