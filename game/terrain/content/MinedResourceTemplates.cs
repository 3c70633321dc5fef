/*
 * Assembles rocks and palms in code from primitive shapes. Both builders follow the same order:
 * Shell makes the root with its gameplay components, the builder adds a collider and hands it to
 * the mined resource, Part fills a model group and a remnant group, and Finish hides the remnant
 * and links both groups to the visual. The drop may be null, as the pool lookup that supplies it
 * can find nothing.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Builders of the mined resources: rocks worked with a pick and palm trees worked with an axe.</summary>
public static class MinedResourceTemplates
{
    static readonly Color RockLight = new(0.72f, 0.64f, 0.56f);
    static readonly Color RockDark = new(0.6f, 0.52f, 0.45f);
    static readonly Color Trunk = new(0.6f, 0.44f, 0.29f);
    static readonly Color TrunkRing = new(0.52f, 0.37f, 0.24f);
    static readonly Color Leaf = new(0.36f, 0.62f, 0.3f);
    static readonly Color LeafDark = new(0.28f, 0.52f, 0.25f);
    static readonly Color Coconut = new(0.45f, 0.3f, 0.18f);

    /// <summary>A rock of three boulders; used up it leaves walk-through rubble.</summary>
    public static SceneObject Rock(SceneObject? aStone)
    {
        var root = Shell("Rock", HandToolType.Pick, 3f, aStone, new Vector2(1.5f, 2.5f), 1f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.8f, 1.3f, 1.6f);
        // Half the height of 1.3, so the box stands on the ground at y = 0; the palm's capsule is
        // centred by the same rule.
        collider.Center = new Vector3(0f, 0.65f, 0f);
        // Walk-through until a safe area reaches it, like every dry resource.
        collider.IsTrigger = true;
        // Shell has already added this component, so the lookup cannot come back null as long as
        // Shell runs first.
        var mined = root.GetComponent<MinedResourceComponent>()!;
        mined.colliderComponent = collider;
        mined.disableColliderOnMined = true;

        var model = Group("Model", root);
        Part(model, PrimitiveKind.Sphere, RockLight, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 1.1f, 1.3f), new Vector3(0f, 20f, 0f));
        Part(model, PrimitiveKind.Sphere, RockDark, new Vector3(0.6f, 0.35f, 0.45f), new Vector3(0.8f, 0.7f, 0.75f), new Vector3(0f, 60f, 0f));
        Part(model, PrimitiveKind.Cube, RockDark, new Vector3(-0.55f, 0.3f, -0.35f), new Vector3(0.6f, 0.55f, 0.6f), new Vector3(12f, 35f, 8f));
        var rubble = Group("Rubble", root);
        Part(rubble, PrimitiveKind.Sphere, RockDark, new Vector3(0.2f, 0.1f, 0f), new Vector3(0.7f, 0.22f, 0.55f), Vector3.Zero);
        Part(rubble, PrimitiveKind.Sphere, RockLight, new Vector3(-0.35f, 0.08f, 0.3f), new Vector3(0.45f, 0.18f, 0.4f), Vector3.Zero);
        Finish(root, model, rubble);
        return root;
    }

    /// <summary>A leaning palm with a crown of fronds and coconuts; used up it leaves a stump.</summary>
    public static SceneObject PalmTree(SceneObject? aWood)
    {
        var root = Shell("PalmTree", HandToolType.Axe, 4f, aWood, new Vector2(1.5f, 3f), 2f);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.4f;
        collider.Height = 3f;
        collider.Center = new Vector3(0f, 1.5f, 0f);
        collider.IsTrigger = true;
        root.GetComponent<MinedResourceComponent>()!.colliderComponent = collider;

        var model = Group("Model", root);
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            // Each segment a little thinner and further out, so the trunk leans and curves.
            float t = i / (float)(segments - 1);
            // The sideways offset is 0.36 times t squared, so the lean grows towards the top: 0
            // for the lowest segment, 0.09 for the middle one (t = 0.5) and 0.36 for the last,
            // whose centre is at height 3.15.
            var position = new Vector3(0.12f * t * t * 3f, 0.35f + i * 0.7f, 0f);
            float width = 0.42f - 0.06f * t;
            Part(model, PrimitiveKind.Cylinder, i % 2 == 0 ? Trunk : TrunkRing, position, new Vector3(width, 0.72f, width), new Vector3(0f, 0f, -6f * t));
        }
        // The x of 0.36 matches the offset of the top trunk segment, and 3.6 lies 0.45 above its
        // centre. Changing the curve, the segment count or the spacing means moving this point
        // too, or the crown parts from the trunk.
        var crownCentre = new Vector3(0.36f, 3.6f, 0f);
        for (int i = 0; i < 7; i++)
        {
            float yaw = i * (360f / 7f);
            var direction = Vector3.Transform(Vector3.UnitX, MathEx.Euler(0f, yaw, 0f));
            // The same yaw turns both the offset and the box, so the long side of 1.6 points away
            // from the trunk; the tilt of -18 degrees lowers the outer end.
            Part(model, PrimitiveKind.Cube, i % 2 == 0 ? Leaf : LeafDark, crownCentre + direction * 0.75f + new Vector3(0f, -0.15f, 0f),
                new Vector3(1.6f, 0.08f, 0.42f), new Vector3(0f, yaw, -18f));
        }
        for (int i = 0; i < 3; i++)
        {
            // The three coconuts sit at 40, 160 and 280 degrees, close to the trunk and below the
            // crown's centre.
            var direction = Vector3.Transform(Vector3.UnitX, MathEx.Euler(0f, 40f + i * 120f, 0f));
            Part(model, PrimitiveKind.Sphere, Coconut, crownCentre + direction * 0.22f + new Vector3(0f, -0.3f, 0f), new Vector3(0.26f), Vector3.Zero);
        }
        var stump = Group("Stump", root);
        Part(stump, PrimitiveKind.Cylinder, Trunk, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.4f, 0.45f), Vector3.Zero);
        Part(stump, PrimitiveKind.Cylinder, TrunkRing, new Vector3(0f, 0.41f, 0f), new Vector3(0.38f, 0.02f, 0.38f), Vector3.Zero);
        Finish(root, model, stump);
        return root;
    }

    /// <summary>
    /// Builds what both resources share and leaves colliderComponent unset, because the collider's
    /// shape differs; each caller must assign it.
    /// </summary>
    static SceneObject Shell(string aName, HandToolType aTool, float aHealth, SceneObject? aDrop, Vector2 aRadius, float aDropHeight)
    {
        var root = new SceneObject(aName);
        root.AddComponent<OrvEntity>();
        var workable = root.AddComponent<WorkableComponent>();
        workable.maxHealth = aHealth;
        workable.targetHandTool = aTool;
        // Starts unworkable; nothing in these builders turns it on.
        workable.isActive = false;
        root.AddComponent<ContactableComponent>();
        var mined = root.AddComponent<MinedResourceComponent>();
        mined.resource = aDrop;
        mined.radiusRange = aRadius;
        // The drop point hangs from the root, not from the model, so changes to the model's
        // transform do not move it.
        var dropPoint = Group("DropPoint", root);
        dropPoint.Transform.LocalPosition = new Vector3(0f, aDropHeight, 0f);
        mined.resourceDropPoint = dropPoint.Transform;
        mined.visualObject = root;
        return root;
    }

    /// <summary>
    /// Called last, once both groups exist. Only the remnant is switched off, so a fresh resource
    /// shows its model alone.
    /// </summary>
    static void Finish(SceneObject aRoot, SceneObject aModel, SceneObject aRemnant)
    {
        aRemnant.SetActive(false);
        var visual = aRoot.AddComponent<PrimitiveResourceVisual>();
        visual.model = aModel.Transform;
        visual.remnant = aRemnant;
    }

    static SceneObject Group(string aName, SceneObject aParent)
    {
        var obj = new SceneObject(aName);
        obj.Transform.SetParent(aParent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Position, scale and angles are local to the parent group. A part gets a renderer but no
    /// collider, so the root's collider alone decides contact, and reshaping a model calls for
    /// checking that collider by hand.
    /// </summary>
    static void Part(SceneObject aParent, PrimitiveKind aShape, Color aColor, Vector3 aPosition, Vector3 aScale, Vector3 aEuler)
    {
        var obj = new SceneObject(aShape.ToString());
        obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = aPosition;
        obj.Transform.LocalScale = aScale;
        obj.Transform.LocalEulerAngles = aEuler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(aShape);
        // Each part has its own material, so recolouring one leaves the others unchanged.
        renderer.Material = new Material(aColor, aShape.ToString());
    }
}
