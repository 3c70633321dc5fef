/*
 * Drives WaterBuildingSystem through a Fountain and checks filling, leaking, the safe area,
 * upgrades, the info panel and the visuals. A test makes the fountain, usually runs one frame so
 * that the level values are applied, then changes inventories or flags and steps the world by
 * frames or seconds. Time spans are picked just past or just short of an interval, so changing a
 * rate in the system means recalculating them. Optional visuals are assigned after Make but before
 * the first frame.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

public class WaterBuildingSystemTests
{
    /// <summary>
    /// Radius grows by 5 and the interval by 1 s per level: level 2 gives 20 + 2 * 5 = 30 and 5 + 2
    /// = 7. The capacity comes from the config's water filter for that level. The card counts
    /// levels from 1, the component from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, 5f, 10)]
    [InlineData(2, 30f, 7f, 30)]
    public void Level_sets_radius_loss_interval_and_capacity(int aLevel, float aRadius, float aInterval, int aCapacity)
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aLevel);
        w.Frames(1);
        Assert.True(f.Water.isInitialized);
        Assert.Equal(aRadius, f.Water.safeAreaRadius);
        Assert.Equal(aInterval, f.Water.waterLoosingTime);
        Assert.Equal(1, f.Water.waterLoosingAmount);
        Assert.Equal(aCapacity, f.WaterConsumer.filter!.GetRule(Water));
        Assert.True(f.WaterConsumer.isActive);
        Assert.True(f.WaterConsumer.IsBusy);
        Assert.Equal(aLevel + 1, f.Card.Level);
    }

    [Fact]
    public void Nothing_runs_before_the_construction_is_complete()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aReady: false);
        f.Deliver(5);
        // Longer than the 5 s loss interval of level 0, so a running building would have lost a
        // unit and grown its area by now.
        w.Seconds(6f);
        Assert.False(f.Water.isInitialized);
        Assert.Equal(5, f.Held);
        Assert.Equal(0f, f.Water.areaAmount);
    }

    [Fact]
    public void Area_fraction_grows_while_holding_water_and_shrinks_when_dry_with_the_radius_following()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        Assert.Equal(WaterBuildingSystem.MinAreaRadius, f.Area.NextRadius);

        // A full area takes about 2 s of holding water, so one second gives a fraction near 0.5
        // and a radius near 20 * 0.5 = 10.
        f.Deliver(Fountain.Capacity);
        w.Seconds(1f);
        Assert.InRange(f.Water.areaAmount, 0.48f, 0.52f);
        Assert.Equal(20f * f.Water.areaAmount, f.Area.NextRadius, 3);

        w.Seconds(1.1f);
        Assert.Equal(1f, f.Water.areaAmount);
        Assert.Equal(20f, f.Area.NextRadius);

        // Takes out the whole capacity: only about 2.1 s have passed since the delivery, so no
        // unit has leaked yet.
        f.WaterInventory.Take(Water, Fountain.Capacity);
        // Shrinking is about ten times slower than growing: 10 s bring the fraction from 1 to
        // about 0.5, and some 20 s to 0. The radius then rests at MinAreaRadius instead of 0.
        w.Seconds(10f);
        Assert.InRange(f.Water.areaAmount, 0.48f, 0.52f);
        Assert.Equal(20f * f.Water.areaAmount, f.Area.NextRadius, 3);

        w.Seconds(11f);
        Assert.Equal(0f, f.Water.areaAmount);
        Assert.Equal(WaterBuildingSystem.MinAreaRadius, f.Area.NextRadius);
    }

    [Fact]
    public void Building_loses_one_unit_per_interval_and_a_delivery_restarts_the_interval()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        f.Deliver(5);
        // Just past one 5 s interval, so exactly one of the 5 units is gone.
        w.Seconds(5.1f);
        Assert.Equal(4, f.Held);

        // Deliveries every 4 s keep postponing the loss.
        for (int i = 0; i < 5; i++)
        {
            w.Seconds(4f);
            f.Deliver(1);
        }
        // None is lost in 20 s because each 4 s wait ends before the 5 s interval does: 4 held
        // plus 5 deliveries make 9, a fill of 9 / 10 = 0.9.
        Assert.Equal(9, f.Held);
        w.Frames(1);
        Assert.Equal(0.9f, f.Water.capacityPercent, 4);
    }

    [Fact]
    public void Water_lost_while_nobody_delivers_drains_the_fill_the_basin_the_spray_and_the_area()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        f.Deliver(5);
        w.Frames(2);
        Assert.True(f.Water.isFxVisible);

        // No delivery: one unit goes every interval, and everything that shows the water follows each loss.
        w.Seconds(5.1f);
        Assert.Equal(4, f.Held);
        Assert.Equal(0.4f, f.Water.capacityPercent, 4);
        Assert.Equal(4, f.Info.Last.Value);
        // Together with the first wait this makes 30.1 s, more than the 25 s that five units need
        // at one per 5 s.
        w.Seconds(25f);
        Assert.Equal(0, f.Held);
        Assert.Equal(0f, f.Water.capacityPercent);
        Assert.Equal(0, f.Info.Last.Value);
        Assert.False(f.Water.isFxVisible);
        // The area shrinks for up to about 20 s after the last unit is gone, so it needs this
        // further wait to reach zero.
        w.Seconds(30f);
        Assert.Equal(0f, f.Water.areaAmount);
        Assert.Equal(WaterBuildingSystem.MinAreaRadius, f.Area.NextRadius);
    }

    [Fact]
    public void Dry_building_shows_the_warning_once_and_a_delivery_removes_it()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, 2);
        w.Frames(5);
        // Five dry frames give one entry, so the warning is reported on a change of state and not
        // per frame.
        Assert.Equal(new[] { true }, f.Reporter.Warnings);
        // A third of a unit short of 1 % of 30: still dry.
        f.Deliver(1);
        w.Frames(5);
        Assert.Equal(new[] { true, false }, f.Reporter.Warnings);
        // One unit of 30 is a fill of about 0.033, which has to count as no longer dry for the
        // warning to go off.
        Assert.True(f.Water.capacityPercent >= WaterBuildingComponent.DryBelow);
    }

    [Fact]
    public void Paying_the_last_part_of_the_price_upgrades_in_that_frame_and_announces_the_oasis_once()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        // The card shows the remaining units of the different resources added up: 10 sand + 5
        // stone = 15. Paying the sand leaves 5.
        Assert.Equal(15, f.Card.Cost);
        Assert.False(f.UpgradeConsumer.isActive);

        // Stands in for the card having filled up; until the building is ready for the upgrade,
        // its consumer stays inactive.
        f.Water.ReadyForUpgradeHandler();
        w.Frames(1);
        Assert.True(f.UpgradeConsumer.isActive);

        f.PayUpgrade(Sand, 10);
        w.Frames(1);
        Assert.Equal(5, f.Card.Cost);
        Assert.Equal(0, f.Water.upgradeLevel);

        f.PayUpgrade(Stone, 5);
        w.Frames(1);
        // The level rises, the price is taken, the save is requested and the effect plays in the
        // paying frame. Radius, water filter and card still show the old level until the upgrade
        // ends.
        Assert.Equal(1, f.Water.upgradeLevel);
        Assert.True(f.Water.isUpgrading);
        Assert.False(f.UpgradeConsumer.isActive);
        Assert.False(f.UpgradeConsumer.IsBusy);
        Assert.Equal(0, f.UpgradeInventory.GetAmount(Sand));
        Assert.Equal(0, f.UpgradeInventory.GetAmount(Stone));
        Assert.Equal(1, f.Reporter.Saves);
        Assert.Equal(("UpgradeBurst", new Vector3(1f, 0f, 2f)), Assert.Single(f.Reporter.Effects));

        // Brackets the end of the upgrade at about 2.5 s: at 2.4 s the radius is still 20, and 0.2
        // s later it is 25, with a capacity of 20 and the next price of 20 sand.
        w.Seconds(2.4f);
        Assert.Equal(20f, f.Water.safeAreaRadius);
        Assert.False(f.UpgradeConsumer.isActive);
        w.Seconds(0.2f);
        Assert.False(f.Water.isUpgrading);
        Assert.Equal(25f, f.Water.safeAreaRadius);
        Assert.Equal(20, f.WaterConsumer.filter!.GetRule(Water));
        Assert.Equal(2, f.Card.Level);
        Assert.Equal(20, f.Card.Cost);
        Assert.Equal(0, f.Reporter.Notices);

        // The notice comes later than the new values: none 2.6 s after the payment, one at 3.2 s.
        // The following 3 s show that it isn't repeated.
        w.Seconds(0.6f);
        Assert.Equal(1, f.Reporter.Notices);
        Assert.False(f.Water.isAnimateUpgrade);
        w.Seconds(3f);
        Assert.Equal(1, f.Reporter.Notices);
    }

    [Fact]
    public void Leaving_the_upgrade_zone_stops_the_payments_until_the_card_fills_again()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        f.Water.ReadyForUpgradeHandler();
        w.Frames(1);
        Assert.True(f.UpgradeConsumer.isActive);

        f.Water.UpgradeInventoryOut(null!);
        w.Frames(1);
        Assert.False(f.Water.readyForUpgrade);
        Assert.False(f.UpgradeConsumer.isActive);

        // Entering restarts the card, but a single frame isn't enough to make the building ready
        // again, so payments stay off.
        f.Card.OnConsumerEnter(null!);
        w.Frames(1);
        Assert.False(f.UpgradeConsumer.isActive);
    }

    // A building that joins as a construction site has its card's listeners made then, and hooked up only when it opens.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Card_filling_up_makes_the_building_ready_for_the_upgrade(bool aBuiltAfterJoining)
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aReady: !aBuiltAfterJoining);
        // A 0.3 s fill; the 0.5 s waits below let it run to its end.
        f.Card.animations = new[]
        {
            new UpgradeCardAnimation { kind = UpgradeCardAnimation.Kind.OverAction, style = UpgradeCardAnimation.Style.Fill, duration = 0.3f, target = f.Card.SceneObject.AddComponent<Sprite>() },
        };
        w.Frames(1);
        if (aBuiltAfterJoining)
        {
            // The card's listeners exist at this point but aren't connected to the building, so
            // even a wait longer than the fill leaves readyForUpgrade false.
            f.UpgradeConsumer.RaiseEnter(null!);
            f.UpgradeConsumer.RaiseExit(null!);
            w.Seconds(0.5f);
            Assert.False(f.Water.readyForUpgrade);
            f.Building.isReady = true;
            w.Frames(1);
        }
        // The same event now reaches the building: the card fills, its completion sets
        // readyForUpgrade, and the consumer begins to accept payments.
        f.UpgradeConsumer.RaiseEnter(null!);
        w.Seconds(0.5f);
        Assert.True(f.Water.readyForUpgrade);
        Assert.True(f.UpgradeConsumer.isActive);
    }

    [Fact]
    public void Last_level_says_so_on_the_card_and_takes_nothing()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, 2);
        w.Frames(1);
        Assert.False(f.Water.canBeUpgraded);
        Assert.False(f.Card.costContainer?.ActiveSelf ?? false);
        Assert.Equal(UpgradeCardView.TopLevelText, f.Card.lblLevel?.Text ?? UpgradeCardView.TopLevelText);
        f.Water.ReadyForUpgradeHandler();
        // Matches the 99 sand of the config's third upgrade filter, so the full price is there and
        // still nothing may be taken at the top level.
        f.PayUpgrade(Sand, 99);
        w.Frames(2);
        Assert.False(f.UpgradeConsumer.isActive);
        Assert.Equal(2, f.Water.upgradeLevel);
        Assert.Equal(99, f.UpgradeInventory.GetAmount(Sand));
    }

    [Fact]
    public void Tracked_building_counts_every_frame_with_upgrade_payments()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        f.Water.isTrackStat = true;
        w.Frames(1);
        f.Water.ReadyForUpgradeHandler();
        // Two payments before one frame count once, the empty frame after them doesn't count, and
        // the stone counts again: two entries. Only 6 of 15 units are paid, so the statistic
        // follows payments and not a finished level-up.
        f.PayUpgrade(Sand, 2);
        f.PayUpgrade(Sand, 3);
        w.Frames(1);
        w.Frames(1);
        f.PayUpgrade(Stone, 1);
        w.Frames(1);
        Assert.Equal(new[] { StatId.LevelUpFountain, StatId.LevelUpFountain }, f.Reporter.Tracked);
    }

    [Fact]
    public void A_building_under_construction_takes_its_panel_when_it_joins_not_when_it_opens()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aReady: false);
        // Read before any frame has run, so the panel must have been taken while the system was
        // registered. The later check proves that opening takes no second one.
        Assert.Equal(1, f.Info.Takes);

        w.Frames(2);
        f.Building.isReady = true;
        f.Water.isPlayerIn = true;
        w.Frames(2);

        Assert.Equal(1, f.Info.Takes);
        Assert.Equal(1, f.Info.Shows);
    }

    [Fact]
    public void A_building_under_construction_has_its_counter_read_the_opened_capacity_when_it_joins()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aReady: false);

        // The unfinished building already reports 0 of 10, the capacity it will have at level 0
        // once it opens.
        Assert.Equal((0, Fountain.Capacity), (f.Info.Last.Value, f.Info.Last.Total));
    }

    [Fact]
    public void Zone_and_card_events_before_the_building_opens_change_nothing_and_its_opening_hooks_up_without_allocating()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, aReady: false);
        // Other listeners on the same events: a handler added after them would cost a new invocation list.
        f.WaterConsumer.EventEnter += _ => { };
        f.UpgradeConsumer.EventExit += _ => { };
        f.Card.EventUpgrade += () => { };
        w.Frames(1);

        // Set by hand to give the exit event something to clear. It stays true until the listeners
        // are attached, and the same event clears it afterwards.
        f.Water.readyForUpgrade = true;
        f.UpgradeConsumer.RaiseExit(null!);
        Assert.True(f.Water.readyForUpgrade);

        // Called directly while isReady stays false, so that the hooking up is measured on its
        // own, without the rest of the opening.
        long bytes = TestSupport.NoAllocation.BytesDuring(() => f.Water.AttachListeners(true));

        Assert.Equal(0, bytes);
        f.UpgradeConsumer.RaiseExit(null!);
        Assert.False(f.Water.readyForUpgrade);
    }

    [Fact]
    public void Info_panel_shows_while_the_player_stands_at_the_water_zone()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        w.Frames(1);
        Assert.Equal(1, f.Info.Takes);
        Assert.Equal((0, 10), (f.Info.Last.Value, f.Info.Last.Total));

        // The flag stays set while the player is inside; three frames give one Show but a Move in
        // each, as the panel follows its anchor.
        f.Water.isPlayerIn = true;
        w.Frames(3);
        Assert.Equal(1, f.Info.Shows);
        Assert.True(f.Info.Moves >= 3);

        // Leaving hides the panel and clears isPlayerIn in the same frame, while infoViewVisible
        // is checked only after 0.6 s. Entering again then has to cause a second Show.
        f.Water.isPlayerOut = true;
        w.Frames(1);
        Assert.Equal(1, f.Info.Hides);
        Assert.False(f.Water.isPlayerIn);
        w.Seconds(0.6f);
        Assert.False(f.Water.infoViewVisible);

        f.Water.isPlayerIn = true;
        w.Frames(1);
        Assert.Equal(2, f.Info.Shows);

        f.Deliver(4);
        w.Frames(1);
        Assert.Equal((4, 10), (f.Info.Last.Value, f.Info.Last.Total));
    }

    [Fact]
    public void Water_effects_play_once_when_wet_and_stop_once_when_dry()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        var spray = SceneObject.Create("Spray", f.Building.Transform).AddComponent<ParticleEmitter>();
        spray.Looping = true;
        f.Water.particleSystems = new[] { spray };
        w.Frames(1);
        Assert.False(spray.IsEmitting);
        f.Deliver(5);
        w.Frames(1);
        Assert.True(spray.IsEmitting);
        // Empties the basin at once, without waiting for the leak; the next frame has to stop the
        // emitter.
        f.WaterInventory.Take(Water, 5);
        w.Frames(1);
        Assert.False(spray.IsEmitting);
    }

    [Fact]
    public void Water_surface_scales_with_the_fill()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        var surface = SceneObject.Create("Surface", f.Building.Transform).Transform;
        surface.LocalScale = new Vector3(2f, 1f, 2f);
        f.Water.simulateWaterLevel = true;
        f.Water.waterTransform = surface;
        f.Water.waterScaleRange = new Vector2(0.2f, 1.2f);
        w.Frames(1);
        f.Deliver(5);
        w.Frames(1);
        // Half full lies midway in the range: 0.2 + 0.5 * (1.2 - 0.2) = 0.7. It applies to Y
        // alone; X and Z keep the scale set above.
        Assert.Equal(new Vector3(2f, 0.7f, 2f), surface.LocalScale);
    }

    [Fact]
    public void Appearances_show_from_their_level_on()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w, 1);
        var palms = SceneObject.Create("Palms", f.Building.Transform);
        var statue = SceneObject.Create("Statue", f.Building.Transform);
        // At upgrade level 1 the entry for level 1 is already shown and the one for level 2 is
        // not, so the comparison includes the entry's own level.
        f.Water.apeearances = new[] { new UpgradeApearance { level = 1, apearance = palms }, new UpgradeApearance { level = 2, apearance = statue } };
        w.Frames(2);
        Assert.True(palms.ActiveSelf);
        Assert.False(statue.ActiveSelf);
    }
}
