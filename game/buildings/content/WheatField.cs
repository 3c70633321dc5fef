/*
 * Builds a farm field's plants as scene objects under a building's root. Plant lays out the nodes
 * and gives each a trigger collider and a WheatItem, then calls Bush and Ears to model the two
 * growth stages as child nodes. Both stages are handed over inactive with their show, hide and
 * growing animations filled in, so nothing is visible until other code activates them.
 */
using System.Numerics;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.BuildingPalette;

namespace Marrowin;

/// <summary>The plants of a farm's field in rows: each a green bush that grows and golden ears that rise when ripe.</summary>
public static class WheatField
{
    const float RowSpacing = 1.3f;   // metres between rows (along z)
    const float PlantSpacing = 1.1f; // metres between plants of a row (along x)
    const float ReachRadius = 0.5f;  // the hoe reaches a plant within this trigger
    static readonly Color Ear = Color.FromHex("#e8c25a");
    static readonly Color EarDark = Color.FromHex("#cfa443");

    public static WheatItem?[] Plant(BuildingKit aKit, int aCount, float aHealth)
    {
        var plants = new WheatItem?[aCount];
        // Half the count rounded up, so the plants fill at most two rows and the first takes the
        // odd one: 5 plants give 3 and 2.
        int perRow = Math.Max(1, (aCount + 1) / 2);
        for (int i = 0; i < aCount; i++)
        {
            int row = i / perRow, column = i % perRow;
            // Columns are centred on x = 0 by the full row's width, so a shorter second row stays
            // aligned to the left: with 3 per row x is -1.1, 0, 1.1. Rows lie at z = -0.65 and
            // 0.65.
            var at = new Vector3((column - (perRow - 1) / 2f) * PlantSpacing, 0f, (row - 0.5f) * RowSpacing);
            var obj = ModelKit.Node("Plant" + i, aKit.root, at);
            obj.AddComponent(new SphereCollider { Radius = ReachRadius, IsTrigger = true, Center = new Vector3(0f, 0.3f, 0f) });
            var plant = obj.AddComponent<WheatItem>();
            plant.maxHealth = aHealth;
            plant.bush = Bush(obj);
            plant.wheat = Ears(obj);
            plants[i] = plant;
        }
        return plants;
    }

    static WheatGrowing Bush(SceneObject aPlant)
    {
        var obj = ModelKit.Node("Bush", aPlant);
        ModelKit.Part("LeafA", obj, Cone(P.LeafLight, new Vector3(-0.16f, 0.4f, 0f), new Vector3(0.36f, 0.8f, 0.36f), new Vector3(0f, 0f, 12f)));
        ModelKit.Part("LeafB", obj, Cone(P.Leaf, new Vector3(0.18f, 0.36f, 0.06f), new Vector3(0.32f, 0.72f, 0.32f), new Vector3(0f, 0f, -14f)));
        ModelKit.Part("LeafC", obj, Cone(P.LeafLight, new Vector3(0f, 0.42f, -0.18f), new Vector3(0.32f, 0.84f, 0.32f), new Vector3(-12f, 0f, 0f)));
        ModelKit.Part("LeafD", obj, Cone(P.Leaf, new Vector3(0.02f, 0.38f, 0.2f), new Vector3(0.3f, 0.7f, 0.3f), new Vector3(12f, 0f, 0f)));
        // Matches the start scale of growingAnimation below; change both together or the bush
        // jumps in size when growth begins.
        obj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var growing = obj.AddComponent<WheatGrowing>();
        growing.showAnimation = new AnimationAttrs { start = new Vector3(0f, -0.3f, 0f), end = Vector3.Zero, duration = 0.3f };
        growing.hideAnimation = new AnimationAttrs { start = Vector3.Zero, end = new Vector3(0f, -0.45f, 0f), duration = 0.4f };
        growing.growingAnimation = new AnimationAttrs { start = new Vector3(0.5f), end = Vector3.One, duration = 3f };
        obj.SetActive(false);
        return growing;
    }

    static WheatGrowing Ears(SceneObject aPlant)
    {
        var obj = ModelKit.Node("Ears", aPlant);
        for (int k = 0; k < 4; k++)
        {
            // Quarter turns spread the four stalks evenly round a circle of radius 0.13; the 0.4
            // radian offset keeps them off the x and z axes.
            float a = k * MathF.PI / 2f + 0.4f;
            var at = new Vector3(0.13f * MathF.Cos(a), 0.55f, 0.13f * MathF.Sin(a));
            ModelKit.Part("Stalk" + k, obj, Cylinder(EarDark, at, new Vector3(0.04f, 1f, 0.04f), new Vector3(8f * MathF.Sin(a), 0f, 8f * MathF.Cos(a))));
            ModelKit.Part("Ear" + k, obj, Sphere(Ear, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 0.3f, 0.12f)));
        }
        var growing = obj.AddComponent<WheatGrowing>();
        growing.showAnimation = new AnimationAttrs { start = new Vector3(0f, -0.6f, 0f), end = Vector3.Zero, duration = 0.35f };
        growing.hideAnimation = new AnimationAttrs { start = Vector3.Zero, end = new Vector3(0f, -1.2f, 0f), duration = 0.4f };
        // Start and end are equal, so the ears keep full size; their rise comes from
        // showAnimation, which lifts them from 0.6 below.
        growing.growingAnimation = new AnimationAttrs { start = Vector3.One, end = Vector3.One, duration = 3f };
        obj.SetActive(false);
        return growing;
    }
}
