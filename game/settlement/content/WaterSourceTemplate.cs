using System.Numerics;
using Orvane.Core;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.SettlementPalette;

namespace Marrowin;

/// <summary>A spring in the sand: a pool in a ring of pebbles that shrinks with every hit of the hand.</summary>
public static class WaterSourceTemplate
{
    public const string Name = "WaterSource";
    /// <summary>Water objects a spring yields before it dries up.</summary>
    public const float Health = 5f;
    const float ReachRadius = 0.9f;

    public static SceneObject Build(SceneObject? aWaterPiece)
    {
        var root = new SceneObject(Name);
        // A spent spring stays dry after a restart.
        root.AddComponent<OrvEntity>();
        root.AddComponent<SaveLoadComponent>();
        root.AddComponent(new SphereCollider { Radius = ReachRadius, IsTrigger = true, Center = new Vector3(0f, 0.3f, 0f) });

        var visualObject = ModelKit.Node("Visual", root);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * (360f / 7f) + 10f;
            float rad = angle * MathF.PI / 180f;
            var color = i % 2 == 0 ? P.StoneDark : P.Stone;
            ModelKit.Part("Pebble" + i, visualObject, Sphere(color, new Vector3(MathF.Sin(rad) * 0.62f, 0.06f, MathF.Cos(rad) * 0.62f),
                new Vector3(0.32f, 0.18f, 0.26f), new Vector3(0f, angle, 0f)));
        }
        var visual = visualObject.AddComponent<WaterSourceVisual>();
        visual.hitAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.14f), new Keyframe(1f, 0f));
        visual.scaleAnimation = 1.1f;
        visual.yOffsetAnimation = 0.1f;
        visual.animationTime = 0.5f;
        visual.visuals = Pools(visualObject);

        var source = root.AddComponent<WaterSource>();
        source.health = Health;
        source.handTool = HandToolType.Hand;
        source.visual = visual;
        source.resource = aWaterPiece;
        return root;
    }

    /// <summary>
    /// One pool per value the step counter takes as the spring is worked (it grows by what is left after each
    /// hit of strength 1), each smaller than the last.
    /// </summary>
    static WaterSourceWorkSteoAndVisual[] Pools(SceneObject aParent)
    {
        var steps = new List<WaterSourceWorkSteoAndVisual>();
        int counter = 0;
        int hits = (int)Health;
        for (int hit = 0; hit <= hits; hit++)
        {
            if (hit > 0) counter += MathEx.RoundToInt(Health - hit);
            if (steps.Count > 0 && steps[^1].step == counter) continue;
            float size = 1.05f * (1f - hit / (Health + 1f));
            var pool = ModelKit.Node("Pool" + hit, aParent);
            ModelKit.Part("Water", pool, Cylinder(P.Water, new Vector3(0f, 0.03f, 0f), new Vector3(size, 0.04f, size)));
            ModelKit.Part("Shine", pool, Cylinder(P.WaterLight, new Vector3(0.08f, 0.055f, 0.06f), new Vector3(size * 0.45f, 0.02f, size * 0.35f)));
            pool.SetActive(hit == 0);
            steps.Add(new WaterSourceWorkSteoAndVisual { step = counter, visual = pool });
        }
        return steps.ToArray();
    }
}
