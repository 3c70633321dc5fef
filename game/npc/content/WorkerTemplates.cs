/*
 * Builds the worker characters and registers a factory for each under a path, which WorkerPlaces
 * later loads as a building's worker. Each factory runs the same sequence: load the resource
 * descriptions, let Worker make the body with its inventory and load view, add hands and, except
 * for the baker, a magnet, then create the states and name their successors. BindAll comes after
 * the last state, and the starting state is set at the end. A resource description that cannot be
 * loaded stays null all the way through and is skipped where the lists are built.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The worker characters buildings employ: gatherers that cut wood or stone, and (once their buildings are
/// there) farmers and bakers. Each carries the parts the hand-tool loop and the resource flow need, shows
/// its load on its back, and binds its states to the machine's slots.
/// </summary>
public static class WorkerTemplates
{
    /// <summary>
    /// These paths are the keys of the registered factories, and WorkerPlaces loads FarmerPath and
    /// BakerPath by the same constants, so change a path here and not as a literal elsewhere.
    /// </summary>
    public const string WoodcutterPath = "Npc/Woodcutter";
    public const string StonecutterPath = "Npc/Stonecutter";
    public const string FarmerPath = "Npc/Farmer";
    public const string BakerPath = "Npc/Baker";
    /// <summary>
    /// Put before the bare id in Load: "Wheat" is looked up as "Resources/Wheat".
    /// </summary>
    const string ResourcePathPrefix = "Resources/";

    // Tuning, world units and seconds.
    const float Speed = 2.6f;
    const float TurnSpeed = 10f;
    const float ReachRadius = 1f;   // the work detector's sphere, wider than the player's: workers stand off 1 to 2 units
    /// <summary>
    /// With a radius of 1 around a centre 0.9 ahead, the sphere covers -0.1 to 1.9 along the
    /// model's forward axis, so it starts just behind the worker's middle.
    /// </summary>
    const float ReachAhead = 0.9f;
    /// <summary>
    /// The worst case adds up to 3 + 2 = 5; a smaller radius would leave the farthest drops lying.
    /// </summary>
    const float MagnetRadius = 5f;     // drops land up to 3 units from the tree, the worker stands 1 to 2 from it
    /// <summary>
    /// The baker has the same limit and the farmer twice as much, 16, so a change here moves all of
    /// them.
    /// </summary>
    const int LoadLimit = 8;       // units of its resource a gatherer carries home
    /// <summary>
    /// Counted per food, not in total: with bread and tomato both loaded, the filter lists 2 of
    /// each.
    /// </summary>
    const int FoodLimit = 2;
    const float LoadScale = 0.32f;

    // Each kind of worker claims lying resources under its own id, so two workers never pull the same object.
    static readonly DetectorID WorkerDetector = new() { name = "Worker", ID = 2 };

    /// <summary>
    /// The name of a look is also used for the body, the worker's config and its filter
    /// ("WoodcutterLoad"). None of the looks here sets Pack, which leaves the back free for the
    /// load view.
    /// </summary>
    public static readonly VillagerLook Woodcutter = new("Woodcutter", Color.FromHex("#c0533a"), Color.FromHex("#5d4633"),
        Color.FromHex("#d9a57b"), VillagerHat.Cap, Color.FromHex("#3f6b3a"));
    public static readonly VillagerLook Stonecutter = new("Stonecutter", Color.FromHex("#7d8a96"), Color.FromHex("#4b4038"),
        Color.FromHex("#c98e66"), VillagerHat.Cap, Color.FromHex("#d8c9a8"));

    public static readonly VillagerLook Farmer = new("Farmer", Color.FromHex("#6f9a4a"), Color.FromHex("#3d5a7a"),
        Color.FromHex("#c98e66"), VillagerHat.Straw, Color.FromHex("#e9c46a"));
    public static readonly VillagerLook Baker = new("Baker", Color.FromHex("#f4efe6"), Color.FromHex("#7a5a3c"),
        Color.FromHex("#e8b990"), VillagerHat.Toque, Color.FromHex("#ffffff"));

    static readonly Color Wood = Color.FromHex("#9a6a43");
    static readonly Color Metal = Color.FromHex("#a7adb3");

    /// <summary>
    /// Only the lambdas are stored here. The resource descriptions are loaded when a factory runs,
    /// so they have to be available by then, not yet at registration.
    /// </summary>
    public static void Register(ResourceRegistry aResources)
    {
        aResources.RegisterFactory(WoodcutterPath, () => Gatherer(aResources, Woodcutter, "Wood", HandToolType.Axe, CharacterType.WoodCutter));
        aResources.RegisterFactory(StonecutterPath, () => Gatherer(aResources, Stonecutter, "Stone", HandToolType.Pick, CharacterType.RockCutter));
        aResources.RegisterFactory(FarmerPath, () => FarmerWorker(aResources));
        aResources.RegisterFactory(BakerPath, () => BakerWorker(aResources));
    }

    /// <summary>A farmer: out of the farm, sows or harvests the whole field, back in to unload and rest.</summary>
    public static SceneObject FarmerWorker(ResourceRegistry aResources)
    {
        var wheat = Load(aResources, "Wheat");
        var foods = Foods(aResources);
        // The farmer works a whole field in one outing, so his limit is 8 * 2 = 16 wheat.
        var (body, worker, lookAt) = Worker(aResources, Farmer, wheat, foods, CharacterType.Farmer, LoadLimit * 2);
        // No work detector: FarmerWorkState picks the plants itself and needs the hoe only for its
        // type and clip speed, which is why the returned tool is handed to that state below.
        var hoe = AddHands(body, HandToolType.Hoe, false);
        AddMagnet(body.Root);

        var comeOut = BotBody.State<FarmerComeOut>(body, SimpleStateID.ComeOut, "steps out of the farm");
        comeOut.nextState = SimpleStateID.Working;
        comeOut.hungryState = SimpleStateID.Hungry;
        var work = BotBody.State<FarmerWorkState>(body, SimpleStateID.Working, "sows or harvests the field");
        work.collectedState = SimpleStateID.ComeIn;
        work.sownState = SimpleStateID.ComeIn;
        work.outOfServiceState = SimpleStateID.ComeIn;
        work.handTool = hoe;
        var comeIn = BotBody.State<FarmerComeInState>(body, SimpleStateID.ComeIn, "unloads and rests in the farm");
        comeIn.nextState = SimpleStateID.ComeOut;
        BotBody.State<FarmerWaitState>(body, SimpleStateID.Waiting, "waits by the door");
        var hungry = BotBody.State<WorkerHungryState>(body, SimpleStateID.Hungry, "eats at the food court");
        // After eating he goes straight to the field without passing through ComeOut, as he is
        // already outdoors.
        hungry.nextState = SimpleStateID.Working;
        hungry.outOfServiceState = SimpleStateID.ComeIn;
        // Must follow the last BotBody.State call: BindAll walks the states present in the
        // machine, and one added later would be left without worker, movement, character and
        // look-at.
        BindAll(body, worker, lookAt);
        // The forced change with its target tells the machine where to begin. The farmer begins by
        // stepping out, the baker inside, the gatherer in Enter.
        body.Machine.forceChangeState = true;
        body.Machine.nextState = SimpleStateID.ComeOut;
        return body.Root;
    }

    /// <summary>A baker: inside while the bakery can bake, else to the farm for wheat and back to the counter.</summary>
    public static SceneObject BakerWorker(ResourceRegistry aResources)
    {
        var wheat = Load(aResources, "Wheat");
        var foods = Foods(aResources);
        var (body, worker, lookAt) = Worker(aResources, Baker, wheat, foods, CharacterType.Baker, LoadLimit);
        // The bare hand gives the baker the same animation and tool components as the others but
        // no visible tool. He gets no magnet, since he fetches wheat through his work state and
        // does not gather drops.
        AddHands(body, HandToolType.Hand, false);

        var comeIn = BotBody.State<BakerComeInState>(body, SimpleStateID.ComeIn, "bakes inside");
        comeIn.nextState = SimpleStateID.ComeOut;
        var comeOut = BotBody.State<BakerComeOutState>(body, SimpleStateID.ComeOut, "steps out of the bakery");
        comeOut.nextState = SimpleStateID.Working;
        comeOut.hungryState = SimpleStateID.Hungry;
        var work = BotBody.State<BakerWorkState>(body, SimpleStateID.Working, "fetches wheat from the farm");
        work.workDoneState = SimpleStateID.ComeIn;
        work.checkResource = wheat;
        var hungry = BotBody.State<WorkerHungryState>(body, SimpleStateID.Hungry, "eats at the food court");
        // Unlike the farmer and the gatherer, the baker returns to his building after a meal, not
        // to Working, so that ComeIn decides again whether there is wheat to fetch.
        hungry.nextState = SimpleStateID.ComeIn;
        hungry.outOfServiceState = SimpleStateID.ComeIn;
        BindAll(body, worker, lookAt);
        body.Machine.forceChangeState = true;
        body.Machine.nextState = SimpleStateID.ComeIn;
        return body.Root;
    }

    /// <summary>
    /// The common base of all workers. The config is built before the inventory because the
    /// inventory takes its filter from it. Hands, magnet and states are left to the caller, who
    /// needs the returned body, worker and look-at for them and for BindAll.
    /// </summary>
    static (BotBody.Body, WorkerComponent, CharacterLookAtComponent) Worker(ResourceRegistry aResources, VillagerLook aLook,
        ResourceObjectDescription? aResource, ResourceObjectDescription?[] aFoods, CharacterType aType, int aLoadLimit)
    {
        var body = BotBody.Build(aLook.Name, aLook, Speed);
        var root = body.Root;
        var worker = root.AddComponent<WorkerComponent>();
        worker.targetResource = aResource;
        worker.config = Config(aLook.Name, aResource, aFoods, aLoadLimit);
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = aType;
        // Config returns exactly one filter, so index 0 exists even when no resource could be
        // loaded.
        inventory.filter = worker.config.filters[0];
        var lookAt = root.AddComponent<CharacterLookAtComponent>();
        lookAt.model = body.Model.Transform;
        lookAt.turnSpeed = TurnSpeed;
        AddLoadView(body, inventory, aResource, aFoods);
        return (body, worker, lookAt);
    }

    /// <summary>
    /// Looks states up by their base type, so a new WorkerState subclass needs no change here.
    /// Entries without an object or without a WorkerState are passed over.
    /// </summary>
    static void BindAll(BotBody.Body aBody, WorkerComponent aWorker, CharacterLookAtComponent aLookAt)
    {
        foreach (var pair in aBody.Machine.states)
        {
            var state = pair.stateObject?.GetComponent<WorkerState>();
            if (state != null) Bind(state, aWorker, aBody, aLookAt);
        }
    }

    /// <summary>A gatherer: out of the house, to the resources, home to unload and rest, to the food court when hungry.</summary>
    public static SceneObject Gatherer(ResourceRegistry aResources, VillagerLook aLook, string aResourceId, HandToolType aTool, CharacterType aType)
    {
        var resource = Load(aResources, aResourceId);
        var (body, worker, lookAt) = Worker(aResources, aLook, resource, Foods(aResources), aType, LoadLimit);
        AddHands(body, aTool, true);
        AddMagnet(body.Root);

        var enter = BotBody.State<WorkerEnterState>(body, SimpleStateID.Enter, "walks out of the house");
        enter.nextState = SimpleStateID.Working;
        var work = BotBody.State<WorkerWorkState>(body, SimpleStateID.Working, "gathers");
        work.workEndState = SimpleStateID.Moving;
        work.outOfServiceState = SimpleStateID.Resting;
        // The id is only the slot the state is stored under: unloading sits in Moving. The round
        // is Enter, Working, Moving, Resting, then Working again, or Hungry first.
        var unload = BotBody.State<WorkerUnloadState>(body, SimpleStateID.Moving, "unloads into the storage");
        unload.nextState = SimpleStateID.Resting;
        var done = BotBody.State<WorkerDoneState>(body, SimpleStateID.Resting, "rests at home");
        done.hungryState = SimpleStateID.Hungry;
        done.afterRestState = SimpleStateID.Working;
        var hungry = BotBody.State<WorkerHungryState>(body, SimpleStateID.Hungry, "eats at the food court");
        hungry.nextState = SimpleStateID.Working;
        hungry.outOfServiceState = SimpleStateID.Resting;
        BindAll(body, worker, lookAt);
        body.Machine.forceChangeState = true;
        body.Machine.nextState = SimpleStateID.Enter;
        return body.Root;
    }

    static void Bind(WorkerState aState, WorkerComponent aWorker, BotBody.Body aBody, CharacterLookAtComponent aLookAt)
    {
        aState.worker = aWorker;
        aState.movement = aBody.Movement;
        aState.character = aBody.Character;
        aState.lookAt = aLookAt;
    }

    /// <summary>
    /// Turns the descriptions into what the worker may carry and what he eats. For a woodcutter
    /// with all resources loaded, the filter holds 8 wood, 2 bread and 2 tomatoes, and the food
    /// list 1 bread and 1 tomato.
    /// </summary>
    static WorkerConfig Config(string aName, ResourceObjectDescription? aResource, ResourceObjectDescription?[] aFoods, int aLoadLimit)
    {
        var filter = new ResourceFilter { name = aName + "Load" };
        // Without the resource the filter holds just the foods, and the worker is still built.
        if (aResource != null) filter.requiredItems.Add(new ResourceObjectItem(aResource, aLoadLimit));
        var food = new List<ResourceObjectItem>();
        foreach (var f in aFoods)
        {
            if (f == null) continue;
            filter.requiredItems.Add(new ResourceObjectItem(f, FoodLimit));
            food.Add(new ResourceObjectItem(f, 1));
        }
        return new WorkerConfig { name = aName, food = food.ToArray(), filters = new[] { filter } };
    }

    /// <summary>The worker's animator, hand-tool places and its one tool; with aDetects, the detector of works in reach
    /// (a farmer's state strikes the plants itself).</summary>
    static HandTool AddHands(BotBody.Body aBody, HandToolType aTool, bool aDetects)
    {
        var root = aBody.Root;
        // The player's own work clip is reused; it fits because the figure has the part names the
        // clip drives.
        aBody.Animator.WorkClip = PlayerTemplate.WorkClip();
        var events = aBody.Model.AddComponent<CharacterAnimationEvents>();
        var animation = root.AddComponent<CharacterAnimationComponent>();
        animation.animator = aBody.Animator;

        var tools = root.AddComponent<HandToolComponent>();
        tools.animationEvents = events;
        // The two places a tool can be: in the hand while working and on the spine otherwise.
        // FarmerWorkState switches between them, so both need an origin.
        tools.originPlaces = new[]
        {
            new HandToolOrigin { description = "right hand", place = HandToolOriginPlace.RightHand, origin = aBody.Figure.Hand },
            new HandToolOrigin { description = "spine right", place = HandToolOriginPlace.SpineRight, origin = aBody.Figure.Spine },
        };
        var tool = Tool(aBody.Model, aTool);
        // The WorkComponent is added in either case, but here its detector stays unset, so no work
        // in reach is picked up through it.
        if (!aDetects)
        {
            root.AddComponent<WorkComponent>();
            return tool;
        }

        // Hung on the model and not on the root, so the reach ahead turns with the direction the
        // worker faces.
        var detectorObject = VillagerFigure.Part(aBody.Model, "WorkDetector", new Vector3(0f, 0.6f, ReachAhead));
        var reach = detectorObject.AddComponent<SphereCollider>();
        reach.Radius = ReachRadius;
        // A trigger reports overlaps without blocking, so the sphere does not push against trees
        // or rocks.
        reach.IsTrigger = true;
        var detector = detectorObject.AddComponent<WorkDetector>();
        detector.isFree = false;
        detector.toolComponent = tools;
        root.AddComponent<WorkComponent>().detector = detector;
        return tool;
    }

    /// <summary>
    /// Makes the tool object, named after its type, with the mesh built upwards from its origin.
    /// The origin is the grip and the metal sits 0.62 to 0.7 above it.
    /// </summary>
    static HandTool Tool(SceneObject aModel, HandToolType aType)
    {
        var obj = VillagerFigure.Part(aModel, aType.ToString(), Vector3.Zero);
        var tool = obj.AddComponent<HandTool>();
        tool.handToolType = aType;
        // FarmerWorkState copies this into the animation's work speed, so the hoe swings at 0.9 of
        // the normal pace.
        tool.workClipMultiplayer = aType == HandToolType.Hoe ? 0.9f : 1f;
        tool.damage = 1f;
        // A hand has no mesh, but the component must exist all the same, as AddHands returns it.
        if (aType == HandToolType.Hand) return tool;
        VillagerFigure.Shape(obj, "Handle", PrimitiveKind.Cylinder, Wood, new Vector3(0f, 0.34f, 0f), new Vector3(0.06f, 0.75f, 0.06f));
        switch (aType)
        {
            case HandToolType.Axe:
                VillagerFigure.Shape(obj, "Blade", PrimitiveKind.Cube, Metal, new Vector3(0.13f, 0.62f, 0f), new Vector3(0.22f, 0.18f, 0.04f));
                break;
            case HandToolType.Pick:
                VillagerFigure.Shape(obj, "Head", PrimitiveKind.Cube, Metal, new Vector3(0f, 0.68f, 0f), new Vector3(0.46f, 0.07f, 0.07f));
                break;
            case HandToolType.Hoe:
                VillagerFigure.Shape(obj, "Blade", PrimitiveKind.Cube, Metal, new Vector3(0f, 0.7f, 0.08f), new Vector3(0.24f, 0.05f, 0.18f));
                break;
        }
        return tool;
    }

    static void AddMagnet(SceneObject aRoot)
    {
        // Centred on the root, because the pull reaches equally far on all sides and need not
        // follow the facing.
        var magnetObject = VillagerFigure.Part(aRoot, "Magnet", new Vector3(0f, 0.5f, 0f));
        var pull = magnetObject.AddComponent<SphereCollider>();
        pull.Radius = MagnetRadius;
        pull.IsTrigger = true;
        var detector = magnetObject.AddComponent<ResourceDetector>();
        // The same static instance goes to gatherers and farmers, so all of them claim under id 2.
        detector.id = WorkerDetector;
        aRoot.AddComponent<ResourceMagnetComponent>().detector = detector;
    }

    /// <summary>What the worker carries, stacked on its back.</summary>
    public static void AddLoadView(BotBody.Body aBody, InventoryComponent aInventory, params ResourceObjectDescription?[][] aShown)
    {
        // The load hangs on the back anchor and so moves with the body. It is its own display
        // container, so its scale of 0.32 shrinks the shown items as well.
        var load = VillagerFigure.Part(aBody.Figure.Back.SceneObject, "Load", new Vector3(0f, 0.05f, -0.12f));
        load.Transform.LocalScale = new Vector3(LoadScale);
        var view = load.AddComponent<ViewInventoryComponent>();
        view.isCharacterView = true;
        view.inventory = aInventory;
        view.displayContainer = load.Transform;
        view.cols = 2;
        view.rows = 1;
        // Flattens the groups in the order given and drops nulls, so a missing description does
        // not reach the view. A woodcutter shows wood, bread, tomato.
        var shown = new List<ResourceObjectDescription>();
        foreach (var group in aShown)
            foreach (var d in group)
                if (d != null) shown.Add(d);
        view.displayFilter = shown.ToArray();
    }

    /// <summary>
    /// Wraps the single resource in an array, which selects the params overload above and puts the
    /// resource ahead of the foods.
    /// </summary>
    public static void AddLoadView(BotBody.Body aBody, InventoryComponent aInventory, ResourceObjectDescription? aResource, ResourceObjectDescription?[] aFoods) =>
        AddLoadView(aBody, aInventory, new[] { aResource }, aFoods);

    /// <summary>
    /// The array has two slots even when a food is missing; its slot is then null, and callers have
    /// to skip it.
    /// </summary>
    public static ResourceObjectDescription?[] Foods(ResourceRegistry aResources) => new[] { Load(aResources, "Bread"), Load(aResources, "Tomato") };

    /// <summary>
    /// A missing resource costs a warning, not an exception, so the worker can still be built.
    /// Callers must accept null.
    /// </summary>
    public static ResourceObjectDescription? Load(ResourceRegistry aResources, string aId)
    {
        var description = aResources.Load<ResourceObjectDescription>(ResourcePathPrefix + aId);
        if (description == null) A.Warning("no `" + aId + "` resource for the workers", "[WorkerTemplates]");
        return description;
    }
}
