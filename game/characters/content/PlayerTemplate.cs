/*
 * Assembles the player from code: components on a root object, primitive shapes under a child
 * model. Build is the entry point; it makes the root and model, then BuildFigure shapes the body
 * and returns the transforms where tools and the backpack attach. BuildTools adds the hand tools
 * under the same model, PlayerBackpack.Build fills the pack, and BuildNotice adds the line over
 * the head. Build wires the components to each other by direct reference, so the order of its
 * steps matters: a part has to exist before the component that points at it is set up. Part and
 * Shape make the scene objects for the helpers here.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The player character: a capsule that moves and a low-poly figure inside it that turns, walks, swings its
/// tool and carries a backpack. The animator drives the named parts (Body, Head, LegL, LegR, ArmL, ToolArm).
/// </summary>
public static class PlayerTemplate
{
    /// <summary>
    /// The key CharacterContent registers Build under; code that loads the player by path depends
    /// on this exact text.
    /// </summary>
    public const string Path = "Characters/Player";
    public const string ModelName = "Model";
    public const string DetectorName = "WorkDetector";

    // Tuning, world units and seconds.
    const float CapsuleRadius = 0.35f;
    const float CapsuleHeight = 1.6f;
    const float Speed = 25f;          // whole velocity; about a fifth of it is the walking speed
    /// <summary>
    /// At 60 frames per second one frame turns 12 / 60 = 0.2 of the angle left, so the turn starts
    /// fast and eases out.
    /// </summary>
    const float TurnSpeed = 12f;      // turn step per second, as a fraction of the remaining angle
    const float ReachRadius = 0.75f;  // the work detector's sphere
    /// <summary>
    /// With the 0.75 radius the sphere runs from 0.05 behind the feet to 1.45 ahead, so something
    /// right at the toes is still in reach.
    /// </summary>
    const float ReachAhead = 0.7f;    // its centre in front of the feet
    const float WorkCycle = 0.8f;     // one swing of the work clip
    /// <summary>
    /// The hit event falls at 0.8 × 0.55 = 0.44 seconds into the clip at normal rate.
    /// </summary>
    const float StrikeAt = 0.55f;     // the part of the swing where the tool lands
    const float NoticeHeight = 2.6f;  // the notice's point over the feet, above the hat

    static readonly Color Shirt = Color.FromHex("#3f8fb5");
    static readonly Color Trousers = Color.FromHex("#7a5a3c");
    static readonly Color Skin = Color.FromHex("#f2c49a");
    static readonly Color Straw = Color.FromHex("#e9c46a");
    static readonly Color Pack = Color.FromHex("#b8733c");
    /// <summary>
    /// Also colours the shoes, belt and pack flap, so a change here shows well beyond the straps.
    /// </summary>
    static readonly Color PackStrap = Color.FromHex("#8a5430");
    static readonly Color Wood = Color.FromHex("#9a6a43");
    static readonly Color Metal = Color.FromHex("#a7adb3");
    static readonly Color Blade = Color.FromHex("#c9ced2");

    /// <summary>A new, detached template; the backpack's resources come from the current world.</summary>
    public static SceneObject Build()
    {
        // Parts copy the layer from their parent as they are made, so it must be set before the
        // first child is added.
        var root = new SceneObject("Player") { LayerName = "Character" };
        root.AddComponent<OrvEntity>();
        root.AddComponent<PlayerComponent>();
        // The backpack panel follows this inventory.
        root.AddComponent<UiBridgeComponent>();
        var character = root.AddComponent<CharacterComponent>();
        // Matches the unturned model, whose nose, shoes and work detector all point to +z.
        character.forward = Vector3.UnitZ;
        root.AddComponent<UserInputComponent>();
        root.AddComponent<CharacterControlComponent>();

        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // Half the height, 0.8, puts the capsule's lower end at the root's origin, so the root's
        // position is where the feet stand.
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        var movement = root.AddComponent<CharacterMovementComponent>();
        movement.characterController = capsule;
        movement.speed = Speed;

        // The figure, tools and work detector hang from this turning child to follow the facing;
        // the magnet and notice anchor hang from the root and do not turn.
        var model = Part(root, ModelName, Vector3.Zero);
        var figure = BuildFigure(model);

        var lookAt = root.AddComponent<CharacterLookAtComponent>();
        lookAt.model = model.Transform;
        lookAt.turnSpeed = TurnSpeed;

        var animator = model.AddComponent<Animator>();
        animator.WorkClip = WorkClip();
        // The clip's start and hit events set flags on this object, and the hand tool component
        // below is given the same instance to read them from.
        var events = model.AddComponent<CharacterAnimationEvents>();
        var animation = root.AddComponent<CharacterAnimationComponent>();
        animation.animator = animator;

        var tools = root.AddComponent<HandToolComponent>();
        tools.animationEvents = events;
        // The hand origin swings with the tool arm, while the spine and backpack origins move with
        // the body, so a tool placed there stays on the back during a swing.
        tools.originPlaces = new[]
        {
            Origin("right hand", HandToolOriginPlace.RightHand, figure.Hand),
            Origin("spine right", HandToolOriginPlace.SpineRight, figure.Spine),
            Origin("backpack", HandToolOriginPlace.Backback, figure.BackpackTop),
        };
        BuildTools(model);

        // A child of the model, so the reach sphere swings round to whatever the player faces.
        var detectorObject = Part(model, DetectorName, new Vector3(0f, 0.6f, ReachAhead));
        var reach = detectorObject.AddComponent<SphereCollider>();
        reach.Radius = ReachRadius;
        reach.IsTrigger = true;
        var detector = detectorObject.AddComponent<WorkDetector>();
        detector.isFree = false;
        detector.toolComponent = tools;
        root.AddComponent<WorkComponent>().detector = detector;

        // Needs a current world. It must run before BuildNotice, which searches the root for the
        // inventory view added here; a resource that fails to load is left out with a warning.
        PlayerBackpack.Build(root, figure.Backpack, World.Current.Resources);
        root.AddComponent<SaveLoadComponent>(); // the backpack survives a restart
        root.AddComponent<CameraTarget>();
        NavigationArrowsTemplate.Build(root);
        BuildNotice(root);
        // World cards move off the player instead of covering it.
        root.AddComponent<ViewClearanceTarget>();
        return root;
    }

    /// <summary>The line over the head ("FULL", the first hint), hidden until something needs saying.</summary>
    static void BuildNotice(SceneObject aRoot)
    {
        var anchor = Part(aRoot, "NoticeAnchor", new Vector3(0f, NoticeHeight, 0f));
        var card = UiBuild.Shape("Notice", null, 0f, 0f, 120f, 56f, SpriteShape.RoundedRect, UiPalette.Dusk.WithAlpha(0.82f), 40, 28f);
        var label = UiBuild.Text("Text", card.SceneObject, 0f, 0f, "", 30f, UiPalette.Cream, true, 41);
        // The label is built under the card, so switching the card off hides both.
        card.SceneObject.SetActive(false);
        var anchorView = anchor.AddComponent<WorldViewAnchor>();
        anchorView.view = card.Transform;
        anchorView.avoidPlayer = false;
        var notice = aRoot.AddComponent<PlayerNoticeComponent>();
        notice.card = card;
        notice.anchor = anchor.Transform;
        notice.minHeight = NoticeHeight;
        // Finds the carried-load view that PlayerBackpack.Build placed deep under the model; the
        // notice gets it together with a minimum height of 2.6.
        notice.stack = aRoot.GetComponentInChildren<ViewInventoryComponent>(true);
        notice.label = label;
    }

    /// <summary>The work swing: the tool starts at the top and lands at the strike.</summary>
    public static AnimationClip WorkClip() =>
        new AnimationClip("Work", WorkCycle, true)
            .AddEvent(0f, CharacterAnimationEvents.HandToolStartEvent)
            .AddEvent(WorkCycle * StrikeAt, CharacterAnimationEvents.HandToolHitEvent);

    /// <summary>
    /// Attachment points handed back to Build, which saves it from searching the figure by part
    /// name.
    /// </summary>
    readonly record struct Figure(Transform Hand, Transform Spine, Transform Backpack, Transform BackpackTop);

    /// <summary>
    /// Builds the figure as nested pivots with shapes as leaves. Legs hang from the model, but
    /// head, arms and backpack hang from the body, so they follow when it moves. Offsets are
    /// relative to the parent pivot: the head's 0.7 on the body's 0.72 puts the neck 1.42 above the
    /// feet.
    /// </summary>
    static Figure BuildFigure(SceneObject aModel)
    {
        // Pivots sit at the joints so the animator's rotations swing limbs from hip and shoulder.
        var legL = Part(aModel, "LegL", new Vector3(-0.12f, 0.72f, 0f));
        Shape(legL, "Leg", PrimitiveKind.Capsule, Trousers, new Vector3(0f, -0.36f, 0f), new Vector3(0.36f, 0.75f, 0.36f));
        // The sole lies 0.68 + 0.04 = 0.72 under the hip, the same as the hip's height, so the
        // shoes just touch the ground.
        Shape(legL, "Shoe", PrimitiveKind.Cube, PackStrap, new Vector3(0f, -0.68f, 0.05f), new Vector3(0.16f, 0.08f, 0.24f));
        var legR = Part(aModel, "LegR", new Vector3(0.12f, 0.72f, 0f));
        Shape(legR, "Leg", PrimitiveKind.Capsule, Trousers, new Vector3(0f, -0.36f, 0f), new Vector3(0.36f, 0.75f, 0.36f));
        Shape(legR, "Shoe", PrimitiveKind.Cube, PackStrap, new Vector3(0f, -0.68f, 0.05f), new Vector3(0.16f, 0.08f, 0.24f));

        var body = Part(aModel, "Body", new Vector3(0f, 0.72f, 0f));
        Shape(body, "Torso", PrimitiveKind.Capsule, Shirt, new Vector3(0f, 0.3f, 0f), new Vector3(0.95f, 0.75f, 0.75f));
        Shape(body, "Belt", PrimitiveKind.Cylinder, PackStrap, new Vector3(0f, 0.04f, 0f), new Vector3(0.49f, 0.07f, 0.39f));

        var head = Part(body, "Head", new Vector3(0f, 0.7f, 0f));
        Shape(head, "Face", PrimitiveKind.Sphere, Skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f));
        Shape(head, "Nose", PrimitiveKind.Sphere, Skin, new Vector3(0f, 0.19f, 0.21f), new Vector3(0.08f));
        Shape(head, "Brim", PrimitiveKind.Cylinder, Straw, new Vector3(0f, 0.36f, 0f), new Vector3(0.7f, 0.03f, 0.7f));
        Shape(head, "Crown", PrimitiveKind.Cone, Straw, new Vector3(0f, 0.47f, 0f), new Vector3(0.36f, 0.22f, 0.36f));

        var armL = Part(body, "ArmL", new Vector3(-0.3f, 0.55f, 0f));
        Shape(armL, "Sleeve", PrimitiveKind.Capsule, Shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.26f, 0.45f, 0.26f));
        Shape(armL, "Hand", PrimitiveKind.Sphere, Skin, new Vector3(0f, -0.44f, 0f), new Vector3(0.12f));
        var toolArm = Part(body, "ToolArm", new Vector3(0.3f, 0.55f, 0f));
        Shape(toolArm, "Sleeve", PrimitiveKind.Capsule, Shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.26f, 0.45f, 0.26f));
        Shape(toolArm, "Hand", PrimitiveKind.Sphere, Skin, new Vector3(0f, -0.44f, 0f), new Vector3(0.12f));
        // Held tools point forward out of the fist.
        var hand = Part(toolArm, "RightHandOrigin", new Vector3(0f, -0.44f, 0.02f));
        // Turns the tool's +y, along which its handle runs, to the figure's +z.
        hand.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);

        var backpack = Part(body, "Backpack", new Vector3(0f, 0.32f, -0.3f));
        Shape(backpack, "Bag", PrimitiveKind.Cube, Pack, Vector3.Zero, new Vector3(0.46f, 0.52f, 0.26f));
        Shape(backpack, "Flap", PrimitiveKind.Cube, PackStrap, new Vector3(0f, 0.2f, -0.03f), new Vector3(0.48f, 0.14f, 0.28f));
        // Lying on its side, the cylinder's 0.24 height becomes the roll's width across the pack.
        Shape(backpack, "Roll", PrimitiveKind.Cylinder, Straw, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 0.24f, 0.14f))
            .Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        // Shoulder straps: thin bands down the chest and over the shoulders to the pack.
        Shape(body, "StrapL", PrimitiveKind.Cube, PackStrap, new Vector3(-0.12f, 0.36f, 0.18f), new Vector3(0.07f, 0.42f, 0.03f));
        Shape(body, "StrapR", PrimitiveKind.Cube, PackStrap, new Vector3(0.12f, 0.36f, 0.18f), new Vector3(0.07f, 0.42f, 0.03f));
        Shape(body, "StrapTopL", PrimitiveKind.Cube, PackStrap, new Vector3(-0.12f, 0.6f, -0.02f), new Vector3(0.07f, 0.03f, 0.4f));
        Shape(body, "StrapTopR", PrimitiveKind.Cube, PackStrap, new Vector3(0.12f, 0.6f, -0.02f), new Vector3(0.07f, 0.03f, 0.4f));
        // Carried tools lean up past the right shoulder behind the pack.
        var spine = Part(body, "SpineRightOrigin", new Vector3(0.2f, 0.05f, -0.46f));
        // A negative turn about z tips +y towards +x, the figure's right.
        spine.Transform.LocalRotation = MathEx.Euler(0f, 0f, -20f);
        // The bag's top is 0.26 above its centre, so this point floats 0.04 over it.
        var packTop = Part(backpack, "BackpackOrigin", new Vector3(0f, 0.3f, 0f));
        return new Figure(hand.Transform, spine.Transform, backpack.Transform, packTop.Transform);
    }

    /// <summary>
    /// Makes each tool as its own object at the model's origin, with its shapes as children, so
    /// moving the tool's transform carries the whole tool.
    /// </summary>
    static void BuildTools(SceneObject aModel)
    {
        // Each tool's handle runs along its +y from the grip; the hand tool has nothing to show.
        Tool(aModel, "Hand", HandToolType.Hand, 1.2f);

        var pick = Tool(aModel, "Pick", HandToolType.Pick, 1f);
        Handle(pick);
        Shape(pick, "Head", PrimitiveKind.Cube, Metal, new Vector3(0f, 0.72f, 0f), new Vector3(0.5f, 0.07f, 0.07f));
        // The quarter turns point the cones outward. Each covers 0.23 to 0.37 from the middle and
        // so overlaps the head bar, which ends at 0.25, leaving no gap.
        Shape(pick, "TipL", PrimitiveKind.Cone, Metal, new Vector3(-0.3f, 0.72f, 0f), new Vector3(0.08f, 0.14f, 0.08f))
            .Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        Shape(pick, "TipR", PrimitiveKind.Cone, Metal, new Vector3(0.3f, 0.72f, 0f), new Vector3(0.08f, 0.14f, 0.08f))
            .Transform.LocalRotation = MathEx.Euler(0f, 0f, -90f);

        var axe = Tool(aModel, "Axe", HandToolType.Axe, 1f);
        Handle(axe);
        // Sits wholly on the +x side of the handle, unlike the pick's symmetrical head.
        Shape(axe, "Blade", PrimitiveKind.Cube, Blade, new Vector3(0.14f, 0.66f, 0f), new Vector3(0.24f, 0.2f, 0.04f));

        var hoe = Tool(aModel, "Hoe", HandToolType.Hoe, 0.9f);
        Handle(hoe);
        Shape(hoe, "Blade", PrimitiveKind.Cube, Metal, new Vector3(0f, 0.74f, 0.09f), new Vector3(0.26f, 0.05f, 0.2f));
    }

    static SceneObject Tool(SceneObject aParent, string aName, HandToolType aType, float aClipMultiplier)
    {
        var obj = Part(aParent, aName, Vector3.Zero);
        var tool = obj.AddComponent<HandTool>();
        tool.handToolType = aType;
        // CharacterAnimationSystem passes this on as the work clip's rate: at 1.2 the 0.8-second
        // swing takes about 0.67 seconds, at 0.9 about 0.89.
        tool.workClipMultiplayer = aClipMultiplier;
        tool.damage = 1f;
        return obj;
    }

    /// <summary>
    /// Reaches from 0.04 below the grip to 0.76 above it; tool heads sit at 0.66 to 0.74 so that
    /// they meet the wood.
    /// </summary>
    static void Handle(SceneObject aTool) =>
        Shape(aTool, "Handle", PrimitiveKind.Cylinder, Wood, new Vector3(0f, 0.36f, 0f), new Vector3(0.06f, 0.8f, 0.06f));

    static HandToolOrigin Origin(string aDescription, HandToolOriginPlace aPlace, Transform aOrigin) =>
        new() { description = aDescription, place = aPlace, origin = aOrigin };

    /// <summary>
    /// Makes an unscaled pivot. The layer is copied once, so changing the parent's layer later does
    /// not reach parts already made.
    /// </summary>
    static SceneObject Part(SceneObject aParent, string aName, Vector3 aLocalPosition)
    {
        var obj = new SceneObject(aName) { Layer = aParent.Layer };
        obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = aLocalPosition;
        return obj;
    }

    /// <summary>
    /// Scale is set on the shape's own object, so shapes are kept as leaves: a child hung from one
    /// would be stretched with it. Hang new parts from a Part instead.
    /// </summary>
    static SceneObject Shape(SceneObject aParent, string aName, PrimitiveKind aKind, Color aColor, Vector3 aLocalPosition, Vector3 aScale)
    {
        var obj = Part(aParent, aName, aLocalPosition);
        obj.Transform.LocalScale = aScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(aKind);
        renderer.Material = new Material(aColor, aName);
        return obj;
    }
}
