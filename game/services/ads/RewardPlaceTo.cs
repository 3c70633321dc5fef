namespace Marrowin;

public static class RewardPlaceTo
{
    static readonly string[] _names =
    {
        "reward_lobby_reroll", "reward_lobby_epic", "reward_debriefing_coins", "reward_debriefing_bonus_unlock", "reward_fail_skip_level",
    };

    /// <summary>The placement text of aPlace; empty for a value outside the table.</summary>
    public static string String(RewardPlace aPlace)
    {
        int i = (int)aPlace;
        return i >= 0 && i < _names.Length ? _names[i] : "";
    }
}
