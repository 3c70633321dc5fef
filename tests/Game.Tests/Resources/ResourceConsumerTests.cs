/*
 * Checks how a consumer draws resources from the holders standing in its trigger: the pace, the
 * order of payers and resources, the stopping conditions, and the tokens and events that go along.
 * Most tests build a world with Flow, a Building, and payers placed directly in
 * enteredInventories, then advance in fractions of a tick and compare stocks. The trigger tests at
 * the end use Giver and real overlaps instead, so entering and leaving goes through the physics
 * step.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Resources.ConsumerFixture;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceConsumerTests
{
    /// <summary>
    /// Frame lengths derive from the consumer's own default, so the tests follow if that interval
    /// changes.
    /// </summary>
    const float Tick = ResourceConsumerComponent.DefaultConsumeTime;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a token template that TokenPool
    /// sets on a description doesn't carry over to another test.
    /// </summary>
    readonly ResourceObjectDescription _sand = Description("Sand");
    readonly ResourceObjectDescription _wood = Description("Wood", ResourceKind.Wood);

    [Fact]
    public void A_standing_payer_gives_five_units_every_quarter_second()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 100)));
        var player = Payer(consumer, "Player", (_sand, 30));

        var paid = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            flow.Frame(Tick / 2);
            paid.Add(building.GetAmount(_sand));
        }

        // With half-tick frames a payment falls in each second frame. Four payments of 5 make 20,
        // which leaves the player 10 of 30.
        Assert.Equal(new[] { 0, 5, 5, 10, 10, 15, 15, 20 }, paid);
        Assert.Equal(10, player.GetAmount(_sand));
        Assert.True(building.inventoryUpdated);
    }

    /// <summary>
    /// Time spent without payers must not count. Two empty frames of a third each plus half a tick
    /// would exceed one tick, so a clock that kept running would pay in the first frame after
    /// stepping in.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_first_payment_comes_a_tick_after_stepping_in_however_long_the_consumer_stood_empty(int aEmptyFrames)
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 100)));
        for (int i = 0; i < aEmptyFrames; i++) flow.Frame(Tick / 3);
        Payer(consumer, "Player", (_sand, 30));

        flow.Frame(Tick / 2);
        Assert.Equal(0, building.GetAmount(_sand));
        flow.Frame(Tick / 2);
        Assert.Equal(5, building.GetAmount(_sand));
    }

    [Fact]
    public void Payments_stop_once_the_price_is_paid()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 10)));
        building.Add(_sand, 8, false);
        var player = Payer(consumer, "Player", (_sand, 30));

        flow.Frame(Tick);
        // Only 2 units are missing from 10, so the payment is 2 rather than the usual 5: 8 + 2 =
        // 10 and 30 - 2 = 28.
        Assert.Equal((10, 28), (building.GetAmount(_sand), player.GetAmount(_sand)));

        flow.Frame(Tick);
        Assert.Equal((10, 28), (building.GetAmount(_sand), player.GetAmount(_sand)));
    }

    /// <summary>
    /// Under a free filter the rule amounts of 1 don't limit anything; the rules only name what is
    /// taken. Sand goes 5 and then the remaining 2, and that short payment is not topped up with
    /// Wood. Wood follows on the third tick, and the fourth finds nothing left.
    /// </summary>
    [Fact]
    public void A_free_filter_takes_its_listed_resources_one_kind_per_tick_while_givers_have_them()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(true, Item(_sand, 1), Item(_wood, 1)));
        Payer(consumer, "Player", (_sand, 7), (_wood, 5));

        var paid = new List<(int, int)>();
        for (int i = 0; i < 4; i++)
        {
            flow.Frame(Tick);
            paid.Add((building.GetAmount(_sand), building.GetAmount(_wood)));
        }

        Assert.Equal(new[] { (5, 0), (7, 0), (7, 5), (7, 5) }, paid);
    }

    /// <summary>
    /// The payer is chosen before the resource. Sand comes first in the rules, but the first holder
    /// has only Wood, which is still missing, so that is taken. Later payments shrink to the room
    /// left: Wood goes 3, 8, 10, with a last payment of 2.
    /// </summary>
    [Fact]
    public void The_first_payer_in_pays_while_it_can_supply_anything_missing()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 10), Item(_wood, 10)));
        var first = Payer(consumer, "First", (_wood, 3));
        var second = Payer(consumer, "Second", (_sand, 20), (_wood, 20));

        var paid = new List<(int, int)>();
        for (int i = 0; i < 5; i++)
        {
            flow.Frame(Tick);
            paid.Add((building.GetAmount(_sand), building.GetAmount(_wood)));
        }

        // The first supplies its wood; only then does the second pay, sand before wood in rule order.
        Assert.Equal(new[] { (0, 3), (5, 3), (10, 3), (10, 8), (10, 10) }, paid);
        Assert.Equal(0, first.GetAmount(_wood));
        Assert.Equal((10, 13), (second.GetAmount(_sand), second.GetAmount(_wood)));
    }

    [Fact]
    public void A_payer_locked_for_consume_is_skipped_and_the_next_pays()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 10)));
        var walking = Payer(consumer, "Walking", (_sand, 20));
        var standing = Payer(consumer, "Standing", (_sand, 20));
        // Walking entered first and would normally pay, so the lock alone moves the payment on to
        // the next holder.
        walking.isLockedForConsume = true;

        flow.Frame(Tick);

        Assert.Equal(20, walking.GetAmount(_sand));
        Assert.Equal(15, standing.GetAmount(_sand));
        Assert.Equal(5, building.GetAmount(_sand));
    }

    [Fact]
    public void An_inactive_consumer_keeps_its_clock_and_takes_nothing()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 10)));
        Payer(consumer, "Player", (_sand, 20));
        flow.Frame(Tick / 2);
        consumer.isActive = false;

        flow.Frames(4, Tick);
        // Four whole ticks pass while the consumer is inactive, yet the half tick collected before
        // stays as it was. After reactivation, another half tick is enough for a payment.
        Assert.Equal(Tick / 2, consumer.innerTimer, 5);
        Assert.Equal(0, building.GetAmount(_sand));

        consumer.isActive = true;
        flow.Frame(Tick / 2);
        Assert.Equal(5, building.GetAmount(_sand));
    }

    [Fact]
    public void A_payment_sends_a_token_from_above_the_payer_to_the_destination()
    {
        using var flow = Flow();
        var pool = TokenPool(_sand, 1);
        var (consumer, _) = Building(Filter(false, Item(_sand, 10)), new Vector3(10, 0, 0));
        var player = Payer(consumer, "Player", (_sand, 20));
        // Fetched before the frame and read after it: the node list is live and shows the token
        // once the payment has registered it.
        var tokens = OrvEngine.GetNodes<ConsumedResourcesNode>();

        flow.Frame(Tick);

        Assert.Equal(1, tokens.Count);
        var token = tokens[0].ConsumedResource;
        Assert.Equal(player.Transform.Position + new Vector3(0, 2, 0), token.startPosition);
        // The building stands at x = 10 and its destination point is 3 units above the root.
        Assert.Equal(new Vector3(10, 3, 0), token.endPosition);
        Assert.Equal(consumer.resourceAnimationTime, token.lifeTime);
        Assert.Equal(0, pool.AvailableCount);
    }

    /// <summary>
    /// Tokens are only for show. With none to be had, both payments of 5 still go through and no
    /// token node appears.
    /// </summary>
    [Fact]
    public void An_empty_token_pool_does_not_stop_the_payment()
    {
        using var flow = Flow();
        TokenPool(_sand, 0);
        var (consumer, building) = Building(Filter(false, Item(_sand, 10)));
        Payer(consumer, "Player", (_sand, 20));

        flow.Frames(2, Tick);

        Assert.Equal(10, building.GetAmount(_sand));
        Assert.Equal(0, OrvEngine.GetNodes<ConsumedResourcesNode>().Count);
    }

    [Fact]
    public void A_consumer_without_a_filter_takes_nothing()
    {
        using var flow = Flow();
        var (consumer, building) = Building(Filter(false, Item(_sand, 10)));
        // The building's inventory keeps its own filter and would still accept Sand, so this shows
        // that the consumer's filter decides what is asked for.
        consumer.filter = null;
        var player = Payer(consumer, "Player", (_sand, 20));

        flow.Frames(3, Tick);

        Assert.Equal(20, player.GetAmount(_sand));
        Assert.Empty(building.items);
    }

    /// <summary>
    /// The woodcutter has an inventory but a character type that isn't allowed, and the stranger
    /// has a collider but no inventory. Neither may enter the list or raise an event.
    /// </summary>
    [Fact]
    public void The_trigger_admits_each_allowed_holder_once_and_reports_entering_and_leaving()
    {
        using var flow = Flow();
        var (consumer, _) = Building(Filter(false, Item(_sand, 10)));
        var events = new List<string>();
        consumer.EventEnter += c => events.Add("enter " + c.Name);
        consumer.EventExit += c => events.Add("exit " + c.Name);
        var player = Giver("Player", new Vector3(1, 0, 0), CharacterType.Player);
        Giver("Woodcutter", new Vector3(-1, 0, 0), CharacterType.WoodCutter);
        var stranger = SceneObject.Create("Stranger");
        stranger.AddComponent<SphereCollider>().Radius = 0.4f;

        flow.Step();
        // A second step with everyone still inside shows that staying doesn't add the player
        // again.
        flow.Step();
        Assert.Equal(new[] { player }, consumer.enteredInventories);

        player.Transform.Position = new Vector3(30, 0, 0);
        flow.Step();

        Assert.Empty(consumer.enteredInventories);
        Assert.Equal(new[] { "enter Player", "exit Player" }, events);
    }

    [Fact]
    public void Switching_the_consumer_off_lets_everyone_out_even_past_a_failing_listener()
    {
        using var flow = Flow();
        var (consumer, _) = Building(Filter(false, Item(_sand, 10)));
        var exits = new List<string>();
        consumer.EventExit += c => exits.Add(c.Name);
        // Throws for each holder that leaves. Both names must still be recorded and the list
        // emptied, so a listener's exception is logged and doesn't end the loop.
        consumer.EventExit += c => throw new InvalidOperationException("listener broke");
        Giver("Player", new Vector3(1, 0, 0), CharacterType.Player);
        Giver("Second", new Vector3(-1, 0, 0), CharacterType.Player);
        flow.Step();
        using var log = new LogCapture();

        consumer.SceneObject.SetActive(false);

        Assert.Empty(consumer.enteredInventories);
        // Sorted before comparing, as the order of leaving isn't part of what is checked.
        Assert.Equal(new[] { "Player", "Second" }, exits.OrderBy(n => n));
        Assert.True(log.Has(LogLevel.Error, "listener broke"));
    }

    [Fact]
    public void A_payer_pays_only_while_it_stands_in_the_trigger()
    {
        // Adds the system that locks the inventories of moving characters and leaves out the token
        // and drop systems, which play no part here.
        using var flow = new ResourceFlowWorld(5, new ResourceConsumeSystem(), new CharacterInventorySystem());
        var (_, building) = Building(Filter(false, Item(_sand, 100)));
        var player = Giver("Player", new Vector3(1, 0, 0), CharacterType.Player, (_sand, 50));
        var character = player.SceneObject.AddComponent<CharacterComponent>();
        var entity = player.SceneObject.AddComponent<OrvEntity>();
        OrvEngine.AddEntity(entity);

        flow.Frames(2, Tick);
        Assert.Equal(10, building.GetAmount(_sand));

        // Walking through: the inventory is locked, nothing is taken. The lock is set after the consumers run,
        // as in the game's frame order, so it holds from the frame after the character starts moving.
        character.movingSpeed = 3f;
        // Half-tick frames matter here. The first one still runs unlocked, and a whole tick in it
        // would complete another payment.
        flow.Frames(8, Tick / 2);
        Assert.Equal(10, building.GetAmount(_sand));

        character.movingSpeed = 0.1f;
        // The lock is lifted only after the consumers have run in the first of these frames, so
        // the single payment of 5 falls in the second. A speed of 0.1 already counts as standing.
        flow.Frames(2, Tick / 2);
        Assert.Equal(15, building.GetAmount(_sand));

        // Out of the trigger: standing still no longer pays.
        player.Transform.Position = new Vector3(20, 0, 0);
        flow.Frames(4, Tick);
        Assert.Equal(15, building.GetAmount(_sand));
        Assert.Equal(35, player.GetAmount(_sand));
    }
}
