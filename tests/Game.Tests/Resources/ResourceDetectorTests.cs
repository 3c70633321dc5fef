/*
 * Checks the list a ResourceDetector keeps of objects inside its trigger, and the claim,
 * detectorId, that it clears on an object it lets go. Each test builds a ResourceFlowWorld, then a
 * pool, a collector and lying pieces; the pool comes first because Lying takes pieces from it by
 * name. Step runs physics alone, so enters and exits happen without the resource systems acting on
 * the pieces. Disposing the world clears the static pool and engine for the next test.
 */
using System.Numerics;
using Marrowin;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceDetectorTests
{
    static readonly ResourceObjectDescription Sand = Description("Sand");

    [Fact]
    public void Objects_entering_the_trigger_are_listed_once_and_leaving_releases_their_claim()
    {
        using var flow = new ResourceFlowWorld();
        flow.PiecePool("SandPiece", Sand, 2);
        // With a radius of 2, the piece at x = 1 is inside and the one at x = 10 is outside.
        var player = flow.Collector("Player", Vector3.Zero, Filter(true), aRadius: 2f);
        var near = flow.Lying("SandPiece", new Vector3(1, 0, 0));
        flow.Lying("SandPiece", new Vector3(10, 0, 0));

        flow.Step();
        // A second step with the piece still inside must not list it again.
        flow.Step();
        Assert.Equal(new[] { near }, player.Detector.detectedObjects);

        // The claim is set by hand, so the -1 at the end can only come from the exit.
        near.detectorId = player.Detector.ID;
        near.SetWorldPosition(new Vector3(10, 0, 5));
        flow.Step();

        Assert.Empty(player.Detector.detectedObjects);
        Assert.Equal(-1, near.detectorId);
    }

    [Fact]
    public void An_object_returned_to_its_pool_leaves_the_detector()
    {
        using var flow = new ResourceFlowWorld();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(true), aRadius: 2f);
        var resource = flow.Lying("SandPiece", new Vector3(1, 0, 0));
        flow.Step();

        // No step follows: the object must leave the list during the return itself, not at the
        // next physics pass.
        resource.Poolable!.ReturnToPool();

        Assert.Empty(player.Detector.detectedObjects);
    }

    [Fact]
    public void A_switched_off_detector_lets_go_of_what_it_held()
    {
        using var flow = new ResourceFlowWorld();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(true), aRadius: 2f);
        var resource = flow.Lying("SandPiece", new Vector3(1, 0, 0));
        flow.Step();
        resource.detectorId = player.Detector.ID;

        // Switching off must also clear the list and the claim at once, as no step follows to
        // deliver an exit.
        player.Detector.SceneObject.SetActive(false);

        Assert.Empty(player.Detector.detectedObjects);
        Assert.Equal(-1, resource.detectorId);
    }

    [Fact]
    public void RemoveAt_ignores_positions_outside_the_list()
    {
        using var flow = new ResourceFlowWorld();
        flow.PiecePool("SandPiece", Sand, 1);
        var player = flow.Collector("Player", Vector3.Zero, Filter(true));
        var resource = flow.Lying("SandPiece", new Vector3(1, 0, 0));
        // Added by hand without a step, so the list holds exactly one entry and -1 and 1 lie just
        // either side of the only valid index, 0.
        player.Detector.detectedObjects.Add(resource);
        resource.detectorId = 5;

        player.Detector.RemoveAt(-1);
        player.Detector.RemoveAt(1);
        Assert.Single(player.Detector.detectedObjects);

        player.Detector.RemoveAt(0);
        Assert.Empty(player.Detector.detectedObjects);
        Assert.Equal(-1, resource.detectorId);
    }

    [Fact]
    public void Detectors_share_an_id_only_through_a_shared_asset()
    {
        using var flow = new ResourceFlowWorld();
        var shared = new DetectorID { ID = 3 };
        var a = flow.Collector("A", Vector3.Zero, Filter(true), aId: shared).Detector;
        var b = flow.Collector("B", Vector3.Zero, Filter(true), aId: shared).Detector;
        var c = flow.Collector("C", Vector3.Zero, Filter(true)).Detector;
        // An asset whose ID is negative counts as having none, so d gets a fallback of its own,
        // just as c does without an asset.
        var d = flow.Collector("D", Vector3.Zero, Filter(true), aId: new DetectorID { ID = -1 }).Detector;

        Assert.Equal(3, a.ID);
        Assert.Equal(3, b.ID);
        Assert.True(c.ID >= 0);
        Assert.True(d.ID >= 0);
        // Reading twice shows that the fallback stays fixed once given and is not drawn anew on
        // each read.
        int fallback = c.ID;
        Assert.Equal(fallback, c.ID);
        Assert.NotEqual(c.ID, d.ID);
        Assert.NotEqual(3, c.ID);
    }
}
