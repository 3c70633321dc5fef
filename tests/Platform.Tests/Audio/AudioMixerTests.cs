/*
 * Checks the mixer's single "Volume" parameter, first on a bare mixer and then through playing
 * voices. The bare tests cover clamping, refusal of bad names and values, and the reset. The voice
 * tests read the level back from the headless backend, after a frame has carried a mixer change to
 * it.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1. Levels are held to -80..20 first: 50 is stored
    /// as 20 and gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-20f, -20f, 0.1f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(6.0206f, 6.0206f, 2f)]
    [InlineData(50f, 20f, 10f)]
    public void Volume_in_decibels_is_clamped_and_sets_the_gain(float aSet, float aStored, float aGain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("Volume", aSet));
        Assert.True(mixer.GetFloat("Volume", out var db));
        Assert.Equal(aStored, db, 1e-4f);
        Assert.Equal(aGain, mixer.Gain, 1e-3f);
    }

    [Theory]
    [InlineData("volume")]
    [InlineData("Music")]
    [InlineData("")]
    public void Unknown_parameters_are_refused(string aName)
    {
        var mixer = new AudioMixer();
        using (new LogCapture())
        {
            Assert.False(mixer.SetFloat(aName, -10f));
            Assert.False(mixer.GetFloat(aName, out var v));
            Assert.Equal(0f, v);
        }
        Assert.Equal(0f, mixer.VolumeDecibels);
    }

    [Fact]
    public void NaN_is_refused_and_clear_restores_full_level()
    {
        var mixer = new AudioMixer();
        // Moves off the default of 0 dB, so that a refused NaN and a working clear both leave a
        // visible result.
        mixer.SetFloat("Volume", -80f);
        using (new LogCapture()) Assert.False(mixer.SetFloat("Volume", float.NaN));
        Assert.Equal(-80f, mixer.VolumeDecibels);
        Assert.True(mixer.ClearFloat("Volume"));
        Assert.Equal(1f, mixer.Gain);
    }

    [Fact]
    public void Muting_the_mixer_silences_playing_voices_from_the_next_frame()
    {
        var f = new AudioFixture();
        f.Source().Play();
        Assert.Equal(1f, f.LastVoice().Volume, 1e-4f);
        f.Audio.Mixer.SetFloat("Volume", -80f);
        f.Run(AudioFixture.Dt);
        // Compared without a tolerance: -80 dB must be true silence, not the 0.0001 that the
        // formula gives.
        Assert.Equal(0f, f.LastVoice().Volume);
        f.Audio.Mixer.SetFloat("Volume", 0f);
        f.Run(AudioFixture.Dt);
        Assert.Equal(1f, f.LastVoice().Volume, 1e-4f);
    }

    [Fact]
    public void A_source_can_go_through_its_own_mixer()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.OutputMixer = new AudioMixer();
        s.OutputMixer.SetFloat("Volume", -20f);
        s.Play();
        f.Run(AudioFixture.Dt);
        Assert.Equal(0.1f, f.LastVoice().Volume, 1e-4f);
    }
}
