using System.Runtime.CompilerServices;
using System.Collections.Generic;
using Platform;

namespace Orvane.Stats;

/// <summary>
/// What a statistic held when its text was last stored, and the key's stamp then: a save of unchanged records
/// into the same store, whose key nobody wrote since, rebuilds nothing. Any difference (a record, the store, the
/// key, a text put there by someone else) writes again.
/// </summary>
internal sealed class OrvStatisticSavedForm<TStat, TAward> where TStat : struct, Enum where TAward : struct, Enum
{
    IPreferenceStore? _store;
    string? _name;
    // The key's stamp when the text was stored; 0 when none was.
    long _stamp;

    /// <summary>The statistic's text writer, whose buffer each save reuses.</summary>
    public readonly OrvStatisticText<TStat, TAward> Text = new();
    readonly List<(TStat id, float value, StatKind kind)> _stats = new();
    readonly List<(TAward id, TStat stat, float condition, bool earned)> _awards = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Matches(OrvStatistic<TStat, TAward> aSource, IPreferenceStore aStore)
    {
        if (_stamp <= 0 || !ReferenceEquals(_store, aStore) || !string.Equals(_name, aSource.name, StringComparison.Ordinal)) return false;
        // Numbers are stored in the device's number format: another format is another text.
        if (!Text.InCurrentNumberFormat) return false;
        var stats = aSource.Stats;
        var awards = aSource.Awards;
        if (stats.Count != _stats.Count || awards.Count != _awards.Count) return false;
        var statIds = EqualityComparer<TStat>.Default;
        for (int i = 0; i < stats.Count; i++)
        {
            var s = stats[i];
            var (id, value, kind) = _stats[i];
            if (!statIds.Equals(s.statId, id) || !SameNumber(s.value, value) || s.kind != kind) return false;
        }
        var awardIds = EqualityComparer<TAward>.Default;
        for (int i = 0; i < awards.Count; i++)
        {
            var a = awards[i];
            var (id, stat, condition, earned) = _awards[i];
            if (!awardIds.Equals(a.awardId, id) || !statIds.Equals(a.statId, stat) || !SameNumber(a.condition, condition) || a.isEarned != earned)
                return false;
        }
        return aStore.Stamp(aSource.name) == _stamp;
    }

    // Bit for bit: -0 writes another text than 0, and a NaN is the same text as itself.
    static bool SameNumber(float aA, float aB) => BitConverter.SingleToInt32Bits(aA) == BitConverter.SingleToInt32Bits(aB);

    /// <summary>Room for what aSource holds and a few records more, so the first save of it grows nothing.</summary>
    public void MakeRoom(OrvStatistic<TStat, TAward> aSource)
    {
        _stats.EnsureCapacity(aSource.Stats.Count + 8);
        _awards.EnsureCapacity(aSource.Awards.Count + 8);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remember(OrvStatistic<TStat, TAward> aSource, IPreferenceStore aStore)
    {
        _store = aStore;
        _name = aSource.name;
        _stats.Clear();
        for (int i = 0; i < aSource.Stats.Count; i++) { var s = aSource.Stats[i]; _stats.Add((s.statId, s.value, s.kind)); }
        _awards.Clear();
        for (int i = 0; i < aSource.Awards.Count; i++) { var a = aSource.Awards[i]; _awards.Add((a.awardId, a.statId, a.condition, a.isEarned)); }
        // A store that cannot tell its stamps (-1) never lets a write be skipped.
        _stamp = aStore.HasKey(aSource.name) ? Math.Max(0, aStore.Stamp(aSource.name)) : 0;
    }
}
