/*
 * Plays input scripts through headless runs in this process, on small worlds built by a callback,
 * and checks what the game sees in each frame. Play writes the script into the run's own directory
 * and starts the run; the recording components fill static lists, which the tests read once the
 * run is over. The world builders clear those lists, so two of these runs must not overlap, and
 * the class therefore stays in the assembly-wide collection.
 */
using System.Numerics;
using Game.Tests.App;
using Marrowin.App;
using Marrowin.App.Automation;
using Platform;
using Xunit;

namespace Game.Tests.EndToEnd;

public class ScriptPlayerTests
{
    /// <summary>Writes down the input every frame sees.</summary>
    sealed class InputRecorder : Component
    {
        /// <summary>
        /// Static because the component is created inside the run and the test holds no reference
        /// to it. One entry is added per update, so the index is the frame's number from 0.
        /// </summary>
        public static readonly List<string> Frames = new();

        protected override void Update()
        {
            var input = SceneObject.World!.Input;
            var parts = new List<string>();
            // Written as finger:phase@x,y with at most one decimal, so 263.25 appears as 263.3. A
            // frame without input becomes an empty string, which keeps idle frames countable.
            foreach (var t in input.Touches) parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X:0.#},{t.Position.Y:0.#}");
            if (input.GetKey(Key.W)) parts.Add("W");
            if (input.GetAxis("Vertical") != 0f) parts.Add("v" + input.GetAxis("Vertical"));
            Frames.Add(string.Join(" ", parts));
        }
    }

    sealed class ClickCounter : Component, IPointerClick
    {
        public static readonly List<int> Fingers = new();
        /// <summary>
        /// Notes which finger made the click, so a test can tell a tap with finger 0 from one made
        /// while that finger holds the stick.
        /// </summary>
        public void OnClick() => Fingers.Add(UICamera.CurrentTouchId);
    }

    static void Recorder(World aWorld)
    {
        InputRecorder.Frames.Clear();
        SceneObject.Create("Recorder").AddComponent<InputRecorder>();
    }

    static void RecorderAndButton(World aWorld)
    {
        Recorder(aWorld);
        ClickCounter.Fingers.Clear();
        var root = SceneObject.Create("UI Root");
        root.AddComponent<UIRoot>();
        SceneObject.Create("UI Camera", root.Transform).AddComponent<UICamera>();
        var button = SceneObject.Create("Go Button", root.Transform);
        // The screen centre is (270, 585), so the button's centre lies at (370, 285), measured
        // from the bottom left.
        button.Transform.LocalPosition = new Vector3(100f, -300f, 0f);
        var sprite = button.AddComponent<Sprite>();
        sprite.Size = new Vector2(120f, 80f);
        sprite.RaycastTarget = true;
        button.AddComponent<ClickCounter>();
        var hidden = SceneObject.Create("Hidden Button", root.Transform);
        hidden.AddComponent<Sprite>().Size = new Vector2(50f, 50f);
        // Exists in the world but is inactive, so a tap by its name must find nothing showing.
        hidden.SetActive(false);
    }

    /// <summary>
    /// The file name input.txt is part of the error messages the tests expect. The caller owns the
    /// returned run and disposes it.
    /// </summary>
    static AppRun Play(string aScript, Action<World> aContent, string aArgs = "--headless")
    {
        var run = new AppRun();
        string path = Path.Combine(run.Root, "input.txt");
        File.WriteAllText(path, aScript);
        return run.Run($"{aArgs} --script {path}", aContent);
    }

    // Headless screen 540 x 1170: the stick finger goes down at (270, 351) and a full push moves it 175.5 px.
    [Fact]
    public void The_stick_is_finger_zero_pressed_at_the_anchor_then_dragged_held_and_released()
    {
        using var run = Play("stick 1 0 0.05\nstick 0 -0.5 0.05\nrelease\nwait 0.05", Recorder);

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        // At 60 frames a second each 0.05 s lasts 3 frames, 9 in all. The full push right reaches
        // 270 + 175.5 = 445.5, and the half push down reaches 351 - 87.75 = 263.25. Release takes
        // no frame of its own, so the finger's end is seen in the first frame of the wait.
        Assert.Equal(
            ["0:Began@270,351", "0:Moved@445.5,351", "0:Stationary@445.5,351",
             "0:Moved@270,263.3", "0:Stationary@270,263.3", "0:Stationary@270,263.3",
             "0:Ended@270,263.3", "", ""],
            InputRecorder.Frames);
    }

    [Fact]
    public void A_release_followed_by_a_new_push_lifts_the_finger_for_a_frame_first()
    {
        using var run = Play("stick 0 1 0.02\nrelease\nstick 0 1 0.04", Recorder);

        // 0.02 s is 1.2 frames and rounds up to 2, the press and the drag. The lift then needs a
        // frame of its own before the finger can go down again, even though release is instant.
        Assert.Equal(["0:Began@270,351", "0:Moved@270,526.5", "0:Ended@270,526.5", "0:Began@270,351", "0:Moved@270,526.5"],
            InputRecorder.Frames.Take(5));
    }

