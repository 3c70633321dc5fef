namespace Marrowin;

/// <summary>Where a rewarded advertisement shows; <see cref="RewardPlaceTo.String"/> gives the placement text.</summary>
public enum RewardPlace
{
    LobbyReroll = 0,
    LobbyEpic = 1,
    DebriefingCoins = 2,
    DebriefingBonusUnlock = 3,
    FailSkipLevel = 4,
}
