/*
 * Builds the travelers, their brain and their waiting area in code and registers a factory for
 * each under a resource path. Register only stores the factories; the scene objects are made when
 * one of them runs. The brain's factory loads the traveler templates by path, so those paths must
 * be registered before the brain is loaded. A traveler starts from the shared BotBody, then gets
 * its look-at, animation and bubble parts and one state for each stage of its visit.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Travelers, their brain and their waiting areas. Travelers wear desert scarves and carry packs and
/// bedrolls; a bubble over the head asks for a house or tells how the visit went.
/// </summary>
public static class TravelerTemplates
{
    public const string BrainPath = "Npc/TravelerBrain";
    public const string WaitPointPath = "Npc/WaitPoint";
    /// <summary>
    /// Only a prefix: a letter is added for each look, as in "Npc/TravelerA", and nothing is
    /// registered here under the bare path.
    /// </summary>
    public const string TravelerPath = "Npc/Traveler";

    // Tuning, world units and seconds.
    const float Speed = 2.2f;
    /// <summary>
    /// Clears the body's trigger capsule, which BotBody makes 1.5 high, by 0.6.
    /// </summary>
    const float BubbleHeight = 2.1f;
    const float BubbleSize = 64f;
    const float WaitRingRadius = 2.2f;
    const int WaitSpots = 5;
    /// <summary>
    /// Half the distance between the two arrival points, which sit at x = -3 and 3; the exits use
    /// twice this value and so lie further out, at -6 and 6.
    /// </summary>
    const float GateSpread = 3f;

    /// <summary>
    /// Both Register and Brain loop over this array, so a look added here gets its own template and
    /// joins the brain's pool. Its place sets the path letter, while its name only names the built
    /// object, so keep the two in step.
    /// </summary>
    static readonly VillagerLook[] Looks =
    {
        new("TravelerA", Color.FromHex("#3d7f8c"), Color.FromHex("#e3d3b0"), Color.FromHex("#d9a57b"), VillagerHat.Scarf, Color.FromHex("#f0e2c2"), true, Color.FromHex("#8a5430")),
        new("TravelerB", Color.FromHex("#8c4a6b"), Color.FromHex("#6b5a45"), Color.FromHex("#b9805a"), VillagerHat.Scarf, Color.FromHex("#e9c46a"), true, Color.FromHex("#6f7f3a")),
        new("TravelerC", Color.FromHex("#d08c3a"), Color.FromHex("#4d5b6b"), Color.FromHex("#e8b990"), VillagerHat.Scarf, Color.FromHex("#c0533a"), true, Color.FromHex("#7a5a3c")),
    };

    public static void Register(ResourceRegistry aResources)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            // The factory must capture this local, not i: the loop variable is shared by all the
            // lambdas and would equal Looks.Length by the time they run, past the end of the
            // array.
            var look = Looks[i];
            // The path is worked out now, not when the factory runs: index 0 gives 'A', index 2
            // gives 'C'. Brain builds the same string, so change both together.
            aResources.RegisterFactory(TravelerPath + (char)('A' + i), () => Traveler(look));
        }
        aResources.RegisterFactory(BrainPath, () => Brain(aResources));
        aResources.RegisterFactory(WaitPointPath, WaitPoint);
        RegisterSprites();
    }

    /// <summary>The bubble's three faces and the hungry worker's plate, unless the interface registered its own.</summary>
    public static void RegisterSprites()
    {
        // Whoever registers a name first wins, so an interface that brings its own sprites must do
        // so before this runs. The checks also let this method be called again without replacing
        // anything.
        if (!SpriteLibrary.Contains(EmotionView.HomeSprite)) SpriteLibrary.Register(EmotionView.HomeSprite, SpriteDefinition.Of(SpriteShape.House, Color.FromHex("#c0533a")));
        if (!SpriteLibrary.Contains(EmotionView.SadSprite)) SpriteLibrary.Register(EmotionView.SadSprite, SpriteDefinition.Of(SpriteShape.Sad, Color.FromHex("#3f8fb5")));
        if (!SpriteLibrary.Contains(EmotionView.HappySprite)) SpriteLibrary.Register(EmotionView.HappySprite, SpriteDefinition.Of(SpriteShape.Smile, Color.FromHex("#5d9438")));
        // The hungry worker's plate.
        if (!SpriteLibrary.Contains(WorkerHungryState.DinnerIcon)) SpriteLibrary.Register(WorkerHungryState.DinnerIcon, SpriteDefinition.Of(SpriteShape.Ring, Color.FromHex("#e07a4f")));
    }

    public static SceneObject Traveler(VillagerLook aLook)
    {
        // Must come first: it creates the "States" child that each BotBody.State call below looks
        // up, and the model and animator wired in next.
        var body = BotBody.Build(aLook.Name, aLook, Speed);
        var root = body.Root;
        var traveler = root.AddComponent<TravelerComponent>();
        var lookAt = root.AddComponent<BotLookAtComponent>();
        // BotBody stops the agent from turning the root, so facing comes from BotLookAtSystem
        // turning this model; with none set, that system skips the bot.
        lookAt.visualModel = body.Model.Transform;
        root.AddComponent<BotAnimationComponent>().animatorComponent = body.Animator;
        traveler.view = Bubble(root);

        BotBody.State<MovingToWaitingAreaState>(body, SimpleStateID.Enter, "walks to the waiting area");
        BotBody.State<WaitingRestHouse>(body, SimpleStateID.Waiting, "waits for a house");
        BotBody.State<MoveToRestHouse>(body, SimpleStateID.Moving, "walks to the booked house");
        BotBody.State<RestingState>(body, SimpleStateID.Resting, "stays in the house");
        BotBody.State<LeavingState>(body, SimpleStateID.Exit, "leaves the oasis");
        return root;
    }

    static EmotionView Bubble(SceneObject aRoot)
    {
        var anchorObject = VillagerFigure.Part(aRoot, "Emotion", new Vector3(0f, BubbleHeight, 0f));
        var bubble = WorldUiBuild.Root("EmotionBubble", BubbleSize, BubbleSize);
        var back = UiBuild.Shape("Back", bubble.SceneObject, 0f, 0f, BubbleSize, BubbleSize, SpriteShape.Circle, UiPalette.Cream, 4);
        UiBuild.Shape("Tail", back.SceneObject, 0f, -BubbleSize * 0.45f, 18f, 18f, SpriteShape.Circle, UiPalette.Cream, 4);
        var icon = UiBuild.Icon("Icon", bubble.SceneObject, 0f, 2f, BubbleSize * 0.62f, EmotionView.HomeSprite, Color.White, 5);
        bubble.SceneObject.Transform.SetParent(anchorObject.Transform, false);
        // The bubble starts hidden, so a new traveler shows no emotion until something activates
        // it.
        bubble.SceneObject.SetActive(false);

        var anchor = anchorObject.AddComponent<WorldViewAnchor>();
        anchor.view = bubble.Transform;
        var view = anchorObject.AddComponent<EmotionView>();
        view.container = bubble.Transform;
        view.sprIcon = icon;
        // A pop-in: the scale grows from 0 to 1.15 at time 0.35, settles back to 1 at 0.5 and
        // holds there.
        view.scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.15f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        return view;
    }

    /// <summary>The brain: its pool of travelers, the arrival points along its x axis and the exits beside them.</summary>
    public static SceneObject Brain(ResourceRegistry aResources)
    {
        var root = new SceneObject("TravelerBrain");
        root.AddComponent<OrvEntity>();
        var brain = root.AddComponent<TravelersBrainComponent>();
        var refs = new List<SceneObject?>();
        // Runs when the brain is built, not at registration, and must spell the paths just as
        // Register does.
        for (int i = 0; i < Looks.Length; i++) refs.Add(aResources.Load<SceneObject>(TravelerPath + (char)('A' + i)));
        brain.travelelRefs = refs.ToArray();
        brain.travelersParent = VillagerFigure.Part(root, "Travelers", Vector3.Zero).Transform;
        brain.spawnPoints = new Transform?[]
        {
            VillagerFigure.Part(root, "Spawn1", new Vector3(-GateSpread, 0f, 0f)).Transform,
            VillagerFigure.Part(root, "Spawn2", new Vector3(GateSpread, 0f, 0f)).Transform,
        };
        brain.exitPoints = new Transform?[]
        {
            VillagerFigure.Part(root, "Exit1", new Vector3(-GateSpread * 2f, 0f, 0f)).Transform,
            VillagerFigure.Part(root, "Exit2", new Vector3(GateSpread * 2f, 0f, 0f)).Transform,
        };
        return root;
    }

    /// <summary>A waiting area: a rug with a ring of spots round it.</summary>
    public static SceneObject WaitPoint()
    {
        var root = new SceneObject("WaitPoint");
        root.AddComponent<OrvEntity>();
        var wait = root.AddComponent<WaitPointComponent>();
        var rug = VillagerFigure.Shape(root, "Rug", PrimitiveKind.Cylinder, Color.FromHex("#b5573a"), new Vector3(0f, 0.01f, 0f), new Vector3(2.4f, 0.02f, 1.6f));
        // The ! relies on VillagerFigure.Shape giving the object a MeshRenderer; without one this
        // line throws.
        rug.GetComponent<MeshRenderer>()!.CastShadows = false;
        VillagerFigure.Shape(rug, "Border", PrimitiveKind.Cylinder, Color.FromHex("#e9c46a"), new Vector3(0f, -0.2f, 0f), new Vector3(1.08f, 0.5f, 1.08f))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        var points = new Transform?[WaitSpots];
        for (int i = 0; i < WaitSpots; i++)
        {
            // Spreads the spots evenly over a full turn, 72 degrees apart for five: spot 0 lies at
            // (2.2, 0, 0) and spot 1 near (0.68, 0, 2.09). MathF.PI makes the product a float
            // before the division, so no fraction is lost.
            float angle = i * MathF.PI * 2f / WaitSpots;
            points[i] = VillagerFigure.Part(root, "Spot" + i, new Vector3(MathF.Cos(angle) * WaitRingRadius, 0f, MathF.Sin(angle) * WaitRingRadius)).Transform;
        }
        wait.points = points;
        return root;
    }
}
