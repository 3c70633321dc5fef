/*
 * Tests how the work system picks a work, takes the fitting tool in hand and lands hits, without a
 * player template or clip. The constructor wires a worker by hand: hand and spine places, a plain
 * pick, an area axe and a trigger sphere as its reach. Tests place SpyWorks around it, run a few
 * frames for detection and read the work, tool and character components. Hits come from Hit, which
 * raises the flag an animation event would raise.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The work loop alone, on a character whose reach is a wide sphere around it, facing +z.</summary>
public class WorkLoopTests : CharacterFixture
{
    readonly CharacterComponent _character;
    readonly HandToolComponent _tools;
    readonly WorkComponent _work;
    readonly CharacterAnimationEvents _events;
    readonly SceneObject _body;

    public WorkLoopTests()
    {
        OrvEngine.Add<WorkSystem>(98);
        _body = new SceneObject("Worker");
        _body.AddComponent<OrvEntity>();
        _character = _body.AddComponent<CharacterComponent>();
        _events = _body.AddComponent<CharacterAnimationEvents>();
        _tools = _body.AddComponent<HandToolComponent>();
        // Tools and tests must share this one events component, since Hit raises its flag there.
        _tools.animationEvents = _events;
        var hand = Child(_body, "Hand");
        var spine = Child(_body, "Spine");
        _tools.originPlaces = new[]
        {
            new HandToolOrigin { place = HandToolOriginPlace.SpineRight, origin = spine.Transform },
            new HandToolOrigin { place = HandToolOriginPlace.RightHand, origin = hand.Transform },
        };
        // The damages differ, 2 for the pick and 3 for the axe, so a recorded amount tells which
        // tool struck.
        Tool("Pick", HandToolType.Pick, 2f, false);
        Tool("Axe", HandToolType.Axe, 3f, true);
        var reach = Child(_body, "Reach");
        reach.AddComponent<SphereCollider>().IsTrigger = true;
        // Works in these tests lie less than 3 units away, so when one is passed over the reason
        // is never its distance.
        reach.GetComponent<SphereCollider>()!.Radius = 3f;
        var detector = reach.AddComponent<WorkDetector>();
        _work = _body.AddComponent<WorkComponent>();
        _work.detector = detector;
        // The worker joins the scene and then the engine only when all its parts and references
        // are in place, so neither meets it half built.
        World.ActiveScene.Add(_body);
        _body.Transform.Position = new Vector3(0f, 0f, 0f);
        OrvEngine.AddEntity(_body, false);
    }

    void Tool(string aName, HandToolType aType, float aDamage, bool aArea)
    {
        var tool = Child(_body, aName).AddComponent<HandTool>();
        tool.handToolType = aType;
        tool.damage = aDamage;
        tool.isAreaWork = aArea;
    }

    static SceneObject Child(SceneObject aParent, string aName)
    {
        var obj = new SceneObject(aName);
        obj.Transform.SetParent(aParent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Raises the hit flag by hand and runs the one frame in which the work system has to consume
    /// it.
    /// </summary>
    void Hit()
    {
        _events.isHandToolHit = true;
        Run(1);
    }

    [Fact]
    public void Standing_with_nothing_in_reach_never_shows_a_tool_in_hand()
    {
        // Checks after every frame, so a tool that flashes into the hand for a single frame is
        // caught too.
        for (int i = 0; i < 30; i++)
        {
            Run(1);
            Assert.False(_work.isWorking);
            Assert.Equal(HandToolOriginPlace.SpineRight, _tools.activeOrigin!.place);
        }
        Assert.False(_character.hasLookTarget);
    }

    [Fact]
    public void Standing_next_to_a_work_takes_its_tool_in_hand_and_faces_it()
    {
        // The pick was added first, so ending up with the axe shows that the work's tool type
        // makes the choice.
        var axeWork = SpyWork.At(new Vector3(2f, 0f, 0f), HandToolType.Axe);
        Run(3);

        Assert.Same(axeWork, _work.currentWork);
        Assert.True(_work.hasWork && _work.isWorking);
        Assert.Equal(HandToolType.Axe, _tools.activeTool!.handToolType);
        Assert.Equal(HandToolOriginPlace.RightHand, _tools.activeOrigin!.place);
        Assert.Same(axeWork.Transform, _character.lookTarget);
        Assert.True(_character.hasLookTarget);
    }

    /// <summary>
    /// The limit itself already counts as moving: 0.049 still works, 0.05 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.049f, true)]
    [InlineData(0.05f, false)]
    [InlineData(3f, false)]
    public void Only_a_standing_character_works(float aMovingSpeed, bool aWorks)
    {
        SpyWork.At(new Vector3(0f, 0f, 2f));
        _character.movingSpeed = aMovingSpeed;
        Run(3);

        Assert.Equal(aWorks, _work.isWorking);
        Assert.Equal(aWorks ? HandToolOriginPlace.RightHand : HandToolOriginPlace.SpineRight, _tools.activeOrigin!.place);
    }

    [Fact]
    public void First_not_done_work_in_reach_is_the_current_one_and_all_done_stops_work()
    {
        var first = SpyWork.At(new Vector3(0f, 0f, 2f), aName: "First");
        // These frames let the detector meet the first work before the second exists, which fixes
        // their order.
        Run(2);
        var second = SpyWork.At(new Vector3(1f, 0f, 2f), aName: "Second");
        Run(2);
        Assert.Same(first, _work.currentWork);

        first.done = true;
        // One frame is enough to move on to the next work, with no pause in between.
        Run(1);
        Assert.Same(second, _work.currentWork);

        second.done = true;
        Run(1);
        Assert.False(_work.isWorking);
        Assert.Null(_work.currentWork);
        Assert.Equal(HandToolOriginPlace.SpineRight, _tools.activeOrigin!.place);
    }

    [Fact]
    public void Plain_tool_hits_only_the_current_work_with_its_damage_from_the_characters_position()
    {
        // Standing off the origin lets the hit position be told apart from a default of zero.
        _body.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var current = SpyWork.At(new Vector3(0.5f, 0f, 2f));
        // The first work has to become current before the other one appears beside it.
        Run(2);
        var other = SpyWork.At(new Vector3(1.5f, 0f, 2f));
        Run(2);

        Hit();

        Assert.Single(current.Steps);
        Assert.Equal(2f, current.Steps[0].Amount);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), current.Steps[0].From);
        Assert.Empty(other.Steps);
    }

    [Fact]
    public void Area_tool_hits_every_work_in_front_and_none_behind()
    {
        // Angles are measured from +z. Aside lies at about 34 degrees and is hit, the wide one at
        // about 63 degrees is not, so the edge of the swing falls between them. All four are
        // within reach, which leaves direction as the only difference.
        _character.forward = Vector3.UnitZ;
        var ahead = SpyWork.At(new Vector3(0f, 0f, 2f), HandToolType.Axe, "Ahead");
        var aside = SpyWork.At(new Vector3(1f, 0f, 1.5f), HandToolType.Axe, "Aside");
        var behind = SpyWork.At(new Vector3(0f, 0f, -2f), HandToolType.Axe, "Behind");
        var wide = SpyWork.At(new Vector3(2f, 0f, 1f), HandToolType.Axe, "AtSixtyThreeDegrees");
        Run(3);

        Hit();

        Assert.Single(ahead.Steps);
        Assert.Equal(3f, ahead.Steps[0].Amount);
        Assert.Single(aside.Steps);
        Assert.Empty(behind.Steps);
        Assert.Empty(wide.Steps);
    }

    [Fact]
    public void Hit_raised_while_working_lands_even_when_the_character_starts_moving()
    {
        var target = SpyWork.At(new Vector3(0f, 0f, 2f));
        Run(3);
        // The speed changes after work has begun, so one frame has to do both: land the hit earned
        // while working, then stop the work. Checking movement first would lose the blow.
        _character.movingSpeed = 2f;

        Hit();

        Assert.Single(target.Steps);
        Assert.False(_work.isWorking);
        Assert.False(_events.isHandToolHit);
    }

    [Fact]
    public void Hit_raised_while_idle_is_dropped()
    {
        // Nothing is in reach yet, so the flag must be cleared without effect. If it survived, the
        // work placed next would be struck as soon as it was taken up.
        Hit();
        var target = SpyWork.At(new Vector3(0f, 0f, 2f));
        Run(3);

        Assert.False(_events.isHandToolHit);
        Assert.Empty(target.Steps);
        Assert.True(_work.isWorking);
    }

    [Fact]
    public void Inactive_workable_is_never_chosen()
    {
        var obj = SceneObject.Create("Rock");
        obj.Transform.Position = new Vector3(0f, 0f, 2f);
        obj.AddComponent<BoxCollider>();
        var workable = obj.AddComponent<WorkableComponent>();
        workable.isActive = false;
        // Five frames give the detector time to find the rock, so it is passed over because of its
        // flag.
        Run(5);
        Assert.Equal(3f, workable.currentHealth);
        Assert.False(_work.isWorking);

        workable.isActive = true;
        // Being switched on is noticed within one frame, without the rock leaving and entering the
        // reach again.
        Run(1);
        Assert.Same(workable, _work.currentWork);
    }
}
