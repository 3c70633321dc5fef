using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The safe area of a water building or tank: a trigger sphere on its own child with a green ground disc.</summary>
public static class SafeAreaTemplate
{
    const float DiscLift = 0.02f; // metres above the sand, below everything standing on it
    const int DiscSegments = 72;  // a wide area still reads as a circle

    static Mesh? _disc;

    /// <summary>A flat disc of radius 1 facing up, shared by every area.</summary>
    public static Mesh Disc => _disc ??= BuildDisc();

    static Mesh BuildDisc()
    {
        var b = new MeshBuilder();
        int centre = b.Vertex(Vector3.Zero, Vector3.UnitY);
        for (int s = 0; s < DiscSegments; s++)
        {
            float theta = MathF.Tau * s / DiscSegments;
            b.Vertex(new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)), Vector3.UnitY);
        }
        for (int s = 0; s < DiscSegments; s++) b.Triangle(centre, 1 + s, 1 + (s + 1) % DiscSegments);
        var mesh = b.ToMesh();
        mesh.Name = "OasisDisc";
        return mesh;
    }

    public static SafeArea Build(SceneObject aParent, float aSpeed = 1f)
    {
        var obj = ModelKit.Node("OasisArea", aParent);
        obj.AddComponent(new SphereCollider { Radius = SafeArea.MinRadius, IsTrigger = true });
        var area = obj.AddComponent<SafeArea>();
        area.areaSpeed = aSpeed;
        area.additionalRadius = 0.5f;

        var disc = ModelKit.Node("OasisDisc", obj, new Vector3(0f, DiscLift, 0f));
        // Nothing shows until the area is first asked to spread.
        disc.Transform.LocalScale = Vector3.Zero;
        var renderer = ModelKit.Node("Ground", disc).AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        renderer.Material = ModelKit.MaterialOf(SettlementPalette.Oasis);
        renderer.CastShadows = false;
        area.area = disc.Transform;
        area.areaRenderer = renderer;
        return area;
    }
}
