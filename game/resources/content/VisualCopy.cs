using Platform;

namespace Marrowin;

/// <summary>Copies a detached visual template (objects with mesh renderers) into another detached template.</summary>
public static class VisualCopy
{
    /// <summary>
    /// A detached copy of aSource named aName under aParent: the same hierarchy, placements, layers and
    /// renderers (meshes and materials stay shared). Other components are not copied.
    /// </summary>
    public static SceneObject Copy(SceneObject aSource, string aName, Transform aParent)
    {
        var copy = CopyNode(aSource, aParent);
        copy.Name = aName;
        return copy;
    }

    static SceneObject CopyNode(SceneObject aSource, Transform aParent)
    {
        var copy = new SceneObject(aSource.Name) { Layer = aSource.Layer };
        copy.Transform.SetParent(aParent, false);
        copy.Transform.LocalPosition = aSource.Transform.LocalPosition;
        copy.Transform.LocalRotation = aSource.Transform.LocalRotation;
        copy.Transform.LocalScale = aSource.Transform.LocalScale;
        if (!aSource.ActiveSelf) copy.SetActive(false);
        var renderer = aSource.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var target = copy.AddComponent<MeshRenderer>();
            target.Mesh = renderer.Mesh;
            target.Material = renderer.Material;
            target.ColorOverride = renderer.ColorOverride;
            target.CastShadows = renderer.CastShadows;
            target.Alpha = renderer.Alpha;
        }
        var children = aSource.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyNode(children[i].SceneObject, copy.Transform);
        return copy;
    }
}
