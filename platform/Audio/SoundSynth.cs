namespace Platform;

/// <summary>
/// Small building blocks for synthesised sounds: oscillators, a seeded noise source, envelopes and a
/// one-pole filter, written into float buffers. Deterministic: the same call gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float aSeconds) => new float[Math.Max(1, (int)(aSeconds * SampleRate))];

    /// <summary>Adds a sine whose frequency slides exponentially from aFromHz to aToHz, shaped by a percussive envelope.</summary>
    public static void AddSweep(float[] aBuffer, float aStart, float aLength, float aFromHz, float aToHz, float aGain,
        float aAttack = 0.005f, float aDecay = 8f)
    {
        int start = (int)(aStart * SampleRate);
        int count = Math.Min(aBuffer.Length - start, (int)(aLength * SampleRate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = count <= 1 ? 0f : i / (float)(count - 1);
            float hz = aFromHz * MathF.Pow(aToHz / aFromHz, k);
            phase += 2 * Math.PI * hz / SampleRate;
            aBuffer[start + i] += aGain * Envelope(t, aLength, aAttack, aDecay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds a tone with a few harmonics (a soft bell or a brass-like note), shaped by a percussive envelope.</summary>
    public static void AddTone(float[] aBuffer, float aStart, float aLength, float aHz, float aGain,
        float aAttack = 0.004f, float aDecay = 5f, float aBrightness = 0.3f)
    {
        int start = (int)(aStart * SampleRate);
        int count = Math.Min(aBuffer.Length - start, (int)(aLength * SampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float w = 2f * MathF.PI * aHz * t;
            float s = MathF.Sin(w) + aBrightness * MathF.Sin(2f * w) + aBrightness * 0.4f * MathF.Sin(3f * w);
            aBuffer[start + i] += aGain * Envelope(t, aLength, aAttack, aDecay) * s / (1f + 1.4f * aBrightness);
        }
    }

    /// <summary>Adds noise through a low-pass whose cutoff glides from aFromHz to aToHz, under a rise-and-fall envelope
    /// peaking at aPeak (fraction of the length).</summary>
    public static void AddNoise(float[] aBuffer, float aStart, float aLength, float aFromHz, float aToHz, float aGain,
        float aPeak = 0.1f, uint aSeed = 1)
    {
        int start = (int)(aStart * SampleRate);
        int count = Math.Min(aBuffer.Length - start, (int)(aLength * SampleRate));
        uint state = aSeed * 2654435761u + 1;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float k = count <= 1 ? 0f : i / (float)(count - 1);
            float cutoff = aFromHz + (aToHz - aFromHz) * k;
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            low += alpha * (white - low);
            float env = k < aPeak ? k / MathF.Max(1e-4f, aPeak) : 1f - (k - aPeak) / MathF.Max(1e-4f, 1f - aPeak);
            aBuffer[start + i] += aGain * env * env * low;
        }
    }

    /// <summary>Quick rise, exponential fall, and a short fade at the very end so nothing clicks.</summary>
    static float Envelope(float t, float aLength, float aAttack, float aDecay)
    {
        float rise = aAttack <= 0f ? 1f : MathF.Min(1f, t / aAttack);
        float fall = MathF.Exp(-aDecay * t);
        float tail = MathF.Min(1f, (aLength - t) / 0.01f);
        return rise * fall * MathF.Max(0f, tail);
    }

    /// <summary>Scales the buffer so its loudest sample is aPeak.</summary>
    public static float[] Normalize(float[] aBuffer, float aPeak = 0.8f)
    {
        float max = 0f;
        foreach (var s in aBuffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return aBuffer;
        float k = aPeak / max;
        for (int i = 0; i < aBuffer.Length; i++) aBuffer[i] *= k;
        return aBuffer;
    }
}
