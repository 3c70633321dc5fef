namespace Platform;

/// <summary>
/// The game's sounds, synthesised at start instead of shipped: short cues (pop, dig thud, coin chime, whoosh,
/// build fanfare, splash, tap, crumble, tick, pour, level-up, notice, success, victory, happy, sad) and two
/// loops (desert wind, a light tune). <see cref="Register"/> makes them loadable as "Sounds/Pop" and so on;
/// each clip is built on first load.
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
    public const string Crumble = "Crumble";
    public const string Tick = "Tick";
    public const string Pour = "Pour";
    public const string LevelUp = "LevelUp";
    public const string Notice = "Notice";
    public const string Success = "Success";
    public const string Victory = "Victory";
    public const string Happy = "Happy";
    public const string Sad = "Sad";
    public const string DesertWind = "DesertWind";
    public const string OasisTune = "OasisTune";

    public const string PathPrefix = "Sounds/";

    // One row a sound: the name it loads by and how its samples are made.
    static readonly (string Name, Func<float[]> Make)[] Recipes =
    {
        (Pop, MakePop), (DigThud, MakeDigThud), (CoinChime, MakeCoinChime), (Whoosh, MakeWhoosh),
        (BuildFanfare, MakeFanfare), (Splash, MakeSplash), (Tap, MakeTap), (Crumble, MakeCrumble), (Tick, MakeTick),
        (Pour, MakePour), (LevelUp, MakeLevelUp), (Notice, MakeNotice), (Success, MakeSuccess), (Victory, MakeVictory),
        (Happy, MakeHappy), (Sad, MakeSad), (DesertWind, MakeDesertWind), (OasisTune, MakeOasisTune),
    };

    public static readonly string[] Names = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The sounds made to play on a loop (long, quiet at both ends); every other one is a short cue.</summary>
    public static readonly string[] Loops = { DesertWind, OasisTune };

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

    // A block of sand giving way: a soft low rumble of grit.
    static float[] MakeCrumble()
    {
        var b = SoundSynth.Buffer(0.3f);
        SoundSynth.AddNoise(b, 0f, 0.3f, 900f, 250f, 1f, 0.08f, 17);
        SoundSynth.AddSweep(b, 0f, 0.2f, 110f, 60f, 0.5f, 0.004f, 14f);
        return b;
    }

    // A payment: a tiny wooden tick.
    static float[] MakeTick()
    {
        var b = SoundSynth.Buffer(0.06f);
        SoundSynth.AddTone(b, 0f, 0.06f, 1480f, 1f, 0.001f, 60f, 0.2f);
        return b;
    }

    // Water poured into a basin: a gurgle of rising bubbles over a wash.
    static float[] MakePour()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.AddNoise(b, 0f, 0.4f, 1800f, 900f, 0.6f, 0.3f, 23);
        for (int i = 0; i < 4; i++)
            SoundSynth.AddSweep(b, 0.04f + i * 0.08f, 0.07f, 500f + 90f * i, 1100f + 120f * i, 0.3f, 0.002f, 35f);
        return b;
    }

    // A fountain upgrade: a quick rising run of bells.
    static float[] MakeLevelUp()
    {
        var b = SoundSynth.Buffer(0.8f);
        float[] notes = { 587.33f, 739.99f, 880f, 1174.66f };
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.AddTone(b, i * 0.09f, 0.8f - i * 0.09f, notes[i], 0.6f, 0.004f, 5f, 0.3f);
        return b;
    }

    // A popup: two soft notes, up a fifth.
    static float[] MakeNotice()
    {
        var b = SoundSynth.Buffer(0.35f);
        SoundSynth.AddTone(b, 0f, 0.2f, 659.25f, 0.6f, 0.004f, 14f, 0.2f);
        SoundSynth.AddTone(b, 0.09f, 0.26f, 987.77f, 0.6f, 0.004f, 10f, 0.2f);
        return b;
    }

    // A mission done: a bright three-note figure.
    static float[] MakeSuccess()
    {
        var b = SoundSynth.Buffer(0.7f);
        float[] notes = { 783.99f, 987.77f, 1567.98f };
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.AddTone(b, i * 0.1f, 0.7f - i * 0.1f, notes[i], 0.55f + 0.1f * i, 0.004f, 6f, 0.35f);
        return b;
    }

    // A level won: a longer fanfare over a held chord.
    static float[] MakeVictory()
    {
        var b = SoundSynth.Buffer(1.6f);
        float[] run = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < run.Length; i++)
            SoundSynth.AddTone(b, i * 0.12f, 0.4f, run[i], 0.5f, 0.01f, 5f, 0.5f);
        float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
        foreach (var hz in chord) SoundSynth.AddTone(b, 0.5f, 1.1f, hz, 0.3f, 0.02f, 1.8f, 0.45f);
        return b;
    }

    // Someone pleased: a short upward chirp pair.
    static float[] MakeHappy()
    {
        var b = SoundSynth.Buffer(0.3f);
        SoundSynth.AddSweep(b, 0f, 0.12f, 600f, 1000f, 0.7f, 0.005f, 12f);
        SoundSynth.AddSweep(b, 0.13f, 0.16f, 800f, 1400f, 0.7f, 0.005f, 10f);
        return b;
    }

    // Someone let down: a slow falling sigh.
    static float[] MakeSad()
    {
        var b = SoundSynth.Buffer(0.55f);
        SoundSynth.AddSweep(b, 0f, 0.55f, 520f, 300f, 0.8f, 0.03f, 3f);
        return b;
    }

    // A loop of desert air: slow gusts of soft noise; starts and ends quiet so the loop has no seam.
    static float[] MakeDesertWind()
    {
        var b = SoundSynth.Buffer(8f);
        SoundSynth.AddNoise(b, 0f, 4f, 250f, 700f, 1f, 0.5f, 41);
        SoundSynth.AddNoise(b, 3f, 5f, 300f, 500f, 0.8f, 0.45f, 43);
        SoundSynth.AddNoise(b, 0f, 8f, 160f, 220f, 0.35f, 0.5f, 47);
        return b;
    }

    // A light music loop: a pentatonic figure on soft bells over a low drone, eight bars of two seconds.
    static float[] MakeOasisTune()
    {
        const float beat = 0.5f;
        float[] scale = { 293.66f, 329.63f, 369.99f, 440f, 493.88f, 587.33f };
        int[] melody = { 0, 2, 3, 5, 4, 3, 2, -1, 1, 3, 4, 3, 2, 1, 0, -1, 0, 2, 3, 5, 4, 5, 3, -1, 2, 1, 2, 3, 1, 0, 0, -1 };
        var b = SoundSynth.Buffer(melody.Length * beat);
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] >= 0) SoundSynth.AddTone(b, i * beat, beat * 1.6f, scale[melody[i]], 0.5f, 0.01f, 3.5f, 0.25f);
        for (int bar = 0; bar < melody.Length / 4; bar++)
            SoundSynth.AddTone(b, bar * 4 * beat, 4 * beat, bar % 2 == 0 ? 146.83f : 110f, 0.3f, 0.2f, 0.6f, 0.1f);
        return b;
    }
}
