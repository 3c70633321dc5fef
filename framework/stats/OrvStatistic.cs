using System.Runtime.CompilerServices;

namespace Orvane.Stats;

/// <summary>
/// Named counters ("stats") and goals on them ("awards"), with events when a counter changes and when a
/// goal is reached. Lookups compare enumeration integers; the first match in list order wins.
/// </summary>
public sealed class OrvStatistic<TStat, TAward> where TStat : struct, Enum where TAward : struct, Enum
{
    public const string DefaultName = "game_awards";
    const string Sender = "[OrvStatistic]";

    public delegate void StatDelegate(OrvStat<TStat> aStat);
    public delegate void AwardEarnedDelegate(OrvAward<TStat, TAward> aAward);
    public delegate void AwardUpdatedDelegate(OrvAward<TStat, TAward> aAward, float aProgress);

    /// <summary>Preference key of the stored form.</summary>
    public string name;

    public event StatDelegate? EventStateUpdated;
    public event AwardEarnedDelegate? EventAwardEarned;
    public event AwardUpdatedDelegate? EventAwardUpdated;

    readonly List<OrvStat<TStat>> _stats = new();
    readonly List<OrvAward<TStat, TAward>> _awards = new();
    internal readonly OrvStatisticSavedForm<TStat, TAward> savedForm = new();

    public OrvStatistic(string aName = DefaultName) => name = aName ?? DefaultName;

    public int StatsCount => _stats.Count;
    public int AwardsCount => _awards.Count;
    public IReadOnlyList<OrvStat<TStat>> Stats => _stats;
    public IReadOnlyList<OrvAward<TStat, TAward>> Awards => _awards;

    /// <summary>Adds the stat; null with a warning when a stat with its id is present.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public OrvStat<TStat>? AddStat(OrvStat<TStat>? aStat)
    {
        if (aStat is null) return null;
        if (IndexOfStat(aStat.StatId) >= 0)
        {
            A.Warning("Stat `" + aStat.statId + "` already added!", Sender);
            return null;
        }
        _stats.Add(aStat);
        return aStat;
    }

    public OrvStat<TStat>? AddStat(TStat aStatId, StatKind aKind, float aDefValue = 0f) =>
        AddStat(new OrvStat<TStat>(aStatId, aKind, aDefValue));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public OrvStat<TStat>? RemoveStat(TStat aStatId)
    {
        int index = IndexOfStat(EnumKey.Of(aStatId));
        if (index < 0) return null;
        var stat = _stats[index];
        _stats.RemoveAt(index);
        return stat;
    }

    public bool ContainsStat(TStat aStatId) => IndexOfStat(EnumKey.Of(aStatId)) >= 0;

    public OrvStat<TStat>? GetStat(TStat aStatId)
    {
        int index = IndexOfStat(EnumKey.Of(aStatId));
        return index >= 0 ? _stats[index] : null;
    }

    public float GetStatValue(TStat aStatId) => GetStat(aStatId)?.value ?? 0f;

    /// <summary>Adds the award; null with a warning when an award with its id is present.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public OrvAward<TStat, TAward>? AddAward(OrvAward<TStat, TAward>? aAward)
    {
        if (aAward is null) return null;
        if (IndexOfAward(aAward.AwardId) >= 0)
        {
            A.Warning("Award `" + aAward.awardId + "` already added!", Sender);
            return null;
        }
        _awards.Add(aAward);
        return aAward;
    }

    public OrvAward<TStat, TAward>? AddAward(TAward aAwardId, TStat aStatId, float aCondition) =>
        AddAward(new OrvAward<TStat, TAward>(aAwardId, aStatId, aCondition));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public OrvAward<TStat, TAward>? RemoveAward(TAward aAwardId)
    {
        int index = IndexOfAward(EnumKey.Of(aAwardId));
        if (index < 0) return null;
        var award = _awards[index];
        _awards.RemoveAt(index);
        return award;
    }

    public bool ContainsAward(TAward aAwardId) => IndexOfAward(EnumKey.Of(aAwardId)) >= 0;

    public OrvAward<TStat, TAward>? GetAward(TAward aAwardId)
    {
        int index = IndexOfAward(EnumKey.Of(aAwardId));
        return index >= 0 ? _awards[index] : null;
    }

    public bool IsEarned(TAward aAwardId) => GetAward(aAwardId)?.isEarned ?? false;

    /// <summary>The award's stat value over its condition; 0 when the award or its stat is absent.</summary>
    public float GetAwardProgress(TAward aAwardId)
    {
        var award = GetAward(aAwardId);
        if (award is null) return 0f;
        int index = IndexOfStat(award.StatId);
        return index >= 0 ? award.Progress(_stats[index].value) : 0f;
    }

    /// <summary>
    /// Combines aValue into the stat. When its value changes, raises <see cref="EventStateUpdated"/>, then
    /// for each unearned award on that stat either <see cref="EventAwardEarned"/> or
    /// <see cref="EventAwardUpdated"/>. The walk goes by position over as many awards as there were when it
    /// began; handlers may add or remove awards without breaking it.
    /// </summary>
    public void Track(TStat aStatId, float aValue = 1f, bool aWarning = true)
    {
        int statIndex = IndexOfStat(EnumKey.Of(aStatId));
        if (statIndex < 0)
        {
            if (aWarning) A.Warning("Stat `" + aStatId + "` is not exists!", Sender);
            return;
        }
        var stat = _stats[statIndex];
        if (!stat.UpdateValue(aValue)) return;

        EventStateUpdated?.Invoke(stat);

        int count = _awards.Count;
        for (int i = 0; i < count && i < _awards.Count; i++)
        {
            var award = _awards[i];
            if (award.isEarned || award.StatId != stat.StatId) continue;
            if (award.UpdateValue(stat.value, stat.kind)) EventAwardEarned?.Invoke(award);
            else EventAwardUpdated?.Invoke(award, award.Progress(stat.value));
        }
    }

    /// <summary>Empties both lists; subscriptions stay.</summary>
    public void Clear()
    {
        _stats.Clear();
        _awards.Clear();
    }

    int IndexOfStat(int aStatId)
    {
        for (int i = 0; i < _stats.Count; i++) if (_stats[i].StatId == aStatId) return i;
        return -1;
    }

    int IndexOfAward(int aAwardId)
    {
        for (int i = 0; i < _awards.Count; i++) if (_awards[i].AwardId == aAwardId) return i;
        return -1;
    }
}
