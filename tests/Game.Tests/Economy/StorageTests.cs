/*
 * Covers how a storage hands its stock to characters standing in its trigger: who is admitted, in
 * what order, at what pace and when it refuses. Tests place a storage at the origin and receivers
 * one unit to either side, let the fixture run frames, then compare the inventories. Receivers are
 * settled one after another where the order of entry matters, because short stock is shared out in
 * that order.
 */
using System.Numerics;
using Marrowin;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class StorageTests : IDisposable
{
    static readonly CharacterType[] Players = { CharacterType.Player };
    readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both limits are 20 and only players are admitted; the arguments set the opening stock.
    /// </summary>
    StorageComponent BreadAndTomatoes(int aBread, int aTomatoes) =>
        _f.Storage(Vector3.Zero, Limits((Bread, 20), (Tomato, 20)), Players, (Bread, aBread), (Tomato, aTomatoes));

    [Fact]
    public void A_storage_hands_one_of_each_resource_to_each_standing_receiver_every_fifth_of_a_second()
    {
        BreadAndTomatoes(3, 2);
        var first = _f.Receiver("First", new Vector3(1, 0, 0), CharacterType.Player);
        // Settling before the second receiver exists makes the first one enter earlier, which
        // decides who gets the last bread.
        _f.Settle();
        var second = _f.Receiver("Second", new Vector3(-1, 0, 0), CharacterType.Player);
        _f.Settle();

        var counts = new List<(int, int, int, int)>();
        for (int i = 0; i < 3; i++)
        {
            // From 3 bread and 2 tomatoes, the first round gives each receiver one of both and
            // leaves one bread. The second round gives that bread to the first receiver, and the
            // third has nothing to give.
            _f.Run(StorageComponent.DefaultGiveTime);
            counts.Add((first.GetAmount(Bread), first.GetAmount(Tomato), second.GetAmount(Bread), second.GetAmount(Tomato)));
        }

        // The second hand-out empties the tomatoes; the third leaves only the bread that is left.
        Assert.Equal(new[] { (1, 1, 1, 1), (2, 1, 1, 1), (2, 1, 1, 1) }, counts);
    }

    [Fact]
    public void Short_stock_goes_to_the_receiver_that_entered_first()
    {
        BreadAndTomatoes(1, 0);
        var early = _f.Receiver("Early", new Vector3(1, 0, 0), CharacterType.Player);
        _f.Settle();
        var late = _f.Receiver("Late", new Vector3(-1, 0, 0), CharacterType.Player);
        _f.Settle();

        _f.Run(0.5f);

        Assert.Equal((1, 0), (early.GetAmount(Bread), late.GetAmount(Bread)));
    }

    [Theory]
    [InlineData(CharacterType.Bot)]
    [InlineData(CharacterType.WoodCutter)]
    [InlineData(CharacterType.Building)]
    public void Characters_the_storage_does_not_admit_get_nothing(CharacterType aCharacter)
    {
        var storage = BreadAndTomatoes(3, 3);
        var stranger = _f.Receiver("Stranger", new Vector3(1, 0, 0), aCharacter);

        _f.Run(1f);

        // A stranger is kept out of the entered list altogether, not just passed over when goods
        // are handed out.
        Assert.Empty(storage.enteredInventories);
        Assert.Equal(0, stranger.GetAmount(Bread));
    }

    [Fact]
    public void A_switched_off_storage_gives_nothing_hides_its_visual_and_stops_its_consumer()
    {
        var storage = BreadAndTomatoes(3, 0);
        var player = _f.Receiver("Player", new Vector3(1, 0, 0), CharacterType.Player);
        // This frame shows the visual on before the switch, so its later absence is a real change.
        // It is too short for a hand-out, which is why the player still has no bread at the end.
        _f.Step();
        Assert.True(storage.visual!.ActiveSelf);

        storage.isActive = false;
        _f.Run(1f);

        Assert.Equal(0, player.GetAmount(Bread));
        Assert.False(storage.visual.ActiveSelf);
        Assert.False(storage.GetComponent<ResourceConsumerComponent>()!.isActive);
    }

    [Fact]
    public void A_receiver_without_room_gets_nothing_and_the_stock_stays()
    {
        var storage = BreadAndTomatoes(3, 0);
        // The receiver's own limit of 2 bread is filled at once, so the refusal comes from its
        // side while the storage has stock.
        var full = _f.Receiver("Full", new Vector3(1, 0, 0), CharacterType.Player, Limits((Bread, 2)));
        full.Add(Bread, 2, false);

        _f.Run(1f);

        Assert.Equal(2, full.GetAmount(Bread));
        // The stock must not shrink for a piece the receiver could not take.
        Assert.Equal(3, storage.GetComponent<InventoryComponent>()!.GetAmount(Bread));
    }

    [Fact]
    public void A_walking_receiver_gets_nothing_until_it_stands_still()
    {
        BreadAndTomatoes(5, 0);
        var walker = _f.Receiver("Walker", new Vector3(1, 0, 0), CharacterType.Player);
        // The lock is what marks a receiver as walking here; its position stays inside the trigger
        // throughout.
        walker.isLockedForStorage = true;
        _f.Settle();
        _f.Run(1f);
        Assert.Equal(0, walker.GetAmount(Bread));

        walker.isLockedForStorage = false;
        // One give interval after unlocking yields exactly one bread: the second spent locked
        // builds up no arrears.
        _f.Run(StorageComponent.DefaultGiveTime);
        Assert.Equal(1, walker.GetAmount(Bread));
    }

    [Theory]
    // Limits of 20 with the default margin of 10: full from 10 of each listed resource.
    [InlineData(10, 10, true)]
    [InlineData(10, 9, false)]
    [InlineData(0, 20, false)]
    public void A_storage_counts_as_full_within_its_margin_of_every_limit(int aBread, int aTomatoes, bool aFull)
    {
        var storage = BreadAndTomatoes(aBread, aTomatoes);

        _f.Step();

        // A limit of 20 less the margin of 10 gives a threshold of 10. With 10 and 9 the tomatoes
        // miss it by one, and with 0 and 20 the full tomatoes cannot make up for the missing
        // bread.
        Assert.Equal(aFull, storage.isFull);
    }

    [Fact]
    public void Tracked_resources_handed_to_the_player_count_for_missions_and_fly_nothing_to_others()
    {
        // Tracking is set on the resource description, so this test brings its own bread with the
        // statistic switched on.
        var tracked = new ResourceObjectDescription { name = "Bread", kind = ResourceKind.Bread, isTrackStat = true, statId = StatId.CollectBread };
        _f.Storage(Vector3.Zero, Limits((tracked, 10)), new[] { CharacterType.Player, CharacterType.Baker }, (tracked, 4));
        _f.Receiver("Player", new Vector3(1, 0, 0), CharacterType.Player);
        _f.Receiver("Baker", new Vector3(-1, 0, 0), CharacterType.Baker);
        _f.Settle();

        _f.Run(StorageComponent.DefaultGiveTime * 2);

        // Two rounds for two receivers move all 4 pieces, but only the player's two are tracked,
        // one entry of 1 for each piece.
        Assert.Equal(new[] { (StatId.CollectBread, 1f), (StatId.CollectBread, 1f) }, _f.Tracker.Tracked);
    }
}
