using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The safe area of a water building or tank: a trigger sphere on its own child with a green ground disc.</summary>
public static class SafeAreaTemplate
{
    const float DiscLift = 0.02f; // metres above the sand, below everything standing on it

    public static SafeArea Build(SceneObject aParent, float aSpeed = 1f)
    {
        var obj = ModelKit.Node("OasisArea", aParent);
        obj.AddComponent(new SphereCollider { Radius = SafeArea.MinRadius, IsTrigger = true });
        var area = obj.AddComponent<SafeArea>();
        area.areaSpeed = aSpeed;
        area.additionalRadius = 0.5f;

        var disc = ModelKit.Node("OasisDisc", obj, new Vector3(0f, DiscLift, 0f));
        disc.Transform.LocalScale = new Vector3(SafeArea.MinRadius, 0.01f, SafeArea.MinRadius);
        // The disc is scaled to the radius, the unit cylinder under it is half a metre across: double it.
        var mesh = ModelKit.Part("Ground", disc, new ModelPart(PrimitiveKind.Cylinder, SettlementPalette.Oasis, Vector3.Zero, new Vector3(2f, 1f, 2f)));
        var renderer = mesh.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        area.area = disc.Transform;
        area.areaRenderer = renderer;
        return area;
    }
}
