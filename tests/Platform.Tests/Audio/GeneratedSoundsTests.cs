/*
 * Checks the built-in generated sounds and the clip type that holds them. One-off cues and loops
 * are tested by name against different limits, since a cue must end quietly while a loop must also
 * start so. Other tests cover repeatability, unknown names, loading through the world's resources
 * and the cleaning of raw samples.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Audio;
using World = Platform.World;

public class GeneratedSoundsTests
{
    /// <summary>
    /// Every name that is not a loop, so a newly added sound is tested as a cue unless it is also
    /// listed in Loops.
    /// </summary>
    public static IEnumerable<object[]> Cues =>
        GeneratedSounds.Names.Except(GeneratedSounds.Loops).Select(n => new object[] { n });
    public static IEnumerable<object[]> Loops => GeneratedSounds.Loops.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_is_short_audible_and_within_range(string aName)
    {
        var clip = GeneratedSounds.Create(aName)!;
        Assert.Equal(aName, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 2f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, "ends without a click");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_long_audible_and_quiet_at_its_seam(string aName)
    {
        var clip = GeneratedSounds.Create(aName)!;
        Assert.InRange(clip.Length, 4f, 30f);
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 1f);
        // Playback jumps from the last sample to the first, so both must lie near zero for the
        // jump to go unheard.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, "loops without a click");
    }

    [Fact]
    public void Sounds_are_the_same_every_time_and_differ_from_each_other()
    {
        // Two separate calls are compared sample by sample, so any noise in the sound must come
        // out the same each time.
        Assert.Equal(GeneratedSounds.Create("Splash")!.Samples, GeneratedSounds.Create("Splash")!.Samples);
        Assert.NotEqual(GeneratedSounds.Create("Pop")!.Samples.Length, GeneratedSounds.Create("CoinChime")!.Samples.Length);
    }

    [Fact]
    public void Unknown_sound_is_null()
    {
        using var log = new LogCapture();
        Assert.Null(GeneratedSounds.Create("Moo"));
    }

    [Fact]
    public void Registered_sounds_load_by_path_once()
    {
        var world = World.CreateFresh();
        GeneratedSounds.Register(world.Resources);
        var a = world.Resources.Load<AudioClip>("Sounds/CoinChime");
        Assert.NotNull(a);
        // The second load must return the very same object, not an equal clip made anew.
        Assert.Same(a, world.Resources.Load<AudioClip>("Sounds/CoinChime"));
    }

    [Fact]
    public void Clip_samples_are_clipped_and_cleaned()
    {
        // Values outside -1..1 are cut to the limit and NaN becomes 0. Four samples at 4 per
        // second last 1 s.
        var clip = new AudioClip("Raw", new[] { 2f, -3f, float.NaN, 0.5f }, 4);
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.Samples);
        Assert.Equal(1f, clip.Length);
        // Five samples over two channels make two whole frames; the odd one does not count.
        var stereo = new AudioClip("Stereo", new float[5], 10, 2);
        Assert.Equal(2, stereo.FrameCount);
    }
}
