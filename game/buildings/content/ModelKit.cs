using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Builds model parts out of primitives, sharing one material per colour.</summary>
public static class ModelKit
{
    static readonly Dictionary<(Color, bool), Material> _materials = new();

    public static Material MaterialOf(Color aColor, bool aTransparent = false)
    {
        if (_materials.TryGetValue((aColor, aTransparent), out var material)) return material;
        material = new Material(aColor, "Building") { Transparent = aTransparent };
        _materials[(aColor, aTransparent)] = material;
        return material;
    }

    /// <summary>An empty child of aParent at a local position.</summary>
    public static SceneObject Node(string aName, SceneObject aParent, Vector3 aPosition = default)
    {
        var obj = new SceneObject(aName);
        obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = aPosition;
        return obj;
    }

    /// <summary>A rendered primitive under aParent; aColor overrides the part's own colour (ghosts).</summary>
    public static SceneObject Part(string aName, SceneObject aParent, in ModelPart aPart, Color? aColor = null)
    {
        var obj = Node(aName, aParent, aPart.Position);
        obj.Transform.LocalRotation = MathEx.Euler(aPart.Rotation);
        obj.Transform.LocalScale = aPart.Scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(aPart.Shape);
        var color = aColor ?? aPart.Color;
        renderer.Material = MaterialOf(color, color.A < 1f);
        renderer.CastShadows = color.A >= 1f;
        return obj;
    }
}
