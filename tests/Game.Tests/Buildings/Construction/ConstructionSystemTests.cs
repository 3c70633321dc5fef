/*
 * Checks how ConstructionSystem takes a site from open to complete: blocks shown, consumer
 * claimed, price consumed and results reported. Each test builds a site with SiteFixture, sets its
 * options, registers it and steps frames; the first step initializes the site, and later steps
 * react to payments and contacts. Reports land in the fixture's ReporterSpy, so the tests can
 * count effects, saves and mission payments. Sites that are already complete on their first frame
 * take a separate, silent path.
 */
using System.Numerics;
using Marrowin;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class ConstructionSystemTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns a site that has had its first frame, so payments made by the caller meet an
    /// initialized, open site.
    /// </summary>
    Site OpenSite(int aBlocks = 8, int aSand = 10, int aWood = 10)
    {
        var site = _f.Build(Price((Sand, aSand), (Wood, aWood)), aBlocks);
        _f.Register(site);
        _f.Step();
        return site;
    }

    [Fact]
    public void An_open_site_shows_the_paid_blocks_and_claims_its_consumer()
    {
        var site = _f.Build(Price((Sand, 10), (Wood, 10)), 8);
        // Added without the update flag, as stock already held; the first frame must still count
        // it: 5 of 20 units on 8 blocks gives 2.
        site.Inventory.Add(Sand, 5, false);
        _f.Register(site);

        _f.Step();

        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, site.Shown());
        // The index counts the blocks already paid for, so it also points at the next one to
        // build, blocks[2], where the consumer must send its tokens.
        Assert.Equal(2, site.Construction.currentIndex);
        Assert.True(site.Construction.isInitialized);
        Assert.False(site.Construction.isReady);
        Assert.False(site.Construction.innerCube!.ActiveSelf);
        Assert.True(site.Consumer.IsBusy);
        Assert.True(site.Consumer.isActive);
        Assert.Same(site.Construction.recipe, site.Consumer.filter);
        Assert.Equal(site.Construction.blocks[2]!.Transform.Position, site.Consumer.destinationPoint!.Position);
    }

    [Fact]
    public void A_paid_block_pops_up_when_its_token_lands_and_grows_for_the_block_time()
    {
        var site = OpenSite(aBlocks: 4, aSand: 10, aWood: 10);
        site.Consumer.resourceAnimationTime = 0.5f;
        site.Construction.blockAnimationTime = 0.25f;

        // 5 of 20 units on 4 blocks pays for exactly one block.
        site.Pay(Sand, 5);
        _f.Step();

        // The index and the destination move on at once, while the block itself waits in a request
        // until its token has landed.
        Assert.Single(site.Construction.requests);
        Assert.Equal(1, site.Construction.currentIndex);
        Assert.Equal(site.Construction.blocks[1]!.Transform.Position, site.Consumer.destinationPoint!.Position);

        // With the step above this makes 28 frames, just short of the 30 that the 0.5 s flight
        // takes.
        _f.Run(0.45f);
        Assert.False(site.Construction.blocks[0]!.ActiveSelf);

        // Six more frames make 34, past the landing but before the 15 frames of growth are over,
        // so the block is active and still small.
        _f.Run(0.1f);
        var block = site.Construction.blocks[0]!;
        Assert.True(block.ActiveSelf);
        Assert.True(block.Transform.LocalScale.X < 1f);

        // Frame 49 lies past flight and growth together, 30 + 15 = 45, so the request is gone and
        // the block has its full scale.
        _f.Run(0.25f);
        Assert.Empty(site.Construction.requests);
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
        Assert.Equal(1, site.ShownCount());
    }

    [Fact]
    public void Completion_consumes_the_price_and_reports_once()
    {
        var site = OpenSite();
        // Sand alone covers half the price, so the site must stay open until the wood arrives in a
        // later frame.
        site.Pay(Sand, 10);
        _f.Step();
        site.Pay(Wood, 10);
        _f.Step();

        Assert.True(site.Construction.isReady);
        Assert.Equal(0, site.Inventory.GetAmount(Sand));
        Assert.Equal(0, site.Inventory.GetAmount(Wood));
        // Comparing whole lists also proves that there was exactly one report of each kind.
        Assert.Equal(new[] { site.Construction.centerPoint!.Position }, _f.Reporter.Effects);
        Assert.Equal(new[] { "Well" }, _f.Reporter.Constructed);
        Assert.Equal(1, _f.Reporter.Saves);
        Assert.False(site.Consumer.IsBusy);
        Assert.False(site.Consumer.isActive);
        Assert.Null(site.Consumer.filter);
        Assert.True(site.Construction.innerCube!.ActiveSelf);

        // Later deliveries into the finished building change nothing here.
        site.Pay(Sand, 3);
        // Two seconds leave time for token flights and block growth, so a late second report would
        // show up.
        _f.Run(2f);
        Assert.Equal(3, site.Inventory.GetAmount(Sand));
        Assert.Single(_f.Reporter.Effects);
        Assert.Single(_f.Reporter.Constructed);
        Assert.Equal(1, _f.Reporter.Saves);
        Assert.Equal(8, site.ShownCount());
    }

    [Fact]
    public void Completion_switches_the_trigger_off_only_when_asked()
    {
        // The two sites differ in nothing but the flag and their names, and they complete in the
        // same frame.
        var keep = _f.Build(Price((Sand, 2)), 2, "Keep");
        var drop = _f.Build(Price((Sand, 2)), 2, "Drop");
        drop.Construction.disableTriggerOnReady = true;
        _f.Register(keep);
        _f.Register(drop);
        _f.Step();

        keep.Pay(Sand, 2);
        drop.Pay(Sand, 2);
        _f.Step();

        Assert.True(keep.Construction.triggerComponent!.Enabled);
        Assert.False(drop.Construction.triggerComponent!.Enabled);
    }

    public static TheoryData<string, int, int, bool> RestoredSites => new()
    {
        // case, blocks, sand already held, restored as ready
        { "restored as ready", 6, 0, true },
        { "a saved inventory that covers the price", 6, 10, false },
        { "no blocks at all", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(RestoredSites))]
    public void A_site_complete_at_start_skips_the_effect_and_the_save(string aCase, int aBlocks, int aSand, bool aRestored)
    {
        var site = _f.Build(Price((Sand, 10)), aBlocks);
        // Only the second case holds the full price of 10; the others must be complete through the
        // ready flag or for want of blocks.
        site.Inventory.Add(Sand, aSand, false);
        site.Construction.isReady = aRestored;
        _f.Register(site);

        _f.Step();

        Assert.True(site.Construction.isReady, aCase);
        Assert.Equal(aBlocks, site.ShownCount());
        Assert.Equal(aBlocks, site.Construction.currentIndex);
        // The stock is left untouched: a site found complete at its start does not take the price
        // out of the inventory, unlike one completed by a payment.
        Assert.Equal(aSand, site.Inventory.GetAmount(Sand));
        Assert.True(site.Construction.innerCube!.ActiveSelf, aCase);
        Assert.False(site.Consumer.IsBusy, aCase);
        Assert.Empty(_f.Reporter.Effects);
        Assert.Equal(0, _f.Reporter.Saves);
    }

    [Fact]
    public void A_site_outside_the_safe_area_takes_nothing_until_an_area_touches_it()
    {
        var site = _f.Build(Price((Sand, 10)), 4);
        site.Construction.disactivateConsumerOutsideSaveArea = true;
        _f.Register(site);
        _f.Step();
        Assert.False(site.Consumer.isActive);
        // The consumer must stay inactive on later frames too, not just on the one that
        // initializes the site.
        _f.Step();
        Assert.False(site.Consumer.isActive);

        site.Construction.contactable!.Contact(true);
        _f.Step();
        Assert.True(site.Consumer.isActive);

        site.Construction.contactable.Contact(false);
        _f.Step();
        Assert.False(site.Consumer.isActive);
    }

    [Fact]
    public void Several_payments_in_one_frame_advance_the_mission_once()
    {
        var site = _f.Build(Price((Sand, 10), (Wood, 10)), 4);
        site.Construction.isTrackStat = true;
        site.Construction.statId = StatId.BuildFountain;
        _f.Register(site);
        _f.Step();

        // The three payments add up to 5 of 20 units, so the site stays open and no completion
        // mixes into the result.
        site.Pay(Sand, 2);
        site.Pay(Sand, 2);
        site.Pay(Wood, 1);
        _f.Step();
        // A second frame without a payment must report nothing more; the driver has cleared the
        // inventory's flag by then.
        _f.Step();

        Assert.Equal(new[] { StatId.BuildFountain }, _f.Reporter.Payments);
    }

    [Fact]
    public void The_work_area_shows_while_open_and_hides_when_complete()
    {
        var site = _f.Build(Price((Sand, 2)), 2);
        // The object and its flag are both set to hidden, so the system itself has to show the
        // area.
        site.Construction.workArea!.SetActive(false);
        site.Construction.workAreadVisible = false;
        _f.Register(site);
        _f.Step(2);

        Assert.True(site.Construction.workArea.ActiveSelf);

        site.Pay(Sand, 2);
        _f.Step(2);
        Assert.False(site.Construction.workArea.ActiveSelf);
        Assert.False(site.Construction.workAreadVisible);
    }

    [Fact]
    public void The_inner_cube_is_left_alone_when_not_used()
    {
        var site = _f.Build(Price((Sand, 2)), 2);
        site.Construction.useInnerCube = false;
        _f.Register(site);
        _f.Step();

        // The cube is active when the fixture creates it, and an open site that uses it would have
        // hidden it by now.
        Assert.True(site.Construction.innerCube!.ActiveSelf);
    }
}
