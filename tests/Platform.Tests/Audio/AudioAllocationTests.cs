/*
 * Warms up eight looping voices, alternately flat and fully spatial, then requires two more
 * seconds of frames to allocate nothing.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Sounding_voices_allocate_nothing_per_frame()
    {
        var f = new AudioFixture();
        SceneObject.Create("Ears").AddComponent<AudioListener>();
        for (int i = 0; i < 8; i++)
        {
            var s = f.Source("S" + i, new Vector3(i * 3, 0, 1));
            // The clip lasts 0.5 s, so without looping the voices would end before the final
            // count.
            s.Loop = true;
            s.SpatialBlend = i % 2;
            s.Play();
        }
        f.Run(0.25f);
        Assert.Equal(0, NoAllocation.BytesDuring(() => f.Run(2f)));
        Assert.Equal(8, f.Audio.VoiceCount);
    }
}
