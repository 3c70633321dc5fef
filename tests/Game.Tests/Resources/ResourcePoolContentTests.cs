/*
 * Checks the shipped resource content rather than pieces built by fixtures. `Fresh` creates a
 * world and registers the content in it, after which the tests load the catalogue and pool presets
 * by path. Two tests inspect the prefabs in the presets; the others feed the presets to `OrvPool`
 * and play a drop, a payment and a pile through real frames. Loading a preset does not fill a
 * pool, so a test that takes pieces or pays adds the items first.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;
using Assets = Platform.Resources;

namespace Game.Tests.Resources;

/// <summary>Checks the game's own pooled resource pieces and tokens, and the presets that pool them.</summary>
public class ResourcePoolContentTests
{
    /// <summary>
    /// Registration comes after the world is made, because it writes into that world. The caller
    /// owns the result and disposes it.
    /// </summary>
    static ResourceFlowWorld Fresh()
    {
        var flow = ConsumerFixture.Flow();
        new ResourceContent().Register(flow.World);
        return flow;
    }

    /// <summary>
    /// Call this only once `Fresh` has run, since the catalogue is loaded by path. The
    /// null-forgiving operator means a missing catalogue shows up as a null reference in the test.
    /// </summary>
    static ResourceBase Catalogue() => Assets.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!;

    [Fact]
    public void Every_resource_has_a_collectable_piece_in_the_resources_pool()
    {
        using var flow = Fresh();
        using var log = new LogCapture();
        var preset = Assets.Load<OrvPoolPreset>(ResourcePools.ResourcesPoolPath)!;

        var described = preset.items.Select(i => i.prefab!.GetComponent<ResourceObjectComponent>()!.description).ToList();

        // Compares whole sequences, so the preset must hold one piece per catalogue entry in the
        // same order. A new resource without a piece, a duplicate or a reordered preset fails
        // here.
        Assert.Equal(Catalogue().resources, described);
        Assert.All(preset.items, item =>
        {
            var piece = item.prefab!;
            Assert.NotNull(piece.GetComponent<OrvEntity>());
            Assert.NotNull(piece.GetComponent<OrvPoolable>());
            Assert.True(piece.GetComponent<SphereCollider>()!.IsTrigger, piece.Name);
            Assert.NotNull(piece.GetComponent<LinearDropResourceComponent>());
            // Either idle motion will do, but a piece needs at least one. The name passed as the
            // message tells which piece failed.
            Assert.True(piece.GetComponent<LinearIdleResourceComponent>() != null || piece.GetComponent<RotateIdleResourceComponent>() != null, piece.Name);
            Assert.NotNull(piece.GetComponentInChildren<MeshRenderer>());
            Assert.True(item.initialSize > 0 && item.isGrow && item.maxCapacity >= item.initialSize, piece.Name);
            // The path built from the description's ID must give the very same prefab object as
            // the preset, not a second copy.
            Assert.Same(piece, Assets.Load<SceneObject>(ResourcePools.PiecePath(piece.GetComponent<ResourceObjectComponent>()!.description!.ID)));
        });
        // Pieces are requested from `OrvPool` by prefab name, so two prefabs sharing a name could
        // not be told apart.
        Assert.Equal(preset.items.Length, preset.items.Select(i => i.prefab!.Name).Distinct().Count());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_resource_token_is_pooled_under_its_own_name_in_the_consumed_pool()
    {
        using var flow = Fresh();
        using var log = new LogCapture();
        var preset = Assets.Load<OrvPoolPreset>(ResourcePools.ConsumedPoolPath)!;

        // A payment finds its token through `consumedObjectRef`, so the preset has to pool the
        // same prefab objects that the descriptions point to, in catalogue order.
        Assert.Equal(Catalogue().resources.Select(d => d.consumedObjectRef), preset.items.Select(i => i.prefab));
        Assert.All(preset.items, item =>
        {
            var token = item.prefab!;
            Assert.NotNull(token.GetComponent<OrvPoolable>());
            Assert.NotNull(token.GetComponent<ConsumedResourceObjectComponent>());
            Assert.NotNull(token.GetComponent<LinearTakeResourceComponent>());
            Assert.NotNull(token.GetComponentInChildren<MeshRenderer>());
        });
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_piece_from_the_pool_drops_lands_and_is_collected_by_a_walking_magnet()
    {
        using var flow = Fresh();
        foreach (var item in Assets.Load<OrvPoolPreset>(ResourcePools.ResourcesPoolPath)!.items) OrvPool.Add(item);
        var stone = Catalogue().GetDescription("Stone")!;
        var player = flow.Collector("Player", new Vector3(0, 0, 0), Filter(false, Item(stone, 10)), aRadius: 2.5f);

        var piece = OrvPool.Get<ResourceObjectComponent>(Assets.Load<SceneObject>(ResourcePools.PiecePath("Stone"))!.Name)!;
        var tumble = piece.GetComponent<RotateDropResourceComponent>()!;
        // The tumble turns a child of the piece, so the root that carries position and collider is
        // not rotated by it.
        Assert.Same(piece.Transform, tumble.visual!.Parent);
        piece.Drop(new Vector3(6, 1, 0), new Vector3(8, 0, 0), 30f);
        flow.Frames(2);
        Assert.NotEqual(Quaternion.Identity, tumble.visual.LocalRotation);
        // Together with the two frames above this makes 40 frames, about 0.67 s, by which time the
        // flight must be over.
        flow.Frames(38);
        Assert.True(piece.isReadyForCollect);
        // The flight stops one frame short of its end, close enough to read as landed.
        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), piece.GetWorldPosition()) < 0.25f, piece.GetWorldPosition().ToString());

        // The piece lands near x = 8, out of reach of a 2.5 radius at the origin. Walking 0.1 per
        // frame brings the player into range, and physics detection fills the detector, as nothing
        // is added by hand. The cap of 120 frames allows 12 units of walking, then lets the
        // assertion fail.
        for (int i = 0; i < 120 && player.Inventory.GetAmount(stone) == 0; i++)
        {
            player.Root.Transform.Position += new Vector3(0.1f, 0, 0);
            flow.Frame();
        }

        Assert.Equal(1, player.Inventory.GetAmount(stone));
        flow.Frame();
        Assert.False(piece.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_payment_flies_the_game_token_of_the_resource()
    {
        using var flow = Fresh();
        foreach (var item in Assets.Load<OrvPoolPreset>(ResourcePools.ConsumedPoolPath)!.items) OrvPool.Add(item);
        var water = Catalogue().GetDescription("Water")!;
        var (consumer, building) = ConsumerFixture.Building(Filter(false, Item(water, 20)));
        ConsumerFixture.Payer(consumer, "Player", (water, 5));

        flow.Frame(0.25f);

        // The building is credited in the same frame in which the token is launched: the amount is
        // already 5 while one token is still in flight. A single token stands for the whole
        // payment of 5.
        Assert.Equal(5, building.GetAmount(water));
        var tokens = OrvEngine.GetNodes<ConsumedResourcesNode>();
        Assert.Equal(1, tokens.Count);
        Assert.Equal("WaterToken", tokens[0].Entity.Name);
    }

    /// <summary>
    /// Five pieces on one point would make 5 * 4 / 2 = 10 pairs if they reacted to each other, and
    /// the number grows with the square of the pile. The second half shows that the zero is no
    /// accident: a detector placed there does find all five.
    /// </summary>
    [Fact]
    public void Pieces_lying_on_one_another_never_pair_so_piles_cost_no_trigger_work()
    {
        using var flow = Fresh();
        foreach (var item in Assets.Load<OrvPoolPreset>(ResourcePools.ResourcesPoolPath)!.items) OrvPool.Add(item);
        for (int i = 0; i < 5; i++) OrvPool.Get<ResourceObjectComponent>("SandPiece")!.Drop(Vector3.Zero, Vector3.Zero, 30f);
        var physics = flow.World.GetModule<PhysicsWorld>()!;

        flow.Step();
        Assert.Equal(0, physics.TriggerPairCount);

        var player = flow.Collector("Player", new Vector3(1, 0, 0), Filter(true), aRadius: 2f);
        flow.Step();
        Assert.Equal(5, player.Detector.detectedObjects.Count);
    }
}
