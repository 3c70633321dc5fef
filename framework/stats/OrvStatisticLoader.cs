using System.Runtime.CompilerServices;
using Orvane.Json;
using Platform;

namespace Orvane.Stats;

/// <summary>
/// The stored form of a statistic: a tree object with "stats" and "awards", each holding one member per
/// record named by its id, kept as the tree's text under the statistic's name in the preference store.
/// </summary>
public static class OrvStatisticLoader<TStat, TAward> where TStat : struct, Enum where TAward : struct, Enum
{
    const string Sender = "[OrvStatistic]";
    const string StatsKey = "stats";
    const string AwardsKey = "awards";
    // Returned by the store for a key that holds a number instead of text.
    const string NotText = "\0";

    /// <summary>Compiles the save's marked methods ahead (see <see cref="MarkedMethods"/>), while a level loads.</summary>
    public static void PrepareSave()
    {
        MarkedMethods.Prepare(typeof(OrvStatisticLoader<TStat, TAward>));
        MarkedMethods.Prepare(typeof(OrvStatisticSavedForm<TStat, TAward>));
        MarkedMethods.Prepare(typeof(OrvStatisticText<TStat, TAward>));
    }

    /// <summary>Writes the stored form into aTarget (a new object when null) and returns it.</summary>
    public static OrvJSONObject Save(OrvStatistic<TStat, TAward> aSource, OrvJSONObject? aTarget = null)
    {
        var target = aTarget ?? new OrvJSONObject();
        var stats = new OrvJSONObject();
        var awards = new OrvJSONObject();
        if (aSource is not null)
        {
            foreach (var stat in aSource.Stats) stats.Add(stat.statId.ToString(), OrvJSON.Serialize<OrvStat<TStat>>(stat));
            foreach (var award in aSource.Awards) awards.Add(award.awardId.ToString(), OrvJSON.Serialize<OrvAward<TStat, TAward>>(award));
        }
        target.Add(StatsKey, stats);
        target.Add(AwardsKey, awards);
        return target;
    }

    /// <summary>
    /// Replaces the content of aTarget (a new "game_awards" statistic when null) by the stored form.
    /// Records whose id is taken are refused with a warning.
    /// </summary>
    public static OrvStatistic<TStat, TAward> Load(OrvJSONObject? aSource, OrvStatistic<TStat, TAward>? aTarget)
    {
        var target = aTarget ?? new OrvStatistic<TStat, TAward>();
        target.Clear();
        if (aSource is null) return target;

        if (aSource.Query(StatsKey) is OrvJSONObject stats)
        {
            foreach (var (_, node) in stats)
            {
                if (node is not OrvJSONObject record) continue;
                var stat = new OrvStat<TStat>();
                OrvJSON.Deserialize<OrvStat<TStat>>(record, stat);
                target.AddStat(stat);
            }
        }
        if (aSource.Query(AwardsKey) is OrvJSONObject awards)
        {
            foreach (var (_, node) in awards)
            {
                if (node is not OrvJSONObject record) continue;
                var award = new OrvAward<TStat, TAward>();
                OrvJSON.Deserialize<OrvAward<TStat, TAward>>(record, award);
                target.AddAward(award);
            }
        }
        return target;
    }

    /// <summary>Stores the text form under aSource.name and saves the store (the shared one when null).</summary>
    public static bool SaveToPrefs(OrvStatistic<TStat, TAward> aSource, IPreferenceStore? aStore = null)
    {
        if (aSource is null) return false;
        var store = aStore ?? global::Platform.Prefs.Store;
        StoreInPrefs(aSource, store);
        return store.Save();
    }

    /// <summary>
    /// As <see cref="SaveToPrefs"/>, without the flush: for a caller that flushes the store itself, once for all
    /// it wrote. False for no statistic.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool StoreInPrefs(OrvStatistic<TStat, TAward> aSource, IPreferenceStore? aStore = null)
    {
        if (aSource is null) return false;
        var store = aStore ?? global::Platform.Prefs.Store;
        // Records unchanged since the text in the store was written: the text is not rewritten. A changed one is
        // written straight into a reused buffer, the very text of the tree, which is not built.
        var form = aSource.savedForm;
        if (!form.Matches(aSource, store))
        {
            store.SetString(aSource.name, form.Text.Write(aSource));
            form.Remember(aSource, store);
        }
        return true;
    }

    /// <summary>
    /// Loads the stored form under aTarget.name. An absent key leaves aTarget as it is, and so does a stored
    /// value that is not a parsable object (logged), so damaged statistics never wipe the registered ones.
    /// True when stored data was loaded.
    /// </summary>
    public static bool LoadFromPrefs(OrvStatistic<TStat, TAward> aTarget, IPreferenceStore? aStore = null)
    {
        if (aTarget is null) return false;
        var store = aStore ?? global::Platform.Prefs.Store;
        if (!store.HasKey(aTarget.name))
        {
            // Nothing stored yet: the store makes room for the text the first save will write.
            store.Reserve(aTarget.name, aTarget.savedForm.Text.Write(aTarget).Length + OrvStatisticText<TStat, TAward>.GrowthRoom);
            aTarget.savedForm.MakeRoom(aTarget);
            return false;
        }

        var text = store.GetString(aTarget.name, NotText);
        if (text == NotText)
        {
            A.Error("stored `" + aTarget.name + "` is not text; ignored", Sender);
            return false;
        }
        if (!OrvJSON.TryParse(text, out var tree, out var error) || tree is not OrvJSONObject source)
        {
            A.Error("stored `" + aTarget.name + "` does not parse (" + (error ?? "not an object") + "); ignored", Sender);
            return false;
        }
        Load(source, aTarget);
        return true;
    }
}
