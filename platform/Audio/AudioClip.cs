namespace Platform;

/// <summary>
/// A sound as PCM samples in [-1, 1], interleaved when it has several channels. Shared like other assets;
/// a backend keeps its uploaded copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip : IAsset
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;
    /// <summary>Owned by the audio backend that uploaded the clip.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Samples are copied; values outside [-1, 1] are clipped and NaN becomes silence.</summary>
    public AudioClip(string aName, ReadOnlySpan<float> aSamples, int aSampleRate = 22050, int aChannels = 1)
    {
        Name = aName;
        SampleRate = Math.Max(1, aSampleRate);
        Channels = Math.Clamp(aChannels, 1, 2);
        int frames = aSamples.Length / Channels;
        Samples = new float[frames * Channels];
        for (int i = 0; i < Samples.Length; i++)
        {
            float s = aSamples[i];
            Samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
