/*
 * Builds the pond as one object tree: the root carries the entity, the StandingOasis and a capsule
 * collider, and the water, shore, stones and reeds hang under it as parts. SafeAreaTemplate makes
 * the green area as a child of the root, and StandingOasis receives it along with the radius.
 * Nothing here is random, so repeated calls give separate trees with the same layout.
 */
using System.Numerics;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.BuildingPalette;

namespace Marrowin;

/// <summary>A spring-fed pond ringed with stones and reeds whose oasis stands at a fixed radius.</summary>
public static class OasisPondTemplate
{
    public const string Name = "OasisPond";
    const float Radius = 19f; // metres of green around the pond

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<Orvane.Core.OrvEntity>();
        var oasis = root.AddComponent<StandingOasis>();
        oasis.radius = Radius;
        oasis.area = SafeAreaTemplate.Build(root);
        ModelKit.Part("Water", root, Cylinder(SettlementPalette.Water, new Vector3(0f, 0.04f, 0f), new Vector3(4.2f, 0.05f, 3.4f)));
        ModelKit.Part("Shore", root, Cylinder(P.StoneLight, new Vector3(0f, 0.02f, 0f), new Vector3(5f, 0.04f, 4.2f)));
        // Nine stones stand 40 degrees apart on an ellipse just inside the shore's rim; stones 0
        // and 8 are both even, so those two neighbours share a colour.
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9f;
            var at = new Vector3(2.45f * MathF.Cos(a), 0.12f, 2.05f * MathF.Sin(a));
            ModelKit.Part("Stone" + i, root, Sphere(i % 2 == 0 ? P.Stone : P.StoneLight, at, new Vector3(0.55f, 0.3f, 0.45f), new Vector3(0f, i * 40f, 0f)));
        }
        for (int i = 0; i < 5; i++)
        {
            float a = 0.6f + i * 0.35f;
            var at = new Vector3(2.1f * MathF.Cos(a), 0.45f, 1.7f * MathF.Sin(a));
            ModelKit.Part("Reed" + i, root, Cylinder(P.Leaf, at, new Vector3(0.06f, 0.9f, 0.06f), new Vector3(8f * (i - 2), 0f, 6f)));
        }
        var box = root.AddComponent<CapsuleCollider>();
        box.Radius = 1.8f;
        box.Height = 1f;
        return root;
    }
}
