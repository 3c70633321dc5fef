/*
 * Plays visiting travelers through simulated frames: they arrive, wait, get booked into a guest
 * house or lose patience, and leave. Brain sets up a wait point and a spawner from templates; a
 * test then runs the fixture until a traveler reaches a state and checks its bubble, its counters
 * and the house. Tests with a house set isReady only once somebody is waiting, which fixes the
 * moment of booking. The bubble test needs no spawner and ticks an EmotionView by hand.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Npc;

public class TravelerTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture().WithAi();

    public void Dispose() => _f.Dispose();

    TravelersBrainComponent Brain(int aSpawnCount = 3, int aLimit = 10, float aSpawnTime = 25f, float aPatience = 50f)
    {
        var wait = SceneObject.Instantiate(_f.Load<SceneObject>(TravelerTemplates.WaitPointPath));
        wait.Transform.Position = new Vector3(0f, 0f, 5f);
        // The wait point joins the engine before the spawner, so it is there when the first
        // traveler looks for a place.
        OrvEngine.AddEntity(OrvEntity.Of(wait));
        var template = _f.Load<SceneObject>(TravelerTemplates.BrainPath);
        var obj = SceneObject.Instantiate(template);
        obj.Transform.Position = new Vector3(0f, 0f, -20f);
        var brain = obj.GetComponent<TravelersBrainComponent>()!;
        // The settings go onto the instance before it joins the engine, since the pool gets its
        // size from travelersSpawnCount. The spawner is switched on last, after one frame has run.
        brain.travelersSpawnCount = aSpawnCount;
        brain.travelersLimit = aLimit;
        brain.spawnTimeSec = aSpawnTime;
        brain.travelerWaitLimitSec = aPatience;
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        _f.Step();
        brain.isActive = true;
        return brain;
    }

    /// <summary>
    /// Entry 0 of the pool, which is also the first traveler sent out.
    /// </summary>
    static TravelerComponent First(TravelersBrainComponent aBrain) => aBrain.travelers[0].traveler;

    static SimpleStateID StateOf(TravelerComponent aTraveler) => aTraveler.GetComponent<StateMachineComponent>()!.CurrentId;

    [Fact]
    public void The_first_traveler_arrives_after_one_interval_and_the_pool_is_never_exceeded()
    {
        // A patience of 1000 s keeps everyone in play for the whole test, so only the pool size
        // can hold the count down.
        var brain = Brain(aSpawnCount: 3, aLimit: 10, aSpawnTime: 2f, aPatience: 1000f);
        Assert.Equal(3, brain.travelers.Length);
        // Ten were asked for, but a pool of three cuts the limit to three.
        Assert.Equal(3, brain.travelersLimit);
        Assert.All(brain.travelers, e => Assert.False(e.entity.SceneObject.ActiveSelf));

        // 1.9 s stops just short of the 2 s interval; the next 0.2 s crosses it.
        _f.Run(1.9f);
        Assert.Equal(0, brain.AliveCount);
        _f.Run(0.2f);
        Assert.Equal(1, brain.AliveCount);
        Assert.True(First(brain).SceneObject.ActiveSelf);
        Assert.True(First(brain).Entity().IsAddedToEngine);

        int most = 0;
        // Twelve seconds hold six more intervals for the two places left. The count is read on
        // each frame, so even a brief excess would show.
        for (int i = 0; i < 60 * 12; i++)
        {
            _f.Step();
            most = Math.Max(most, brain.AliveCount);
        }
        Assert.Equal(3, most);
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    [InlineData(20, 4)]
    public void The_limit_is_kept_within_the_pool(int aLimit, int aInPlay)
    {
        var brain = Brain(aSpawnCount: 4, aLimit: aLimit, aSpawnTime: 0.5f, aPatience: 1000f);
        // Six seconds at 0.5 s give about twelve chances to spawn, well over the pool of four, so
        // the limit decides the result and not the time. A limit of -2 acts as 0, 2 stays, and 20
        // is cut to 4.
        _f.Run(6f);
        Assert.Equal(aInPlay, brain.AliveCount);
    }

    [Fact]
    public void A_traveler_nobody_houses_waits_its_patience_with_the_house_bubble_and_leaves_sad()
    {
        var brain = Brain(aSpawnCount: 1, aSpawnTime: 0.5f, aPatience: 8f);
        var traveler = First(brain);
        Assert.True(_f.RunUntil(() => traveler.state == TravelerState.Waiting, 20f));
        Assert.Equal(SimpleStateID.Waiting, StateOf(traveler));
        // The bubble follows the state, so it gets one more frame before it is checked.
        _f.Step();
        Assert.True(traveler.view!.IsVisible);
        Assert.Equal(EmotionView.HomeSprite, traveler.view.IconName);

        // 7.5 s of the 8 s patience have passed and the traveler must still wait; within the next
        // second it has to give up.
        _f.Run(7.5f);
        Assert.Equal(TravelerState.Waiting, traveler.state);
        Assert.True(_f.RunUntil(() => traveler.state == TravelerState.Leaving, 1f));
        _f.Step();
        Assert.Equal(EmotionView.SadSprite, traveler.view.IconName);
        // isAlive drops at the end of the walk out. By then the visit is counted, the entity has
        // left the engine and the traveler stands within one unit of its exit.
        Assert.True(_f.RunUntil(() => !traveler.isAlive, 40f));
        Assert.Equal(1, traveler.sadVisits);
        Assert.False(traveler.Entity().IsAddedToEngine);
        Assert.True(Vector3.Distance(traveler.exitPosition, traveler.Transform.Position) < 1f);
    }

    [Fact]
    public void A_booked_traveler_walks_in_stays_until_the_cleaning_and_leaves_happy()
    {
        var house = SceneObject.Create("GuestHouse");
        house.Transform.Position = new Vector3(6f, 0f, 0f);
        house.AddComponent<OrvEntity>();
        var rest = house.AddComponent<RestBuildingComponent>();
        // A guest house takes its supplies through a consumer into its own stock.
        house.AddComponent<InventoryComponent>();
        house.AddComponent<ResourceConsumerComponent>();
        rest.enterPoint = SceneObject.Create("Door", house.Transform).Transform;
        // The door lies two units away from the inner point, so the later distance check can tell
        // a guest brought inside from one left at the door.
        rest.enterPoint.LocalPosition = new Vector3(0f, 0f, -2f);
        rest.innerPoint = SceneObject.Create("Inside", house.Transform).Transform;
        var construction = house.AddComponent<ConstructionComponent>();
        construction.contactable = house.AddComponent<ContactableComponent>();
        construction.contactable.Contact(true);
        OrvEngine.AddEntity(OrvEntity.Of(house));

        // With 1000 s of patience the wait cannot run out before the house is opened.
        var brain = Brain(aSpawnCount: 2, aSpawnTime: 0.5f, aPatience: 1000f);
        var first = First(brain);
        Assert.True(_f.RunUntil(() => first.state == TravelerState.Waiting, 20f));
        rest.isReady = true;
        Assert.True(_f.RunUntil(() => rest.booked, 2f));
        Assert.Same(first, rest.traveler);
        Assert.True(_f.RunUntil(() => rest.hasTranveler, 20f));
        Assert.Equal(SimpleStateID.Resting, StateOf(first));
        // The agent is off while the guest is inside and has to be on again for the walk out.
        Assert.False(first.GetComponent<NavMeshAgent>()!.Enabled);

        // Three seconds give the model time to reach the inner point. They also show that the stay
        // does not end by itself in that time.
        _f.Run(3f);
        Assert.Equal(TravelerState.Resting, first.state);
        var model = first.GetComponent<BotLookAtComponent>()!.visualModel!;
        Assert.True(Vector3.Distance(model.Position, rest.innerPoint.Position) < 0.1f);

        // The test ends the stay by hand: it raises the cleaning flag, then calls MoveOut, which
        // sends the guest away rested.
        rest.isCleaning = true;
        rest.MoveOut();
        Assert.True(_f.RunUntil(() => first.state == TravelerState.Leaving, 1f));
        Assert.True(first.rested);
        Assert.True(first.GetComponent<NavMeshAgent>()!.Enabled);
        _f.Step();
        Assert.Equal(EmotionView.HappySprite, first.view!.IconName);
        Assert.True(_f.RunUntil(() => !first.isAlive, 40f));
        Assert.Equal(1, first.happyVisits);
        Assert.Null(first.restBuilding);
    }

    [Fact]
    public void When_a_house_frees_up_the_waiting_traveler_earlier_in_the_pool_gets_it()
    {
        var house = SceneObject.Create("GuestHouse");
        house.AddComponent<OrvEntity>();
        var rest = house.AddComponent<RestBuildingComponent>();
        // A guest house takes its supplies through a consumer into its own stock.
        house.AddComponent<InventoryComponent>();
        house.AddComponent<ResourceConsumerComponent>();
        // The house serves as its own door and has no inner point, as this test ends at the
        // booking.
        rest.enterPoint = house.Transform;
        var construction = house.AddComponent<ConstructionComponent>();
        construction.contactable = house.AddComponent<ContactableComponent>();
        construction.contactable.Contact(true);
        OrvEngine.AddEntity(OrvEntity.Of(house));

        var brain = Brain(aSpawnCount: 2, aSpawnTime: 0.5f, aPatience: 1000f);
        // Both must be waiting before the house opens. With only one waiting, the order in the
        // pool would decide nothing.
        Assert.True(_f.RunUntil(() => brain.travelers[0].traveler.state == TravelerState.Waiting && brain.travelers[1].traveler.state == TravelerState.Waiting, 30f));
        rest.isReady = true;
        Assert.True(_f.RunUntil(() => rest.booked, 2f));
        Assert.Same(brain.travelers[0].traveler, rest.traveler);
        // One more frame shows that the single house is not also given to the second traveler.
        _f.Step();
        Assert.Equal(TravelerState.Waiting, brain.travelers[1].traveler.state);
    }

    [Fact]
    public void An_emotion_bubble_is_switched_off_half_a_second_after_its_duration()
    {
        var view = SceneObject.Create("Bubble").AddComponent<EmotionView>();
        view.container = SceneObject.Create("Container", view.Transform).Transform;
        _f.Step(); // one frame, so the frame time is 1/60 s
        view.Show();
        // 148 ticks of 1/60 s make about 2.47 s, and the bubble still shows. Three more make about
        // 2.52 s, past the switch-off at 2.5 s, with a tick to spare for rounding.
        for (int i = 0; i < 148; i++) view.Tick();
        Assert.True(view.IsVisible);
        Assert.True(view.container.SceneObject.ActiveSelf);
        view.Tick();
        view.Tick();
        view.Tick();
        Assert.False(view.IsVisible);
        Assert.False(view.container.SceneObject.ActiveSelf);
    }
}

static class TravelerTestExtensions
{
    /// <summary>
    /// Lets a test go from a component straight to the entity on its object. The object must carry
    /// one, as the null check is suppressed.
    /// </summary>
    public static OrvEntity Entity(this Component aComponent) => OrvEntity.Of(aComponent.SceneObject)!;
}
