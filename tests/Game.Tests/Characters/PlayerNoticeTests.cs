/*
 * Runs the real game and reads the notice over the player's head. One test fills the pack with
 * sand, breaks sand loose beside the player and expects the notice to stay until room is made. The
 * other sets a hint directly and measures the bytes its first showing allocates.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The line over the player's head, in the real game: FULL when the backpack has no room for what lies in reach.</summary>
public class PlayerNoticeTests
{
    [Fact]
    public void A_full_backpack_shows_FULL_and_leaves_the_sand_it_cannot_take_on_the_ground()
    {
        using var run = GameRun.Fresh(5);
        var player = run.Find<InventoryComponent>("Player");
        var notice = player.GetComponent<PlayerNoticeComponent>()!;
        var chunk = run.Find<VoxelChunk>("SandChunk_0");
        var column = chunk.GetRow(new IntPair(3, 7))!;
        // The resource is followed from the voxel to the prefab it drops, so the pack is filled
        // with the same kind of sand that the digging below releases.
        var sand = chunk.GetVoxelDescription(column.voxels[0])!.resourcePrefab!.GetComponent<ResourceObjectComponent>()!.description!;
        int limit = player.Filter.GetRule(sand);
        // Filling to exactly the limit leaves no room for a single piece. The amount check further
        // down would then reveal any piece that was taken anyway.
        player.Add(sand, limit, true);
        player.Transform.Position = column.Transform.Position + new Vector3(0f, 0f, 1.5f);

        // Hits columns 2, 3 and 4 of row 7, the one the player stands at and its two neighbours.
        for (int i = 0; i < 3; i++) chunk.GetRow(new IntPair(2 + i, 7))!.AddStep(2f, player.Transform.Position);
        run.Frames(150);

        Assert.Equal(PlayerNoticeViewSystem.FullText, notice.shownText);
        Assert.True(notice.card!.SceneObject.ActiveSelf);
        Assert.Equal(limit, player.GetAmount(sand));
        var magnet = player.GetComponent<ResourceMagnetComponent>()!.detector!;
        // Pieces that are alive and ready within the magnet's reach show that only the full pack
        // holds them back, not their distance or their state.
        Assert.Contains(magnet.detectedObjects, piece => piece.isAlive && piece.isReadyForCollect);

        // Room again: the magnet takes the pieces and the notice goes.
        player.Take(sand, limit);
        run.Frames(200);
        Assert.Equal("", notice.shownText);
        Assert.False(notice.card.SceneObject.ActiveSelf);
        Assert.True(player.GetAmount(sand) > 0);
    }

    [Fact]
    public void The_first_hint_of_a_level_shows_without_growing_its_label()
    {
        using var run = GameRun.Fresh(5);
        var notice = run.Find<InventoryComponent>("Player").GetComponent<PlayerNoticeComponent>()!;
        var system = Orvane.Core.OrvEngine.Get<UiBridgeScenario>()!.Get<PlayerNoticeViewSystem>()!;
        Assert.Equal("", notice.shownText);
        // The longest hint is the hardest case for the label: if it fits without growing, shorter
        // ones do too. Only the notice system is run below, so allocations of other systems do not
        // count.
        notice.hintText = WorkHintSystem.LongestHint;
        notice.hintTime = WorkHintSystem.ShowTime;

        long bytes = TestSupport.NoAllocation.BytesDuring(system.Execute);

        Assert.Equal(WorkHintSystem.LongestHint, notice.label!.Text);
        Assert.Equal(0, bytes);
    }

}
