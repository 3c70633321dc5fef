/*
 * Moves an object and its direct children to a layer given by name, with constants for the two
 * names offered here.
 */
using Platform;

namespace Marrowin;

public static class LayerUtils
{
    public const string CharacterLayer = "Character";
    public const string DefaultLayer = "Default";

    /// <summary>Sets the named layer on aRoot and its direct children (deeper descendants keep theirs).</summary>
    public static void ChangeLayer(SceneObject? aRoot, string aLayer)
    {
        if (aRoot == null) return;
        int layer = Layers.NameToLayer(aLayer);
        // A negative index means the name is unknown; returning before the first assignment leaves
        // all layers as they were.
        if (layer < 0)
        {
            A.Warning("unknown layer '" + aLayer + "' for '" + aRoot.Name + "'", "[LayerUtils]");
            return;
        }
        aRoot.Layer = layer;
        var children = aRoot.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.Layer = layer;
    }
}
