/*
 * Tests the life of a resource piece from pool to drop, ageing, magnet pull, collection and
 * return. A test builds a disposable world, registers a pool, takes or lays pieces, then advances
 * frames of a chosen length and reads the state left behind. Pieces reach a collector because the
 * test adds them to `detectedObjects` by hand, so no physics detection is involved. The engine and
 * its pools are reached through static calls, so the world has to exist before a pool or node list
 * is used, and it is disposed when the test ends.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceObjectFlowTests
{
    /// <summary>
    /// One description serves as the pooled resource, the filter item and the key for inventory
    /// amounts. It is static and so shared by the tests here, which only read it; a test that
    /// changes a description should make its own, as the mission counter test does.
    /// </summary>
    static readonly ResourceObjectDescription Sand = Description("Sand");

    static ResourceFlowWorld Flow() => new(7, new ResourceService(), new ResourceCollectSystem());

    /// <summary>
    /// Ties the node list to the pool count: with two pieces pooled and one lying, one node exists
    /// and one piece is available. A default frame is 1/60 s, so seven frames make about 0.117 s,
    /// just past the 0.1 s life.
    /// </summary>
    [Fact]
    public void A_dropped_object_is_in_play_only_while_out_of_its_pool()
    {
        using var flow = Flow();
        var pool = flow.PiecePool("SandPiece", Sand, 2);
        var nodes = OrvEngine.GetNodes<ResourceNode>();

        var resource = flow.Lying("SandPiece", new Vector3(3, 0, 0), aLife: 0.1f);
        Assert.Equal(1, nodes.Count);
        Assert.Equal(1, pool.AvailableCount);
        Assert.True(resource.SceneObject.ActiveSelf);

        flow.Frames(7);

        Assert.Equal(0, nodes.Count);
        Assert.Equal(2, pool.AvailableCount);
        Assert.False(resource.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The piece is built by hand and added to the engine directly, with no pool registered and no
    /// `Drop` call. It must still leave the engine and be deactivated. Running three frames rather
    /// than one gives a repeated removal the chance to log something, which the empty log rules
    /// out.
    /// </summary>
    [Fact]
    public void A_finished_object_that_no_pool_made_leaves_play_once()
    {
        using var flow = Flow();
        using var log = new LogCapture();
        var placed = SceneObject.Create("PlacedPiece");
        var entity = placed.AddComponent<OrvEntity>();
        placed.AddComponent<Orvane.Pools.OrvPoolable>();
        placed.AddComponent<ResourceObjectComponent>().description = Sand;
        OrvEngine.AddEntity(entity);

        flow.Frames(3);

        Assert.False(entity.IsAddedToEngine);
        Assert.False(placed.ActiveSelf);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Drop_places_the_object_and_starts_it_unclaimed_and_alive()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var resource = Taken("SandPiece");
        // Leftovers of an earlier use: a claim, a running timer and a rotation. `Drop` has to
        // overwrite all three, or a piece taken from the pool again would start claimed, partly
        // flown or turned.
        resource.detectorId = 4;
        resource.innerTimer = 9f;
        resource.Transform.Rotation = MathEx.Euler(0, 90, 0);

        resource.Drop(new Vector3(1, 2, 3), new Vector3(4, 0, 6), 30f);

        Assert.Equal(new Vector3(1, 2, 3), resource.GetWorldPosition());
        Assert.Equal(Quaternion.Identity, resource.Transform.Rotation);
        Assert.Equal((30f, 0f, 0f, ResourceObjectComponent.Unclaimed), (resource.lifeTime, resource.innerTimer, resource.dropProgress, resource.detectorId));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(4, 0, 6)), (resource.startPosition, resource.endPosition));
        Assert.True(resource.isAlive);
        Assert.False(resource.isReadyForCollect);
    }

    /// <summary>
    /// Progress is elapsed time over drop time: 0.125 / 0.5 = 0.25 after one step, 0.75 after three
    /// and 1 after four. The step sizes are exact in binary, so exact float comparison works here;
    /// 0.1 s steps could miss by a rounding error.
    /// </summary>
    [Fact]
    public void The_drop_flight_ends_in_the_first_step_at_or_after_the_drop_time()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1, aDropTime: 0.5f);
        var resource = Taken("SandPiece");
        resource.Drop(Vector3.Zero, Vector3.One, 30f);

        flow.Frame(0.125f);
        Assert.Equal(0.25f, resource.dropProgress);
        flow.Frames(2, 0.125f);
        Assert.False(resource.isReadyForCollect);
        Assert.Equal(0.75f, resource.dropProgress);

        flow.Frame(0.125f);
        Assert.True(resource.isReadyForCollect);
        Assert.Equal(1f, resource.dropProgress);
        // The flight counts against the life: four steps of 0.125 s have already been taken off
        // the 30 s when the piece lands.
        Assert.Equal(30f - 0.5f, resource.lifeTime);
    }

    /// <summary>
    /// Life goes from 1 to 0.75 in the first step, then stays there for the 2 s the claim lasts,
    /// longer than the whole life.
    /// </summary>
    [Fact]
    public void A_claimed_object_does_not_age_and_ages_again_from_where_it_stopped_once_released()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var resource = flow.Lying("SandPiece", new Vector3(50, 0, 0), aLife: 1f);

        flow.Frame(0.25f);
        resource.detectorId = 3;
        flow.Frames(8, 0.25f);
        Assert.Equal(0.75f, resource.lifeTime);
        Assert.True(resource.isAlive);

        resource.detectorId = ResourceObjectComponent.Unclaimed;
        // Three steps use up the remaining 0.75 s and the piece is still active at that point.
        // Only the following step puts it away, so expiry shows one step after the life reaches
        // zero.
        flow.Frames(3, 0.25f);
        Assert.True(resource.SceneObject.ActiveSelf);
        flow.Frame(0.25f);
        Assert.False(resource.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two of three pieces are out, so one is available. `Cleanup` alone leaves that count
    /// unchanged; the pieces go back during the next frame, so code that needs a full pool must let
    /// one frame run first.
    /// </summary>
    [Fact]
    public void Cleanup_sends_every_lying_object_back_at_the_next_step()
    {
        using var flow = Flow();
        var pool = flow.PiecePool("SandPiece", Sand, 3);
        flow.Lying("SandPiece", new Vector3(10, 0, 0));
        flow.Lying("SandPiece", new Vector3(20, 0, 0));

        OrvEngine.Cleanup();
        Assert.Equal(1, pool.AvailableCount);
        flow.Frame();

        Assert.Equal(3, pool.AvailableCount);
        Assert.Equal(0, OrvEngine.GetNodes<ResourceNode>().Count);
    }

    /// <summary>
    /// Covers both halves of the pull: the first frame moves the piece from 3 to 3 * 14/15 = 2.8
    /// units and claims it without collecting, and later frames shrink the distance by the same
    /// factor until it falls below one unit.
    /// </summary>
    [Fact]
    public void The_magnet_pulls_a_share_of_the_remaining_way_per_frame_and_collects_within_one_unit()
    {
        using var flow = Flow();
        var pool = flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(false, Item(Sand, 10)), aRadius: 8f);
        var resource = flow.Lying("SandPiece", new Vector3(3, 0, 0));
        player.Detector.detectedObjects.Add(resource);

        flow.Frame();

        // 4 per second at 60 frames per second covers 1/15 of what is left.
        Assert.Equal(3f * (1f - 4f / 60f), resource.GetWorldPosition().X, 4);
        Assert.Equal(player.Detector.ID, resource.detectorId);
        Assert.Equal(0, player.Inventory.GetAmount(Sand));

        // Counting starts at 1 because one frame has already run above. The limit of 200 ends the
        // loop if the piece is never collected, so the test fails on the frame count instead of
        // hanging.
        int frames = 1;
        while (player.Inventory.GetAmount(Sand) == 0 && frames < 200) { flow.Frame(); frames++; }

        // 3 * (14/15)^n < 1 first holds for n = 16.
        Assert.Equal(16, frames);
        Assert.Equal(1, player.Inventory.GetAmount(Sand));
        Assert.True(player.Inventory.inventoryUpdated);
        Assert.Empty(player.Detector.detectedObjects);
        Assert.False(resource.isAlive);
        // Collection only marks the piece dead and takes it off the detector list. It needs this
        // further frame to get back to its pool.
        flow.Frame();
        Assert.Equal(1, pool.AvailableCount);
    }

    /// <summary>
    /// All five pieces start 0.5 units away, inside the collecting distance, so they arrive in the
    /// same frame. Room must be checked again after each one is added: with a limit of 3, three are
    /// taken and two stay alive in the list.
    /// </summary>
    [Fact]
    public void Objects_arriving_in_one_frame_never_push_the_inventory_past_its_limit()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 5);
        var player = flow.Collector("Player", Vector3.Zero, Filter(false, Item(Sand, 3)));
        var pieces = new List<ResourceObjectComponent>();
        for (int i = 0; i < 5; i++)
        {
            pieces.Add(flow.Lying("SandPiece", new Vector3(0.5f, 0, 0)));
            player.Detector.detectedObjects.Add(pieces[i]);
        }

        flow.Frame();

        Assert.Equal(3, player.Inventory.GetAmount(Sand));
        Assert.Equal(2, player.Detector.detectedObjects.Count);
        Assert.All(player.Detector.detectedObjects, p => Assert.True(p.isAlive));
    }

    /// <summary>
    /// The filter accepts only Wood, so the Sand piece is neither moved nor claimed. Since only a
    /// claim stops ageing, two steps of 0.25 s bring its life from 1 to 0.5.
    /// </summary>
    [Fact]
    public void An_object_the_inventory_cannot_take_is_left_unclaimed_and_keeps_aging()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(false, Item(Description("Wood"), 10)));
        var resource = flow.Lying("SandPiece", new Vector3(2, 0, 0), aLife: 1f);
        player.Detector.detectedObjects.Add(resource);

        flow.Frames(2, 0.25f);

        Assert.Equal(new Vector3(2, 0, 0), resource.GetWorldPosition());
        Assert.Equal(ResourceObjectComponent.Unclaimed, resource.detectorId);
        Assert.Equal(0.5f, resource.lifeTime);
    }

    [Fact]
    public void A_claimed_object_waits_frozen_while_the_inventory_is_full_and_resumes_when_room_frees()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(false, Item(Sand, 1)));
        var resource = flow.Lying("SandPiece", new Vector3(3, 0, 0), aLife: 1f);
        player.Detector.detectedObjects.Add(resource);
        // This step makes the claim while there is still room. Position and life are recorded only
        // afterwards, so the comparisons below measure the waiting time alone.
        flow.Frame(0.125f);
        var claimedAt = resource.GetWorldPosition();
        float life = resource.lifeTime;

        // Fills the single slot by hand. The 20 steps that follow last 2.5 s, more than the 1 s
        // life, so an ageing piece would have expired; the claim keeps it frozen in place until
        // `Take` makes room.
        player.Inventory.Add(Sand, 1, true);
        flow.Frames(20, 0.125f);

        Assert.Equal(claimedAt, resource.GetWorldPosition());
        Assert.Equal(life, resource.lifeTime);
        Assert.Equal(player.Detector.ID, resource.detectorId);

        player.Inventory.Take(Sand, 1);
        flow.Frames(10, 0.125f);
        Assert.Equal(1, player.Inventory.GetAmount(Sand));
        Assert.False(resource.isAlive);
    }

    /// <summary>
    /// The piece lies midway between the detectors in x, so the sign of its x movement tells which
    /// one pulls. Explicit IDs 1 and 2 let the test map the claim back to a collector. Either may
    /// win the first claim, so the result does not depend on the order in which collectors are
    /// processed.
    /// </summary>
    [Fact]
    public void Overlapping_detectors_pull_an_object_only_by_its_claimer_until_it_lets_go()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var first = flow.Collector("First", new Vector3(-4, 0, 0), Filter(true), aId: new DetectorID { ID = 1 });
        var second = flow.Collector("Second", new Vector3(4, 0, 0), Filter(true), aId: new DetectorID { ID = 2 });
        var resource = flow.Lying("SandPiece", new Vector3(0, 0, 10));
        first.Detector.detectedObjects.Add(resource);
        second.Detector.detectedObjects.Add(resource);

        flow.Frame();
        int claimer = resource.detectorId;
        var winner = claimer == 1 ? first : second;
        var other = claimer == 1 ? second : first;
        Assert.Contains(claimer, new[] { 1, 2 });
        var before = resource.GetWorldPosition();
        flow.Frame();
        // Pulled towards the claimer only: the other side's x does not attract it.
        Assert.Equal(Math.Sign(winner.Root.Transform.Position.X), Math.Sign(resource.GetWorldPosition().X - before.X));

        // Removing the piece through the detector's `RemoveAt`, not from the list directly, is how
        // the winner lets go here. The other detector still lists the piece and claims it in the
        // next frame.
        winner.Detector.RemoveAt(winner.Detector.detectedObjects.IndexOf(resource));
        flow.Frame();

        Assert.Equal(other.Detector.ID, resource.detectorId);
    }

    /// <summary>
    /// Three pieces are collected in one frame but just one is reported: the player's Stone. The
    /// player's Sand has an untracked description, and the bot's Stone is tracked but picked up by
    /// another character type, so both conditions are needed to advance the counter.
    /// </summary>
    [Fact]
    public void A_tracked_resource_picked_up_by_the_player_advances_its_mission_counter()
    {
        var tracked = new ResourceObjectDescription { name = "Stone", isTrackStat = true, statId = StatId.CollectStone };
        var untracked = Description("Sand");
        var spy = new TrackerSpy();
        var collect = new ResourceCollectSystem { Tracker = spy };
        using var flow = new ResourceFlowWorld(7, new ResourceService(), collect);
        flow.PiecePool("StonePiece", tracked, 2);
        flow.PiecePool("SandPiece", untracked, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(true));
        var bot = flow.Collector("Bot", new Vector3(50, 0, 0), Filter(true), aCharacter: CharacterType.WoodCutter);
        player.Detector.detectedObjects.Add(flow.Lying("StonePiece", new Vector3(0.5f, 0, 0)));
        player.Detector.detectedObjects.Add(flow.Lying("SandPiece", new Vector3(0.5f, 0, 0)));
        bot.Detector.detectedObjects.Add(flow.Lying("StonePiece", new Vector3(50.5f, 0, 0)));

        flow.Frame();

        Assert.Equal(1, player.Inventory.GetAmount(tracked));
        Assert.Equal(1, player.Inventory.GetAmount(untracked));
        Assert.Equal(1, bot.Inventory.GetAmount(tracked));
        Assert.Equal(new[] { (StatId.CollectStone, 1f) }, spy.Tracked);
    }

    [Fact]
    public void A_dead_object_in_a_detector_is_dropped_from_its_list()
    {
        using var flow = Flow();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(true));
        var resource = flow.Lying("SandPiece", new Vector3(2, 0, 0));
        player.Detector.detectedObjects.Add(resource);
        resource.isAlive = false;
        // A claim by an ID that no collector in this test was given on purpose. Dropping the dead
        // piece from the list must also reset the claim to `Unclaimed`, whoever held it.
        resource.detectorId = 77;

        // Only the collecting step, so the service does not return the dead object first.
        var collect = new ResourceCollectSystem();
        // This instance is driven by hand and not by the world, so the test itself calls
        // `AddedToEngine` before `Execute`.
        collect.AddedToEngine();
        collect.Execute();

        Assert.Empty(player.Detector.detectedObjects);
        Assert.Equal(ResourceObjectComponent.Unclaimed, resource.detectorId);
    }

    /// <summary>
    /// Takes a piece without dropping it, so the test can call `Drop` with values of its own. The
    /// pool must be registered and have a piece left; the null-forgiving operator only silences the
    /// compiler, and a null would fail at the caller's first use.
    /// </summary>
    static ResourceObjectComponent Taken(string aPool) => Orvane.Pools.OrvPool.Get<ResourceObjectComponent>(aPool)!;
}
