using Platform;

namespace Marrowin;

/// <summary>What a finished stay pays: reward objects of a template, on top of the house's level.</summary>
[Serializable]
public sealed class RewardConfig
{
    public SceneObject? rewardObject;
    public int startAmount;
}
