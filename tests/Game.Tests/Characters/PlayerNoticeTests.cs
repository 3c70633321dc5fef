using System.Numerics;
using Game.Tests.App;
using Game.Tests.EndToEnd;
using Marrowin;
using Marrowin.App;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The line over the player's head, in the real game: FULL when the backpack has no room, the first hint about standing still.</summary>
public class PlayerNoticeTests
{
    [Fact]
    public void A_full_backpack_shows_FULL_and_leaves_the_sand_it_cannot_take_on_the_ground()
    {
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            using var run = new GameRun(5);
            run.RunUntilLevelLoaded();
            var player = run.Find<InventoryComponent>("Player");
            var notice = player.GetComponent<PlayerNoticeComponent>()!;
            var chunk = run.Find<VoxelChunk>("SandChunk_0");
            var column = chunk.GetRow(new IntPair(3, 7))!;
            var sand = chunk.GetVoxelDescription(column.voxels[0])!.resourcePrefab!.GetComponent<ResourceObjectComponent>()!.description!;
            int limit = player.Filter.GetRule(sand);
            player.Add(sand, limit, true);
            player.Transform.Position = column.Transform.Position + new Vector3(0f, 0f, 1.5f);

            for (int i = 0; i < 3; i++) chunk.GetRow(new IntPair(2 + i, 7))!.AddStep(2f, player.Transform.Position);
            run.Frames(150);

            Assert.Equal(PlayerNoticeViewSystem.FullText, notice.shownText);
            Assert.True(notice.card!.SceneObject.ActiveSelf);
            Assert.Equal(limit, player.GetAmount(sand));
            var magnet = player.GetComponent<ResourceMagnetComponent>()!.detector!;
            Assert.Contains(magnet.detectedObjects, piece => piece.isAlive && piece.isReadyForCollect);

            // Room again: the magnet takes the pieces and the notice goes.
            player.Take(sand, limit);
            run.Frames(200);
            Assert.Equal("", notice.shownText);
            Assert.False(notice.card.SceneObject.ActiveSelf);
            Assert.True(player.GetAmount(sand) > 0);
        }
        finally { Prefs.Store = previousStore; }
    }

    [Fact]
    public void Walking_into_sand_for_the_first_time_says_to_stand_still_and_only_once()
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "hint.txt");
        string into = Path.Combine(run.Root, "into.json");
        // From the start the sand lies towards the camera.
        File.WriteAllText(script, $"wait 1.5\nstick -1 -1 1.5\nstate {into}\nrelease\nwait 5\n");

        run.Run($"--headless --seed 3 --script {script}");
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        using var first = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(into));
        Assert.Equal(WorkHintSystem.DigHint, first.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());
        Assert.Equal("", run.State.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());

        // A second launch with the same data: the hint was seen.
        run.Run($"--headless --seed 3 --script {script}");
        using var again = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(into));
        Assert.Equal("", again.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());
    }
}
