/*
 * Assembles a villager from coloured primitives as a tree of joints. Build hangs the legs and body
 * on the given model, then the head, arms, back and tool anchors on the body, and returns the four
 * transforms that other code attaches things to. Part makes a joint and leaves its scale alone,
 * while Shape makes a scaled mesh under a joint, so sizing a mesh does not distort its neighbours.
 * WorkerTemplates uses the same two helpers for tools, detectors and the carried load.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The low-poly body every villager shares, dressed by a <see cref="VillagerLook"/>. Parts sit at their
/// joints under the names the animator drives (Body, Head, LegL, LegR, ArmL, ToolArm), so the walk, the
/// tool swing and sitting play on them as on the player.
/// </summary>
public static class VillagerFigure
{
    /// <summary>
    /// These are the live transforms of the figure, not copied positions: what is parented to Hand
    /// swings with ToolArm, and what is parented to Spine, Back or Head moves with Body.
    /// </summary>
    public readonly record struct Parts(Transform Hand, Transform Spine, Transform Back, Transform Head);

    static readonly Color Shoe = Color.FromHex("#6b4a33");
    static readonly Color Belt = Color.FromHex("#5a3e2b");
    static readonly Color Roll = Color.FromHex("#d9c8a0");

    /// <summary>Builds the figure under aModel (slightly smaller than the player, so he stands out).</summary>
    public static Parts Build(SceneObject aModel, VillagerLook aLook)
    {
        // The joint sits at hip height with the meshes below it, so rotating LegL swings the whole
        // leg from the hip. The shoe's centre lands at 0.66 - 0.62 = 0.04, half its 0.08 height.
        var legL = Part(aModel, "LegL", new Vector3(-0.11f, 0.66f, 0f));
        Shape(legL, "Leg", PrimitiveKind.Capsule, aLook.Trousers, new Vector3(0f, -0.33f, 0f), new Vector3(0.32f, 0.69f, 0.32f));
        Shape(legL, "Shoe", PrimitiveKind.Cube, Shoe, new Vector3(0f, -0.62f, 0.05f), new Vector3(0.15f, 0.08f, 0.22f));
        var legR = Part(aModel, "LegR", new Vector3(0.11f, 0.66f, 0f));
        Shape(legR, "Leg", PrimitiveKind.Capsule, aLook.Trousers, new Vector3(0f, -0.33f, 0f), new Vector3(0.32f, 0.69f, 0.32f));
        Shape(legR, "Shoe", PrimitiveKind.Cube, Shoe, new Vector3(0f, -0.62f, 0.05f), new Vector3(0.15f, 0.08f, 0.22f));

        // Body pivots at the height of the hips but is a sibling of the legs, so bending it
        // carries head, arms and back along while the feet stay put.
        var body = Part(aModel, "Body", new Vector3(0f, 0.66f, 0f));
        Shape(body, "Torso", PrimitiveKind.Capsule, aLook.Shirt, new Vector3(0f, 0.28f, 0f), new Vector3(0.86f, 0.7f, 0.68f));
        Shape(body, "Belt", PrimitiveKind.Cylinder, Belt, new Vector3(0f, 0.04f, 0f), new Vector3(0.45f, 0.06f, 0.36f));

        var head = Part(body, "Head", new Vector3(0f, 0.64f, 0f));
        Shape(head, "Face", PrimitiveKind.Sphere, aLook.Skin, new Vector3(0f, 0.19f, 0f), new Vector3(0.4f));
        Shape(head, "Nose", PrimitiveKind.Sphere, aLook.Skin, new Vector3(0f, 0.18f, 0.2f), new Vector3(0.07f));
        Hat(head, aLook);

        var armL = Part(body, "ArmL", new Vector3(-0.28f, 0.5f, 0f));
        Shape(armL, "Sleeve", PrimitiveKind.Capsule, aLook.Shirt, new Vector3(0f, -0.19f, 0f), new Vector3(0.24f, 0.42f, 0.24f));
        Shape(armL, "Hand", PrimitiveKind.Sphere, aLook.Skin, new Vector3(0f, -0.41f, 0f), new Vector3(0.11f));
        var toolArm = Part(body, "ToolArm", new Vector3(0.28f, 0.5f, 0f));
        Shape(toolArm, "Sleeve", PrimitiveKind.Capsule, aLook.Shirt, new Vector3(0f, -0.19f, 0f), new Vector3(0.24f, 0.42f, 0.24f));
        Shape(toolArm, "Hand", PrimitiveKind.Sphere, aLook.Skin, new Vector3(0f, -0.41f, 0f), new Vector3(0.11f));
        var hand = Part(toolArm, "RightHandOrigin", new Vector3(0f, -0.41f, 0.02f));
        // A quarter turn about X takes +Y to +Z, so a tool built along its own +Y and aligned with
        // this origin points forward, the side the nose is on.
        hand.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);

        // Created with or without a pack, because WorkerTemplates hangs the worker's load on this
        // anchor.
        var back = Part(body, "Back", new Vector3(0f, 0.3f, -0.3f));
        if (aLook.Pack)
        {
            Shape(back, "Pack", PrimitiveKind.Cube, aLook.PackColor, new Vector3(0f, 0f, -0.04f), new Vector3(0.44f, 0.5f, 0.3f));
            Shape(back, "Bedroll", PrimitiveKind.Cylinder, Roll, new Vector3(0f, 0.3f, -0.04f), new Vector3(0.16f, 0.26f, 0.16f))
                .Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        }
        var spine = Part(body, "SpineRightOrigin", new Vector3(0.2f, 0.05f, -0.4f));
        spine.Transform.LocalRotation = MathEx.Euler(0f, 0f, -20f);
        return new Parts(hand.Transform, spine.Transform, back.Transform, head.Transform);
    }

    /// <summary>
    /// VillagerHat.None has no case, so the head stays bare.
    /// </summary>
    static void Hat(SceneObject aHead, VillagerLook aLook)
    {
        var c = aLook.HatColor;
        switch (aLook.Hat)
        {
            case VillagerHat.Straw:
                Shape(aHead, "Brim", PrimitiveKind.Cylinder, c, new Vector3(0f, 0.33f, 0f), new Vector3(0.95f, 0.03f, 0.95f));
                Shape(aHead, "Crown", PrimitiveKind.Cylinder, c, new Vector3(0f, 0.4f, 0f), new Vector3(0.36f, 0.14f, 0.36f));
                // Slightly wider than the crown (0.37 against 0.36), or the band would be hidden
                // in its surface.
                Shape(aHead, "Band", PrimitiveKind.Cylinder, Color.FromHex("#b5573a"), new Vector3(0f, 0.36f, 0f), new Vector3(0.37f, 0.04f, 0.37f));
                break;
            case VillagerHat.Toque:
                Shape(aHead, "Band", PrimitiveKind.Cylinder, c, new Vector3(0f, 0.34f, 0f), new Vector3(0.38f, 0.1f, 0.38f));
                Shape(aHead, "Puff", PrimitiveKind.Sphere, c, new Vector3(0f, 0.52f, 0f), new Vector3(0.46f, 0.34f, 0.46f));
                break;
            case VillagerHat.Cap:
                Shape(aHead, "Cap", PrimitiveKind.Sphere, c, new Vector3(0f, 0.3f, -0.01f), new Vector3(0.42f, 0.24f, 0.42f));
                Shape(aHead, "Peak", PrimitiveKind.Cube, c, new Vector3(0f, 0.3f, 0.2f), new Vector3(0.26f, 0.03f, 0.14f));
                break;
            case VillagerHat.Scarf:
                Shape(aHead, "Wrap", PrimitiveKind.Sphere, c, new Vector3(0f, 0.28f, -0.02f), new Vector3(0.46f, 0.3f, 0.46f));
                Shape(aHead, "Tail", PrimitiveKind.Cube, c, new Vector3(0f, 0.12f, -0.22f), new Vector3(0.12f, 0.28f, 0.05f));
                break;
        }
    }

    /// <summary>
    /// The layer is copied once, at creation, so set the parent's layer before hanging parts on it.
    /// </summary>
    public static SceneObject Part(SceneObject aParent, string aName, Vector3 aLocalPosition)
    {
        var obj = new SceneObject(aName) { Layer = aParent.Layer };
        obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = aLocalPosition;
        return obj;
    }

    /// <summary>
    /// Returns the mesh object so that a caller can still turn it, as Build does with the bedroll.
    /// Children would inherit its scale, so hang further parts on the joint instead.
    /// </summary>
    public static SceneObject Shape(SceneObject aParent, string aName, PrimitiveKind aKind, Color aColor, Vector3 aLocalPosition, Vector3 aScale)
    {
        var obj = Part(aParent, aName, aLocalPosition);
        obj.Transform.LocalScale = aScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(aKind);
        renderer.Material = new Material(aColor, aName);
        return obj;
    }
}
