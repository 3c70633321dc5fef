/*
 * Exercises how a character picks, places and starts its tools, how a trigger sphere gathers
 * workable objects in reach, and how a building lists the resources around it. Small builder
 * methods assemble the scene from components, then a test changes public state, runs frames
 * through the fixture and reads the result. Order matters in the builders: tools are attached
 * before the component that collects them, and the locator gets its radius and tool type before
 * Initialize, which does its one scan. An engine system takes part only in the tests that add it
 * with OrvEngine.Add.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

/// <summary>A tool that counts its actions.</summary>
public sealed class CountingTool : HandTool
{
    /// <summary>
    /// Bumped once per call, so a test that runs several frames can tell a single start from one
    /// repeated each frame.
    /// </summary>
    public int Starts, Works;
    public override void DoStart() => Starts++;
    public override void DoWork() => Works++;
}

public class HandToolTests : TerrainFixture
{
    sealed class Character
    {
        public SceneObject Root = null!;
        public HandToolComponent Tools = null!;
        public CharacterAnimationEvents Events = null!;
        public Transform Hand = null!, Spine = null!;
    }

    /// <summary>
    /// Builds the object tree without running a frame. The tool objects come first and the
    /// HandToolComponent after them, so its collection can find them among the children. With no
    /// arguments the character has both places but no tool.
    /// </summary>
    static Character MakeCharacter(params HandToolType[] aTools)
    {
        var root = SceneObject.Create("Character");
        root.AddComponent<OrvEntity>();
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(root.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.4f, 1f, 0.2f);
        var spine = new SceneObject("Spine");
        spine.Transform.SetParent(root.Transform, false);
        spine.Transform.LocalPosition = new Vector3(0.2f, 1.3f, -0.3f);
        // The turn makes the spine's rotation differ from the root's, so a tool that copied only
        // the position would fail the rotation check.
        spine.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        // Argument order becomes child order, and that decides which tool is taken first: Axe,
        // Pick puts the Axe in hand and the Pick at index 1.
        foreach (var type in aTools)
        {
            var tool = new SceneObject(type.ToString());
            tool.Transform.SetParent(root.Transform, false);
            tool.AddComponent<CountingTool>().handToolType = type;
        }
        var events = root.AddComponent<CharacterAnimationEvents>();
        var tools = root.AddComponent<HandToolComponent>();
        // RightHand stands first on purpose for the tests: index 0 is what a request for an
        // unlisted place falls back to. The active place is then set to SpineRight, the second
        // entry, so a fallback shows as a change.
        tools.originPlaces = new[]
        {
            new HandToolOrigin { place = HandToolOriginPlace.RightHand, origin = hand.Transform },
            new HandToolOrigin { place = HandToolOriginPlace.SpineRight, origin = spine.Transform },
        };
        tools.animationEvents = events;
        tools.SetActivePlace(HandToolOriginPlace.SpineRight);
        return new Character { Root = root, Tools = tools, Events = events, Hand = hand.Transform, Spine = spine.Transform };
    }

    [Fact]
    public void Tools_are_collected_hidden_and_the_first_one_is_taken_onto_the_spine()
    {
        // No frame is run before the asserts, so collecting the tools, hiding the rest and taking
        // the first must not depend on one.
        var character = MakeCharacter(HandToolType.Axe, HandToolType.Pick);
        var tools = character.Tools;

        Assert.Equal(2, tools.handTools.Length);
        Assert.True(tools.hasActiveTool);
        Assert.Equal(HandToolType.Axe, tools.activeTool!.handToolType);
        Assert.True(tools.activeTool.SceneObject.ActiveSelf);
        Assert.False(tools.handTools[1].SceneObject.ActiveSelf);
        Assert.Equal(HandToolOriginPlace.SpineRight, tools.activeOrigin!.place);
    }

    [Fact]
    public void Character_without_tools_has_none_in_hand()
    {
        var tools = MakeCharacter().Tools;

        Assert.False(tools.hasActiveTool);
        Assert.Null(tools.activeTool);
    }

    [Theory]
    [InlineData(HandToolType.Pick, HandToolType.Pick)]
    [InlineData(HandToolType.Hoe, HandToolType.Axe)]
    public void Switching_takes_the_tool_of_that_type_or_keeps_the_current_one(HandToolType aAsked, HandToolType aInHand)
    {
        var tools = MakeCharacter(HandToolType.Axe, HandToolType.Pick).Tools;

        // Hoe is not among the carried tools, so that request must leave the Axe in hand instead
        // of emptying it.
        tools.SetActiveTool(aAsked);

        Assert.Equal(aInHand, tools.activeTool!.handToolType);
        // The expected state is computed per tool, so the loop proves both halves at once: the
        // tool in hand is shown and the other is hidden.
        foreach (var tool in tools.handTools) Assert.Equal(tool == tools.activeTool, tool.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(HandToolOriginPlace.RightHand, HandToolOriginPlace.RightHand)]
    [InlineData(HandToolOriginPlace.Backback, HandToolOriginPlace.RightHand)]
    public void Place_is_the_first_matching_origin_or_else_the_first_origin(HandToolOriginPlace aAsked, HandToolOriginPlace aFound)
    {
        var tools = MakeCharacter(HandToolType.Axe).Tools;

        // MakeCharacter leaves SpineRight active. Backback has no origin in the array, so ending
        // on RightHand shows that a failed lookup moves to index 0 and does not keep the previous
        // place.
        tools.SetActivePlace(aAsked);

        Assert.Equal(aFound, tools.activeOrigin!.place);
    }

    [Fact]
    public void Hand_tool_system_keeps_the_tool_on_its_place_and_starts_its_action_once_per_start_event()
    {
        OrvEngine.Add<HandToolSystem>(0);
        var character = MakeCharacter(HandToolType.Axe);
        OrvEngine.AddEntity(character.Root.GetComponent<OrvEntity>());
        var tool = (CountingTool)character.Tools.activeTool!;

        // One event followed by two frames: the system must start the action and clear the flag,
        // otherwise the second frame would count another start.
        character.Events.HandToolStart();
        Frames(2);

        Assert.Equal(character.Spine.Position, tool.Transform.Position);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows roughly 1.6 degrees of rounding.
        Assert.True(Quaternion.Dot(character.Spine.Rotation, tool.Transform.Rotation) > 0.9999f);
        Assert.Equal(1, tool.Starts);
        Assert.False(character.Events.isHandToolStart);

        // Changing the place and moving the root together checks that the position is taken anew:
        // the hand is now at (3 + 0.4, 1, 1 + 0.2) = (3.4, 1, 1.2).
        character.Tools.SetActivePlace(HandToolOriginPlace.RightHand);
        character.Root.Transform.Position = new Vector3(3f, 0f, 1f);
        Frames(1);
        Assert.Equal(character.Hand.Position, tool.Transform.Position);
    }

    [Fact]
    public void Start_event_waits_while_no_tool_is_active()
    {
        OrvEngine.Add<HandToolSystem>(0);
        var character = MakeCharacter();
        OrvEngine.AddEntity(character.Root.GetComponent<OrvEntity>());

        // With nothing to start, the flag must survive the frames; clearing it here would lose the
        // start before a tool is taken.
        character.Events.HandToolStart();
        Frames(2);

        Assert.True(character.Events.isHandToolStart);
    }

    [Fact]
    public void Pick_throws_up_its_chips_on_every_hit()
    {
        var obj = SceneObject.Create("Pick");
        var chips = ParticlePresets.DigPuff(obj.AddComponent<ParticleEmitter>());
        var pick = obj.AddComponent<PickHandTool>();
        pick.blowEffect = chips;
        Frames(1);

        // DoWork is called directly and no HandToolSystem is added, so the burst has to come from
        // the pick itself through blowEffect.
        pick.DoWork();

        Assert.True(chips.IsPlaying);
        Assert.True(chips.ParticleCount > 0);
    }
}

public class WorkDetectorTests : TerrainFixture
{
    /// <summary>
    /// Puts the detector at the character's origin with its tools as siblings. isFree and
    /// toolComponent are set before any frame runs, so they are in place when the first overlap is
    /// handled.
    /// </summary>
    WorkDetector MakeDetector(bool aIsFree, params HandToolType[] aCarried)
    {
        var character = SceneObject.Create("Character");
        foreach (var type in aCarried)
        {
            var tool = new SceneObject(type.ToString());
            tool.Transform.SetParent(character.Transform, false);
            tool.AddComponent<HandTool>().handToolType = type;
        }
        var tools = character.AddComponent<HandToolComponent>();
        var detectorObject = new SceneObject("Detector");
        detectorObject.Transform.SetParent(character.Transform, false);
        var sphere = detectorObject.AddComponent<SphereCollider>();
        // A work centred 1 unit away is within this reach, and one moved to 10 is far outside it.
        sphere.Radius = 1.5f;
        sphere.IsTrigger = true;
        var detector = detectorObject.AddComponent<WorkDetector>();
        detector.isFree = aIsFree;
        detector.toolComponent = tools;
        return detector;
    }

    /// <summary>
    /// The box collider gives the trigger sphere something to overlap. Passing aActive as false
    /// yields a work that counts as done.
    /// </summary>
    static WorkableComponent MakeWork(string aName, HandToolType aTool, Vector3 aPosition, bool aActive = true)
    {
        var obj = SceneObject.Create(aName);
        obj.Transform.Position = aPosition;
        obj.AddComponent<BoxCollider>();
        var work = obj.AddComponent<WorkableComponent>();
        work.targetHandTool = aTool;
        work.isActive = aActive;
        return work;
    }

    [Theory]
    [InlineData(true, HandToolType.Hoe, true)]
    [InlineData(false, HandToolType.Axe, true)]
    [InlineData(false, HandToolType.Hoe, false)]
    public void Detector_lists_a_work_in_reach_when_free_or_when_the_character_has_its_tool(bool aIsFree, HandToolType aWorkTool, bool aListed)
    {
        // The character carries Axe and Pick. A Hoe work is therefore listed only by the free
        // detector, while the Axe work is listed because its tool is carried.
        var detector = MakeDetector(aIsFree, HandToolType.Axe, HandToolType.Pick);
        var work = MakeWork("Tree", aWorkTool, new Vector3(1f, 0f, 0f));

        Frames(3);

        Assert.Equal(aListed, detector.works.Contains(work));
        Assert.Equal(aListed, detector.HasAnyWork());
    }

    [Fact]
    public void Work_leaving_reach_leaves_the_list()
    {
        var detector = MakeDetector(true);
        var work = MakeWork("Tree", HandToolType.Axe, new Vector3(1f, 0f, 0f));
        Frames(3);

        // Moving the object is enough; the following frames must drop it from the list, after
        // which GetWork answers null on the empty list.
        work.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(3);

        Assert.False(detector.HasAnyWork());
        Assert.Null(detector.GetWork());
    }

    [Fact]
    public void Detector_hands_out_the_first_work_not_done_or_the_first_when_all_are_done()
    {
        var detector = MakeDetector(true);
        var done = MakeWork("Done", HandToolType.Axe, new Vector3(1f, 0f, 0f), aActive: false);
        // These frames let the done work enter the list before the open one exists, which fixes
        // the order: done first, open second.
        Frames(3);
        var open = MakeWork("Open", HandToolType.Axe, new Vector3(-1f, 0f, 0f));
        Frames(3);

        Assert.Same(open, detector.GetWork());
        // Now neither work is open, so GetWork falls back to the head of the list instead of
        // returning null.
        open.isActive = false;
        Assert.Same(done, detector.GetWork());
    }
}

public class ResourceLocatorTests : TerrainFixture
{
    ResourceLocator _locator = null!;

    /// <summary>
    /// Registers the entity last, when the components that describe the resource are already
    /// attached and its tool type is set.
    /// </summary>
    WorkableComponent Resource(Vector3 aPosition, HandToolType aTool = HandToolType.Axe)
    {
        var obj = SceneObject.Create("Resource");
        obj.Transform.Position = aPosition;
        var entity = obj.AddComponent<OrvEntity>();
        var workable = obj.AddComponent<WorkableComponent>();
        workable.targetHandTool = aTool;
        obj.AddComponent<ContactableComponent>();
        obj.AddComponent<MinedResourceComponent>();
        OrvEngine.AddEntity(entity);
        return workable;
    }

    /// <summary>
    /// Places the building at (2, 0, 3) and scans at once. Resources that should be found must
    /// exist before this call, since the list is not refreshed afterwards.
    /// </summary>
    ResourceLocator Scan(float aRadius = 10f)
    {
        var obj = SceneObject.Create("Lumberjack");
        obj.Transform.Position = new Vector3(2f, 0f, 3f);
        _locator = obj.AddComponent<ResourceLocator>();
        _locator.radius = aRadius;
        _locator.targetHandToolWork = HandToolType.Axe;
        _locator.Initialize(obj.AddComponent<BuildingComponent>());
        return _locator;
    }

    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(0f, true)]
    public void Locator_keeps_resources_closer_than_its_radius(float aDistance, bool aKept)
    {
        // Offsetting along X from the building makes the distance equal aDistance. The limit is
        // exclusive: 9.99 is kept, exactly 10 is not, and 0, on the building itself, is.
        var resource = Resource(new Vector3(2f + aDistance, 0f, 3f));

        var locator = Scan();

        Assert.Equal(aKept, locator.resources.Contains(resource));
    }

    [Fact]
    public void Locator_keeps_only_resources_of_its_tool_and_does_not_refresh_later()
    {
        var tree = Resource(new Vector3(3f, 0f, 3f));
        Resource(new Vector3(3f, 0f, 4f), HandToolType.Pick);
        var locator = Scan();

        // One unit away and of the right tool type, so only its late arrival keeps it out of the
        // list.
        Resource(new Vector3(2f, 0f, 4f));

        Assert.Equal(new[] { tree }, locator.resources);
    }

    [Fact]
    public void Workers_are_sent_beside_the_first_resource_not_done()
    {
        var done = Resource(new Vector3(4f, 0f, 3f));
        var alive = Resource(new Vector3(2f, 0f, 7f));
        Frames(1);
        var locator = Scan();
        // Marked done after the scan, so the locator has to check the state when asked for a
        // position, not when it builds the list.
        done.isActive = false;

        // Repeated so that the range holds for many answers, not one. The height must match the
        // resource exactly, while 1e-4 absorbs rounding in the length.
        for (int i = 0; i < 20; i++)
        {
            var target = locator.GetFirstAliveResourcePosition();
            var offset = target - alive.Transform.Position;
            Assert.Equal(0f, offset.Y);
            Assert.InRange(offset.Length(), ResourceLocator.StandOffMin - 1e-4f, ResourceLocator.StandOffMax + 1e-4f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_alive_workers_go_to_the_first_resource_or_stay_by_the_building(bool aAnyListed)
    {
        WorkableComponent? resource = aAnyListed ? Resource(new Vector3(5f, 0f, 3f)) : null;
        var locator = Scan();
        if (resource != null) resource.isActive = false;

        var target = locator.GetFirstAliveResourcePosition();

        // With an empty list the expected centre is the building's own position; otherwise it is
        // the listed resource, even though it is done.
        var centre = resource?.Transform.Position ?? locator.Transform.Position;
        Assert.InRange((target - centre).Length(), ResourceLocator.StandOffMin - 1e-4f, ResourceLocator.StandOffMax + 1e-4f);
    }
}
