using Orvane.Json;

namespace Orvane.Stats;

/// <summary>A goal on a stat; once earned it stays earned until <see cref="Reset"/>.</summary>
public sealed class OrvAward<TStat, TAward> where TStat : struct, Enum where TAward : struct, Enum
{
    [JsonField("award_id")] public TAward awardId;
    [JsonField("stat_id")] public TStat statId;
    [JsonField("condition")] public float condition;
    [JsonField("is_earned")] public bool isEarned;

    int _awardId = -1;
    int _statId = -1;

    public OrvAward() { }

    public OrvAward(TAward aAwardId, TStat aStatId, float aCondition)
    {
        awardId = aAwardId;
        statId = aStatId;
        condition = aCondition;
    }

    public int AwardId => _awardId >= 0 ? _awardId : _awardId = EnumKey.Of(awardId);

    public int StatId => _statId >= 0 ? _statId : _statId = EnumKey.Of(statId);

    /// <summary>
    /// Earned when the stat value reaches the condition: at or below for Min, exactly for Replace, at or
    /// above for Max and Add. Returns whether the award is earned now.
    /// </summary>
    public bool UpdateValue(float aStatValue, StatKind aKind)
    {
        switch (aKind)
        {
            case StatKind.Min: if (aStatValue <= condition) isEarned = true; break;
            case StatKind.Replace: if (aStatValue == condition) isEarned = true; break;
            case StatKind.Max:
            case StatKind.Add: if (aStatValue >= condition) isEarned = true; break;
        }
        return isEarned;
    }

    /// <summary>aStatValue as a fraction of the condition; a zero condition counts as done once earned.</summary>
    public float Progress(float aStatValue) => condition != 0f ? aStatValue / condition : isEarned ? 1f : 0f;

    public void Reset() => isEarned = false;

    public override string ToString() => awardId + " on " + statId + " at " + condition + (isEarned ? " (earned)" : "");
}
