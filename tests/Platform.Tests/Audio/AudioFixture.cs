/*
 * Builds a fresh world with its audio module and a half-second test clip; Run steps that world in
 * fixed frames, and LastVoice reads back what the headless backend holds.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Audio;
using World = Platform.World;

internal sealed class AudioFixture
{
    /// <summary>
    /// A power of two, so times such as 0.25 s (16 frames) add up exactly in floats.
    /// </summary>
    public const float Dt = 1f / 64f;
    public readonly World World = World.CreateFresh();
    public readonly AudioModule Audio;
    public readonly AudioClip Half = Tone("Half", 0.5f);

    public AudioFixture() => Audio = World.GetOrAddModule<AudioModule>();

    public HeadlessAudioBackend Recorder => Audio.Recorder!;

    public static AudioClip Tone(string aName, float aSeconds) =>
        new(aName, Enumerable.Range(0, (int)(aSeconds * 1000)).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), 1000);

    public AudioSource Source(string aName = "Speaker", Vector3 aAt = default)
    {
        var s = SceneObject.Create(aName).AddComponent<AudioSource>();
        s.Transform.Position = aAt;
        s.Clip = Half;
        return s;
    }

    public void Run(float aSeconds)
    {
        int frames = (int)MathF.Round(aSeconds / Dt);
        for (int i = 0; i < frames; i++) World.Frame(Dt);
    }

    /// <summary>
    /// Reads the newest request's voice as it stands now; with no request yet, the index throws.
    /// </summary>
    public AudioVoiceParams LastVoice()
    {
        var r = Recorder.Requests[^1];
        Recorder.TryGetVoice(r.Voice, out var p);
        return p;
    }
}
