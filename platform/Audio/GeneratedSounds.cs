namespace Platform;

/// <summary>
/// The game's short sounds, synthesised at start instead of shipped: a pop, a dig thud, a coin chime, a
/// whoosh, a build fanfare, a splash and a tap. <see cref="Register"/> makes them loadable as
/// "Sounds/Pop" and so on; each clip is built on first load.
/// </summary>
public static class GeneratedSounds
{
    public const string Pop = "Pop";
    public const string DigThud = "DigThud";
    public const string CoinChime = "CoinChime";
    public const string Whoosh = "Whoosh";
    public const string BuildFanfare = "BuildFanfare";
    public const string Splash = "Splash";
    public const string Tap = "Tap";

    public const string PathPrefix = "Sounds/";

    // One row a sound: the name it loads by and how its samples are made.
    static readonly (string Name, Func<float[]> Make)[] Recipes =
    {
        (Pop, MakePop), (DigThud, MakeDigThud), (CoinChime, MakeCoinChime), (Whoosh, MakeWhoosh),
        (BuildFanfare, MakeFanfare), (Splash, MakeSplash), (Tap, MakeTap),
    };

    public static readonly string[] Names = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Registers every sound under "Sounds/" + name.</summary>
    public static void Register(ResourceRegistry aRegistry)
    {
        foreach (var name in Names)
        {
            var n = name;
            aRegistry.RegisterFactory(PathPrefix + n, () => Create(n)!);
        }
    }

    /// <summary>A new clip of the named sound; null (and a warning) for an unknown name.</summary>
    public static AudioClip? Create(string aName)
    {
        foreach (var (name, make) in Recipes)
            if (name == aName) return new AudioClip(aName, SoundSynth.Normalize(make()), SoundSynth.SampleRate);
        PlatformLog.Warning($"[Audio] no generated sound named '{aName}'");
        return null;
    }

    // A bubble: fast downward sine chirp.
    static float[] MakePop()
    {
        var b = SoundSynth.Buffer(0.12f);
        SoundSynth.AddSweep(b, 0f, 0.12f, 950f, 260f, 1f, 0.002f, 28f);
        return b;
    }

    // A shovel into sand: low thump under a short gritty burst.
    static float[] MakeDigThud()
    {
        var b = SoundSynth.Buffer(0.22f);
        SoundSynth.AddSweep(b, 0f, 0.22f, 140f, 55f, 1f, 0.003f, 18f);
        SoundSynth.AddNoise(b, 0f, 0.18f, 2200f, 400f, 0.6f, 0.05f, 7);
        return b;
    }

    // Two bright bell notes, the second a fourth above.
    static float[] MakeCoinChime()
    {
        var b = SoundSynth.Buffer(0.5f);
        SoundSynth.AddTone(b, 0f, 0.25f, 1318.5f, 0.7f, 0.002f, 12f, 0.25f);
        SoundSynth.AddTone(b, 0.07f, 0.43f, 1760f, 0.8f, 0.002f, 7f, 0.25f);
        return b;
    }

    // Air rushing past: noise whose brightness rises then falls.
    static float[] MakeWhoosh()
    {
        var b = SoundSynth.Buffer(0.38f);
        SoundSynth.AddNoise(b, 0f, 0.38f, 400f, 2600f, 1f, 0.55f, 3);
        return b;
    }

    // A rising major arpeggio ending on a held octave.
    static float[] MakeFanfare()
    {
        var b = SoundSynth.Buffer(0.95f);
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.AddTone(b, i * 0.11f, 0.3f, notes[i], 0.6f, 0.01f, 6f, 0.55f);
        SoundSynth.AddTone(b, 0.33f, 0.62f, 1046.5f, 0.75f, 0.015f, 2.8f, 0.55f);
        SoundSynth.AddTone(b, 0.33f, 0.62f, 523.25f, 0.35f, 0.015f, 2.8f, 0.4f);
        return b;
    }

    // Water hit: a wash of noise that darkens, with a few bubbles.
    static float[] MakeSplash()
    {
        var b = SoundSynth.Buffer(0.45f);
        SoundSynth.AddNoise(b, 0f, 0.45f, 5000f, 600f, 1f, 0.04f, 11);
        SoundSynth.AddSweep(b, 0.05f, 0.08f, 700f, 1300f, 0.25f, 0.002f, 30f);
        SoundSynth.AddSweep(b, 0.14f, 0.07f, 900f, 1600f, 0.2f, 0.002f, 30f);
        return b;
    }

    // An interface tap: a tiny high click.
    static float[] MakeTap()
    {
        var b = SoundSynth.Buffer(0.04f);
        SoundSynth.AddSweep(b, 0f, 0.04f, 2400f, 1600f, 1f, 0.001f, 90f);
        return b;
    }
}
