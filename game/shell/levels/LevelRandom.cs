using Platform;

namespace Marrowin;

/// <summary>
/// Each preset level plays a random sequence of its own, started from the run's seed and the level's place in
/// the preset when its scene is built. What the levels before it drew, or how long they took, then changes
/// nothing in it: a level started alone plays as it does after the others. The first level starts from the
/// run's seed itself, the sequence a fresh world begins with.
/// </summary>
public static class LevelRandom
{
    /// <summary>Odd step between the seeds of neighbouring levels (the golden ratio in 32 bits).</summary>
    const uint LevelSeedStep = 0x9E3779B9u;

    public static int SeedOf(int aRunSeed, int aLevelIndex) => unchecked((int)((uint)aRunSeed + (uint)aLevelIndex * LevelSeedStep));

    /// <summary>Reseeds aWorld's random source for the preset level built as aScene; a scene the preset does not list keeps its sequence.</summary>
    public static void Restart(World aWorld, string aScene)
    {
        int index = IndexOf(aWorld.Resources.Load<LevelsPreset>(LevelsPreset.DefaultPath), aScene);
        if (index >= 0) aWorld.Random.Seed(SeedOf(aWorld.Seed, index));
    }

    static int IndexOf(LevelsPreset? aPreset, string aScene)
    {
        var levels = aPreset?.levels;
        if (levels == null) return -1;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i]?.sceneName == aScene) return i;
        return -1;
    }
}