    [Fact]
    public void A_held_key_is_down_for_its_time_and_moves_the_axes_then_lets_go()
    {
        using var run = Play("key W 0.05\nwait 0.02", Recorder);

        // The key is down for 3 frames and drives the vertical axis to 1; the wait of 0.02 s
        // rounds up to 2 empty frames.
        Assert.Equal(["W v1", "W v1", "W v1", "", ""], InputRecorder.Frames);
    }

    [Fact]
    public void Taps_press_and_release_on_a_widget_by_name_or_on_a_screen_point_with_a_spare_finger_while_steering()
    {
        // The button's centre is 100 right of and 300 below the screen centre, in interface units (one per pixel here).
        using var run = Play("tap Go Button\ntap 370 885\nstick 0 1 0.05\ntap Go Button\nwait 0.05", RecorderAndButton);

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        // The first two taps come while no finger is down and use finger 0. The third comes while
        // the stick still holds finger 0, so it takes finger 1.
        Assert.Equal([0, 0, 1], ClickCounter.Fingers);
        // A tap is two frames, down and then up at the same place. Script points count y from the
        // top, so the second tap's 885 is 1170 - 885 = 285 here, the same spot as the tap by name.
        Assert.Equal("0:Began@370,285", InputRecorder.Frames[0]);
        Assert.Equal("0:Ended@370,285", InputRecorder.Frames[1]);
    }

    [Fact]
    public void Tapping_a_widget_that_is_not_showing_fails_the_run_naming_the_line()
    {
        using var run = Play("wait 0.05\ntap Hidden Button\nwait 5", RecorderAndButton);

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains("input.txt: line 2: no widget named 'Hidden Button' is showing", run.Errors);
        // The wait before the failing tap lasts 3 frames, while the wait of 5 s after it would add
        // 300.
        Assert.True(InputRecorder.Frames.Count < 10, "the script stops at the failing line");
    }

    /// <summary>
    /// Wait 0 and release add no frames, and an empty script still plays one. A limit on the
    /// command line wins both ways: 10 frames cut a script of 30 short, and 1 second runs on to 60
    /// after the script has ended.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", "--headless", 30)]
    [InlineData("wait 0.5\nwait 0\nrelease", "--headless", 30)]
    [InlineData("", "--headless", 1)]
    [InlineData("wait 0.5", "--headless --frames 10", 10)]
    [InlineData("wait 0.5", "--headless --seconds 1", 60)]
    public void A_script_ends_the_run_unless_a_limit_is_given(string aScript, string aArgs, int aFrames)
    {
        using var run = Play(aScript, _ => { }, aArgs);

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        Assert.Equal(aFrames, run.State.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void State_commands_dump_the_world_at_their_point_of_the_script()
    {
        using var run = new AppRun();
        string early = Path.Combine(run.Root, "early.json");
        string script = Path.Combine(run.Root, "input.txt");
        File.WriteAllText(script, $"state {early}\nwait 0.25\nstate {Path.Combine(run.Root, "late.json")}\nscreenshot {Path.Combine(run.Root, "s.png")}\nwait 0.1");
        run.Run($"--headless --script {script}", _ => { });

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        // The first dump comes before any frame, the second after 0.25 s or 15 frames, and the
        // last wait adds 6 to make 21.
        Assert.Equal(0, Frame(early));
        Assert.Equal(15, Frame(Path.Combine(run.Root, "late.json")));
        Assert.Equal(21, run.State.RootElement.GetProperty("frame").GetInt32());
        // A screenshot without a window is reported with its line but does not stop the script or
        // change the exit code.
        Assert.Contains("input.txt: line 4: screenshots need the desktop window", run.Errors);
        Assert.False(File.Exists(Path.Combine(run.Root, "s.png")));
    }

    static int Frame(string aPath)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(aPath));
        return document.RootElement.GetProperty("frame").GetInt32();
    }

    [Theory]
    [InlineData("stick 0 1\n", "input.txt: line 1: expected stick <dx> <dy> <seconds>")]
    [InlineData("wait 1\nwait 1\nfly away", "input.txt: line 3: unknown command 'fly'")]
    public void A_bad_script_stops_before_the_run_with_exit_code_2(string aScript, string aMessage)
    {
        // The callback throws if it is called, so the usage exit code also shows that the script
        // was checked before any world was built.
        using var run = Play(aScript, _ => throw new InvalidOperationException("the world must not be built"));

        Assert.Equal(AppRunner.ExitUsage, run.ExitCode);
        Assert.Contains(aMessage, run.Errors);
    }

    [Fact]
    public void A_missing_script_file_is_a_command_line_error()
    {
        using var run = new AppRun().Run("--headless --script /nonexistent/input.txt", _ => { });

        Assert.Equal(AppRunner.ExitUsage, run.ExitCode);
        Assert.Contains("cannot read the script", run.Errors);
    }
}
