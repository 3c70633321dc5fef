/*
 * Drives audio sources through a headless backend and checks what was requested, what still sounds
 * and at what level. Most tests follow one path: a source from the fixture plays, the world runs
 * for a known time, and the module's voice count or the recorder is read. Requests keep the values
 * sent at the start, while LastVoice shows the voice after later frames have updated it. The rest
 * cover the attenuation curve, the voice limit and a backend that throws.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_requests_the_clip_and_plays_until_it_ends()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.Volume = 0.5f;
        s.Pitch = 1.25f;
        s.Play();
        var r = Assert.Single(f.Recorder.Requests);
        Assert.Equal(("Half", 0.5f, 1.25f, false), (r.ClipName, r.Volume, r.Pitch, r.Loop));
        Assert.True(f.Recorder.WasRequested("Half"));
        Assert.True(s.IsPlaying);
        // Pitch scales the speed through the clip: 0.375 s × 1.25 = 0.469 s, still short of its
        // 0.5 s.
        f.Run(0.375f);
        Assert.True(s.IsPlaying);
        f.Run(0.0625f); // 0.4375 s × 1.25 > 0.5 s
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Recorder.LiveVoices);
    }

    [Fact]
    public void Looping_source_keeps_playing_with_its_time_wrapped()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.Loop = true;
        s.Play();
        f.Run(1.25f);
        Assert.True(s.IsPlaying);
        // The clip is 0.5 s long, so 1.25 s is two full passes and 0.25 s into the third.
        Assert.Equal(0.25f, s.Time, 1e-3f);
        Assert.True(f.Recorder.Requests[0].Loop);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(1, f.Recorder.StopCount);
    }

    [Fact]
    public void Playing_again_restarts_the_main_voice()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.Play();
        f.Run(0.25f);
        s.Play();
        Assert.Equal(0f, s.Time);
        // The second Play replaces the first voice rather than adding one, though the backend sees
        // two requests.
        Assert.Equal(1, f.Audio.VoiceCount);
        Assert.Equal(2, f.Recorder.Requests.Count);
    }

    [Fact]
    public void One_shots_play_beside_the_main_voice_and_end_on_their_own()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.Volume = 0.8f;
        var blip = AudioFixture.Tone("Blip", 0.125f);
        s.PlayOneShot(blip, 0.5f);
        // IsPlaying speaks for the main voice alone; a sounding one-shot does not count.
        Assert.False(s.IsPlaying);
        s.Play();
        s.PlayOneShot(blip);
        Assert.Equal(3, f.Audio.VoiceCount);
        // The one-shot's scale multiplies the source's volume: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, f.Recorder.Requests[0].Volume, 1e-5f);
        // Long enough for both 0.125 s blips to end, but not the 0.5 s main clip.
        f.Run(0.25f);
        Assert.Equal(1, f.Audio.VoiceCount);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_or_while_disabled_requests_nothing()
    {
        var f = new AudioFixture();
        var s = f.Source();
        using var capture = new LogCapture();
        s.Clip = null;
        s.Play();
        s.Clip = f.Half;
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(f.Half);
        var log = capture.Texts();
        Assert.Empty(f.Recorder.Requests);
        // Three calls were refused, yet two messages are expected in all; the test does not pin
        // which calls log.
        Assert.Equal(2, log.Count);
        Assert.All(log, m => Assert.StartsWith("[AudioSource]", m));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_voices()
    {
        var f = new AudioFixture();
        var a = f.Source("A");
        var b = f.Source("B");
        a.Loop = b.Loop = true;
        a.Play();
        a.PlayOneShot(f.Half);
        b.Play();
        a.SceneObject.SetActive(false);
        // Deactivating the object takes effect at once, without a frame, and ends the looping
        // voice and the one-shot together. What remains is the voice of B.
        Assert.Equal(1, f.Audio.VoiceCount);
        SceneObject.Destroy(b.SceneObject);
        // Destruction is checked after a frame has run, unlike the deactivation above.
        f.Run(AudioFixture.Dt);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Equal(0, f.Recorder.LiveVoices);
    }

    [Fact]
    public void Audio_runs_on_real_time_while_the_game_is_paused()
    {
        var f = new AudioFixture();
        f.World.Time.TimeScale = 0f;
        var s = f.Source();
        s.Play();
        f.Run(0.25f);
        // A time scale of zero stops game time, but the voice still advances by the full frame
        // time: 16 frames of 1/64 s.
        Assert.Equal(0.25f, s.Time, 1e-4f);
    }

    /// <summary>
    /// Up to a distance of 2 the level is full, then it is 2 / distance: 0.2 at 10 and 0.1 at 20.
    /// The blend mixes the flat and the spatial result, so 0.5 at distance 10 gives (1 + 0.2) / 2 =
    /// 0.6 and half the pan.
    /// </summary>
    public static TheoryData<float, Vector3, float, float> SpatialCases => new()
    {
        // spatial blend, source position (listener at the origin facing +z), volume, pan
        { 0f, new Vector3(10, 0, 0), 1f, 0f },
        { 1f, new Vector3(1, 0, 0), 1f, 1f },
        { 1f, new Vector3(-10, 0, 0), 0.2f, -1f },
        { 1f, new Vector3(0, 0, 20), 0.1f, 0f },
        { 1f, new Vector3(0, 0, 50), 0f, 0f },
        { 0.5f, new Vector3(-10, 0, 0), 0.6f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(SpatialCases))]
    public void Spatial_sources_fall_off_with_distance_and_pan_to_their_side(float aBlend, Vector3 aAt, float aVolume, float aPan)
    {
        var f = new AudioFixture();
        var s = f.Source(aAt: aAt);
        s.SpatialBlend = aBlend;
        s.Play();
        // Read without running a frame, so the level and pan must already be right when the voice
        // starts.
        var p = f.LastVoice();
        Assert.Equal(aVolume, p.Volume, 1e-3f);
        Assert.Equal(aPan, p.Pan, 1e-3f);
    }

    [Fact]
    public void Spatial_level_follows_the_listener_and_the_moving_source()
    {
        var f = new AudioFixture();
        var listener = SceneObject.Create("Ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(100, 0, 0);
        var s = f.Source(aAt: new Vector3(104, 0, 0));
        s.SpatialBlend = 1f;
        s.Loop = true;
        s.Play();
        // Source and listener are 4 apart, which gives 2 / 4. Measured from the origin instead,
        // the voice would be silent.
        Assert.Equal(0.5f, f.LastVoice().Volume, 1e-3f);
        s.Transform.Position = new Vector3(101, 0, 0);
        // A sounding voice picks up the new position in the next frame. At distance 1 it is inside
        // the full-level range.
        f.Run(AudioFixture.Dt);
        Assert.Equal(1f, f.LastVoice().Volume, 1e-3f);
    }

    /// <summary>
    /// With a minimum of 2 and a maximum of 40 the level is 2 / distance up to at least 32. Midway
    /// from there to 40 it is halved: 2 / 36 × 0.5 = 0.028. From 40 on it is zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(32f, 0.0625f)]
    [InlineData(36f, 0.0555556f * 0.5f)]
    [InlineData(40f, 0f)]
    [InlineData(400f, 0f)]
    public void Attenuation_is_inverse_distance_faded_out_before_the_maximum(float aDistance, float aExpected) =>
        Assert.Equal(aExpected, AudioModule.Attenuation(aDistance, 2f, 40f), 1e-4f);

    [Fact]
    public void Clip_played_at_a_point_is_heard_from_there()
    {
        var f = new AudioFixture();
        AudioSource.PlayClipAtPoint(f.Half, new Vector3(-4, 0, 0), 0.8f);
        var r = Assert.Single(f.Recorder.Requests);
        // At distance 4 the falloff is 2 / 4, times the given volume of 0.8.
        Assert.Equal(0.4f, r.Volume, 1e-4f);
        Assert.Equal(-1f, r.Pan, 1e-4f);
        f.Run(0.5f);
        Assert.Equal(0, f.Audio.VoiceCount);
    }

    [Fact]
    public void Voices_beyond_the_limit_replace_the_oldest_that_does_not_loop()
    {
        var f = new AudioFixture();
        f.Audio.MaxVoices = 3;
        var s = f.Source();
        s.Loop = true;
        s.Play();
        // The looping voice and two one-shots fill the limit. The third, fourth and fifth shots
        // then push out the first, second and third, although the looping voice is older than them
        // all.
        for (int i = 0; i < 5; i++) s.PlayOneShot(f.Half);
        Assert.Equal(3, f.Audio.VoiceCount);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_failing_backend_is_logged_once_and_replaced_by_silence()
    {
        var f = new AudioFixture();
        var broken = new ThrowingBackend();
        // The swap must come before Play, whose request is the first call to throw.
        f.Audio.Backend = broken;
        using var capture = new LogCapture();
        var s = f.Source();
        s.Play();
        f.Run(0.25f);
        // Another request after the failure: it must reach the replacement and log nothing more.
        s.PlayOneShot(f.Half);
        Assert.Single(capture.Texts(), m => m.StartsWith("[Audio]"));
        Assert.True(broken.Disposed);
        // A recorder is there again, so the module has fallen back to a headless backend.
        Assert.NotNull(f.Audio.Recorder);
    }

    [Fact]
    public void Play_on_start_plays_in_the_first_frame()
    {
        var f = new AudioFixture();
        var s = f.Source();
        // Set after the component was added and still honoured, because starting waits for the
        // first frame.
        s.PlayOnStart = true;
        f.Run(AudioFixture.Dt);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Claims to be available, but Play, Update, Stop and Tick all throw. Dispose works and leaves
    /// a flag, so a test can see that the module let go of it.
    /// </summary>
    sealed class ThrowingBackend : IAudioBackend
    {
        public bool Disposed;
        public bool IsAvailable => true;
        public int Play(AudioClip aClip, AudioVoiceParams aParams, bool aLoop) => throw new InvalidOperationException("device lost");
        public void Update(int aVoice, AudioVoiceParams aParams) => throw new InvalidOperationException();
        public void Stop(int aVoice) => throw new InvalidOperationException();
        public void Tick() => throw new InvalidOperationException();
        public void Dispose() => Disposed = true;
    }
}
