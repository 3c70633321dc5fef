/*
 * Drives the game headless with small input scripts and checks where the player ends up. Four of
 * the tests write a script into the run's own folder, launch with the same seed, require the OK
 * exit code and then read JSON: the state at the end and, where a starting point matters, a dump
 * the script writes midway. The last test builds a world and host itself and steps them frame by
 * frame, so it can measure allocation, and it has to put the shared preference store and engine
 * state back afterwards.
 */
using System.Text.Json;
using Game.Tests.App;
using Marrowin;
using Marrowin.App;
using Marrowin.App.Automation;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The whole game headless: start-up, lobby, the stick's first touch, two seconds of walking.</summary>
public class WalkTests
{
    /// <summary>
    /// Returns the dumped numbers in file order: the tests read index 0 and 2 as the ground plane
    /// and index 1 as height.
    /// </summary>
    static float[] Position(JsonElement aPlayer) => aPlayer.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    public void A_minute_of_walking_in_one_direction_stops_at_the_edge_of_the_ground(int aDx, int aDy)
    {
        const float halfGround = 30f; // level_1.json: a 60 m ground
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "walk.txt");
        // From a start near the middle the edge is about 30 m off, so 60 seconds of stick get
        // there at an average of 0.5 m/s or more.
        File.WriteAllText(script, $"wait 1.5\nstick {aDx} {aDy} 60\nrelease\n");

        run.Run($"--headless --seed 3 --script {script}");

        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        var to = Position(run.State.RootElement.GetProperty("sections").GetProperty("player"));
        Assert.InRange(to[0], -halfGround, halfGround);
        Assert.InRange(to[2], -halfGround, halfGround);
        Assert.InRange(to[1], -0.1f, 0.5f);
        // The larger of the two offsets lets one check serve walks along x and along z: with a
        // half ground of 30 the player must end beyond 27, so stopping early fails as surely as
        // leaving the ground does above.
        Assert.True(Math.Max(Math.Abs(to[0]), Math.Abs(to[2])) > halfGround - 3f, $"stopped far from the edge at ({to[0]}, {to[2]})");
    }

    [Fact]
    public void Pushing_the_stick_up_for_two_seconds_walks_the_player_away_from_the_camera()
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "walk.txt");
        string before = Path.Combine(run.Root, "before.json");
        // The dump has to come before the stick line, since it is the starting point the final
        // state is measured from. The short wait after the release lets the player settle before
        // the run ends.
        File.WriteAllText(script, $"wait 1.5\nstate {before}\nstick 0 1 2\nrelease\nwait 0.25\n");

        run.Run($"--headless --seed 3 --script {script}");

        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        using var start = JsonDocument.Parse(File.ReadAllBytes(before));
        var startSections = start.RootElement.GetProperty("sections");
        Assert.True(startSections.GetProperty("screens").GetProperty("LobbyView").GetBoolean(), "the lobby is up before the walk");
        var from = Position(startSections.GetProperty("player"));

        var sections = run.State.RootElement.GetProperty("sections");
        var to = Position(sections.GetProperty("player"));
        // Stick up means growing z, and the next check allows half a metre of sideways drift.
        Assert.True(to[2] - from[2] > 3f, $"walked from z {from[2]} to {to[2]}");
        Assert.InRange(to[0] - from[0], -0.5f, 0.5f);
        Assert.InRange(to[1], -0.1f, 0.5f);
        var screens = sections.GetProperty("screens");
        Assert.False(screens.GetProperty("LobbyView").GetBoolean());
        Assert.True(screens.GetProperty("InGameView").GetBoolean());
    }

    [Theory]
    [InlineData("key Enter 0.1", false)]
    [InlineData("key Space 0.1", false)]
    [InlineData("key W 1", true)]
    [InlineData("key Right 1", true)]
    public void A_key_leaves_the_lobby_as_the_first_touch_does(string aKey, bool aMoves)
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "keys.txt");
        string before = Path.Combine(run.Root, "before.json");
        // A movement key held during the transition steers nothing: the stick is still off then.
        File.WriteAllText(script, $"key D 0.5\nwait 1\nstate {before}\n{aKey}\nwait 1\n");

        run.Run($"--headless --seed 3 --script {script}");

        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        using var start = JsonDocument.Parse(File.ReadAllBytes(before));
        var startSections = start.RootElement.GetProperty("sections");
        Assert.True(startSections.GetProperty("screens").GetProperty("LobbyView").GetBoolean(), "the lobby is up before the key");
        var sections = run.State.RootElement.GetProperty("sections");
        var screens = sections.GetProperty("screens");
        Assert.False(screens.GetProperty("LobbyView").GetBoolean());
        Assert.True(screens.GetProperty("InGameView").GetBoolean());
        var from = Position(startSections.GetProperty("player"));
        // Compares with x 0 and not with an earlier dump, so it relies on the player starting at x
        // 0.
        Assert.True(MathF.Abs(from[0]) < 0.05f, $"the early key moved the player to x {from[0]}");
        var to = Position(sections.GetProperty("player"));
        // Distance over the ground only; height is left out so that settling on the terrain does
        // not count as a move.
        float moved = MathF.Sqrt((to[0] - from[0]) * (to[0] - from[0]) + (to[2] - from[2]) * (to[2] - from[2]));
        // W and Right both leave the lobby and steer, while Enter and Space only leave it, so
        // those must keep the player within 5 cm.
        if (aMoves) Assert.True(moved > 1f, $"moved {moved} m");
        else Assert.True(moved < 0.05f, $"moved {moved} m");
    }

    [Theory]
    [InlineData("1 0", 90f)]
    [InlineData("-1 0", -90f)]
    [InlineData("0 -1", 180f)]
    public void The_player_turns_to_face_where_the_stick_sends_it(string aDirection, float aYaw)
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "turn.txt");
        File.WriteAllText(script, $"wait 1.5\nstick {aDirection} 1\nrelease\nwait 0.25\n");

        run.Run($"--headless --seed 3 --script {script}");

        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        float yaw = run.State.RootElement.GetProperty("sections").GetProperty("player").GetProperty("yaw").GetSingle();
        // The sign of the difference is dropped, so the player may be off to either side: a yaw of
        // 88 or 92 passes for a target of 90.
        Assert.InRange(MathF.Abs(MathEx.DeltaAngle(yaw, aYaw)), 0f, 3f);
    }

    [Fact]
    public void A_game_frame_with_the_player_walking_allocates_nothing_once_warm()
    {
        // The store is static and outlives the test, so the old one is kept here and put back in
        // the finally block.
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        // The first stand-still hint comes once in a player's life and may allocate then; this player has seen it.
        Prefs.SetInt(WorkHintSystem.ShownKey, 1);
        var world = World.CreateFresh(5);
        try
        {
            using var backend = new HeadlessBackend();
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            // Towards the camera, into open desert: entering a site's zone rightly allocates once, on the event.
            var script = InputScript.Parse("wait 1.5\nstick 0 -1 100", out _)!;
            new ScriptPlayer(script, "walk", _ => true, false).Attach(host);
            // At 60 frames a second this is 2.5 seconds, past the script's 1.5 second wait, so the
            // player is already walking when measuring begins. The 100 second hold far outlasts
            // the frames that follow.
            for (int i = 0; i < 150; i++) host.RunFrame();

            NoAllocation.Assert(host.RunFrame, aWarmup: 120, aRuns: 240);
        }
        finally
        {
            // The world shuts down while the memory store is still in place, so a preference
            // written on the way out does not reach the restored one.
            world.Shutdown();
            Prefs.Store = previousStore;
            OrvEngine.Clear();
        }
    }
}
