namespace Marrowin;

/// <summary>Weight of one preset level in the random selection.</summary>
public sealed class RandomLevelItem
{
    public int levelIndex;
    public float probability;

    public RandomLevelItem(int aLevelIndex, float aProbability)
    {
        levelIndex = aLevelIndex;
        probability = aProbability;
    }
}
