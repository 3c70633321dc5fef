/*
 * Drives a fresh world by hand with chosen frame times and checks what each frame does: physics
 * steps, scaled and real time, and scene loading that finishes over later frames. Frame time
 * collects until it covers a fixed step of 0.02 s, and the remainder carries over to the next
 * frame. Two further tests cover the random source, which needs no world.
 */
using Platform;
using Xunit;

namespace Platform.Tests.World;

public class FrameLoopTests
{
    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // 1 s of frames → 50 physics steps of 0.02 s
    [InlineData(0.05f, 20, 50)]      // 2.5 steps per frame on average
    [InlineData(0.02f, 10, 10)]
    public void Physics_steps_follow_the_accumulator(float aFrame, int aFrames, int aExpectedSteps)
    {
        var world = Platform.World.CreateFresh();
        var counter = SceneObject.Create("c").AddComponent<StepCounter>();
        world.Frame(aFrame); // FixedUpdate starts after Start, which runs in this first frame
        // Drops whatever the warm-up frame counted, so that the measured frames stand alone.
        counter.Steps = 0;
        for (int i = 0; i < aFrames; i++) world.Frame(aFrame);
        // One step of slack either way allows for the remainder carried over from the warm-up
        // frame and for float rounding.
        Assert.InRange(counter.Steps, aExpectedSteps - 1, aExpectedSteps + 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Restarted_fixed_steps_fall_on_the_same_frames_however_many_frames_came_before(int aFramesBefore)
    {
        // Each call uses its own world, so the two results differ only in the frames run before
        // the restart. One earlier frame leaves 0.0167 s behind; if that were kept, the next frame
        // would reach 0.033 s and step at once, while a fresh world needs a second frame for its
        // first step.
        static int[] StepsPerFrame(int aBefore)
        {
            var world = Platform.World.CreateFresh();
            for (int i = 0; i < aBefore; i++) world.Frame(1f / 60f);
            world.RestartFixedSteps();
            var steps = new int[12];
            for (int i = 0; i < steps.Length; i++)
            {
                world.Frame(1f / 60f);
                steps[i] = world.FixedStepsLastFrame;
            }
            return steps;
        }

        Assert.Equal(StepsPerFrame(0), StepsPerFrame(aFramesBefore));
    }

    [Fact]
    public void A_slow_frame_cannot_spiral()
    {
        var world = Platform.World.CreateFresh();
        var counter = SceneObject.Create("c").AddComponent<StepCounter>();
        // Five seconds would call for 250 steps of 0.02 s, far more work than one frame should
        // take on.
        world.Frame(5f);
        Assert.True(counter.Steps <= world.MaxFixedStepsPerFrame);
        world.Frame(1f / 60f);
        // A frame of 1/60 s is shorter than one step, so once the rest is dropped it can add one
        // step at most.
        Assert.True(counter.Steps <= world.MaxFixedStepsPerFrame + 1, "left-over time must be dropped, not replayed");
    }

    [Fact]
    public void Time_advances_by_scaled_frame_time()
    {
        var world = Platform.World.CreateFresh();
        world.Time.TimeScale = 0.5f;
        for (int i = 0; i < 10; i++) world.Frame(0.1f);
        // Ten frames of 0.1 s at half speed give 0.5 s of game time, while real time ignores the
        // scale and reaches 1 s. The 3 is a number of decimals, which absorbs float summing
        // errors.
        Assert.Equal(0.5f, world.Time.Time, 3);
        Assert.Equal(1f, world.Time.RealtimeSinceStartup, 3);
        Assert.Equal(10, world.Time.FrameCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_random_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // ToArray draws the 20 values once. A lazy query would draw new ones from the source each
        // time the sequence is compared.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Value).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Value).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Value).ToArray());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(5, 5)]
    public void Random_values_stay_in_range(int aMin, int aMax)
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Value, 0f, 1f);
            // With 5 and 5 a single result is allowed, so an empty range must return its bound and
            // not throw.
            Assert.InRange(r.Range(aMin, aMax), Math.Min(aMin, aMax), Math.Max(aMin, aMax));
        }
    }

    [Fact]
    public void Scenes_load_additively_over_frames_with_progress_and_unload()
    {
        var world = Platform.World.CreateFresh();
        world.SceneLibrary.Register("Level1", s => s.Add(new SceneObject("ground")));
        var op = world.LoadSceneAsync("Level1");
        Assert.False(op.IsDone);
        bool completed = false;
        // Subscribing after the call is in time, because the load completes during a later frame.
        op.Completed += _ => completed = true;
        // The limit of five frames makes a load that never finishes fail the test instead of
        // hanging it.
        for (int i = 0; i < 5 && !op.IsDone; i++) world.Frame(1f / 60f);
        Assert.True(op.IsDone && op.Succeeded && completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("ground"));
        // The start scene is still loaded, which shows that the new scene was added and did not
        // replace it.
        Assert.True(world.StartScene.IsLoaded);

        var unload = world.UnloadSceneAsync("Level1");
        for (int i = 0; i < 5 && !unload.IsDone; i++) world.Frame(1f / 60f);
        Assert.Null(SceneObject.Find("ground"));
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_without_throwing()
    {
        var world = Platform.World.CreateFresh();
        var op = world.LoadSceneAsync("Nope");
        // The failure is reported through the operation, which still has to finish; an exception
        // from the call or from a frame would fail the test.
        for (int i = 0; i < 5 && !op.IsDone; i++) world.Frame(1f / 60f);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
    }
}
