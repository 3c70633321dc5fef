/*
 * Checks how OrvStatisticLoader turns a statistic into JSON, stores it as preference text and
 * reads it back. Save builds a JSON tree, while SaveToPrefs and StoreInPrefs write text under the
 * statistic's name; the tests require that text to equal the tree's ToString. LoadFromPrefs
 * replaces the statistic's contents when the key holds readable text, and otherwise returns false
 * and leaves them alone. Tests of repeated saves save once before changing anything, because a
 * later save may reuse text from an earlier one. Theories that change the current culture restore
 * it in finally.
 */
using Orvane.Json;
using Orvane.Stats;
using Platform;
using Xunit;
using Loader = Orvane.Stats.OrvStatisticLoader<Framework.Tests.Stats.GameStat, Framework.Tests.Stats.GameAward>;

namespace Framework.Tests.Stats;

public class StatisticLoaderTests
{
    /// <summary>
    /// Must stay in step with SampleText, which is its exact stored form. Coins (12) is past its
    /// award's condition of 10 and that award is marked earned by hand; Best is a minimum of 2.5
    /// that has not come down to 1.5, so Walker stays unearned.
    /// </summary>
    static OrvStatistic<GameStat, GameAward> Sample()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add, 12f);
        statistic.AddStat(GameStat.Best, StatKind.Min, 2.5f);
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 10f)!.isEarned = true;
        statistic.AddAward(GameAward.Walker, GameStat.Best, 1.5f);
        return statistic;
    }

    /// <summary>
    /// Whole floats are bare numbers (12, 10), while fractions and bools are quoted ("2.5",
    /// "True"). Spaces and member order count as well, since the tests compare the whole text.
    /// </summary>
    const string SampleText =
        "{ \"stats\": { \"Coins\": { \"stat_id\": \"Coins\", \"value\": 12, \"kind\": \"Add\" }, "
        + "\"Best\": { \"stat_id\": \"Best\", \"value\": \"2.5\", \"kind\": \"Min\" } }, "
        + "\"awards\": { \"FirstCoins\": { \"award_id\": \"FirstCoins\", \"stat_id\": \"Coins\", \"condition\": 10, \"is_earned\": \"True\" }, "
        + "\"Walker\": { \"award_id\": \"Walker\", \"stat_id\": \"Best\", \"condition\": \"1.5\", \"is_earned\": \"False\" } } }";

    [Fact]
    public void Save_writes_the_stored_form()
    {
        Assert.Equal(SampleText, Loader.Save(Sample()).ToString());
        // A tree passed in is filled and returned, not replaced: its own "other" entry stays
        // beside "stats" and "awards", which makes three.
        var target = new OrvJSONObject();
        target.Add("other", new OrvJSONData(1));
        Assert.Same(target, Loader.Save(Sample(), target));
        Assert.Equal(3, target.Count);
    }

    /// <summary>
    /// Compares the records field by field and in order, so a load that reorders stats or awards
    /// fails too. The statistic's name is not compared.
    /// </summary>
    static void AssertSame(OrvStatistic<GameStat, GameAward> aExpected, OrvStatistic<GameStat, GameAward> aActual)
    {
        Assert.Equal(aExpected.Stats.Select(s => (s.statId, s.value, s.kind)), aActual.Stats.Select(s => (s.statId, s.value, s.kind)));
        Assert.Equal(aExpected.Awards.Select(a => (a.awardId, a.statId, a.condition, a.isEarned)),
            aActual.Awards.Select(a => (a.awardId, a.statId, a.condition, a.isEarned)));
    }

    [Fact]
    public void Prefs_round_trip_gives_an_equal_statistic_and_saves_the_store()
    {
        var store = new CountingStore();
        Assert.True(Loader.SaveToPrefs(Sample(), store));
        // SaveToPrefs both stores the text and flushes the store, exactly once.
        Assert.Equal(1, store.Saves);
        Assert.Equal(SampleText, store.GetString("game_awards"));

        var loaded = new OrvStatistic<GameStat, GameAward>();
        Assert.True(Loader.LoadFromPrefs(loaded, store));
        AssertSame(Sample(), loaded);
    }

    [Fact]
    public void Storing_without_a_flush_stores_the_same_text_and_leaves_the_flush_to_the_caller()
    {
        var store = new CountingStore();
        Assert.True(Loader.StoreInPrefs(Sample(), store));
        // No flush has happened, yet the text is already readable from the store. A caller that
        // uses StoreInPrefs has to call Save on the store itself.
        Assert.Equal((0, SampleText), (store.Saves, store.GetString("game_awards")));
        // A null statistic is refused with false instead of an exception.
        Assert.False(Loader.StoreInPrefs(null!, store));
    }

    [Fact]
    public void Loading_from_an_absent_key_keeps_registered_stats()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Steps, StatKind.Add, 3f);
        var store = new MemoryPreferenceStore();
        // False means that nothing was loaded; the stat registered beforehand keeps its value of
        // 3.
        Assert.False(Loader.LoadFromPrefs(statistic, store));
        Assert.Equal(3f, statistic.GetStatValue(GameStat.Steps));
        // Room is made for the first save's text; the key itself stays absent until then.
        Assert.False(store.HasKey("game_awards"));
        // Measures the very first save, with no warm-up run before it, so it only passes if the
        // load above has already done the allocating. The tree for comparison is built afterwards,
        // outside the measured call.
        Assert.Equal(0, TestSupport.NoAllocation.BytesDuring(() => Loader.SaveToPrefs(statistic, store)));
        Assert.Equal(Loader.Save(statistic).ToString(), store.GetString("game_awards"));
    }

    [Fact]
    public void Loading_from_a_present_key_replaces_registered_stats()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("game_awards", SampleText);
        var statistic = new OrvStatistic<GameStat, GameAward>();
        // Steps is not in SampleText. It has to be gone after loading, which shows that a load
        // replaces the contents and does not merge into them.
        statistic.AddStat(GameStat.Steps, StatKind.Add, 3f);
        Assert.True(Loader.LoadFromPrefs(statistic, store));
        Assert.False(statistic.ContainsStat(GameStat.Steps));
        Assert.Equal(12f, statistic.GetStatValue(GameStat.Coins));
    }

    /// <summary>
    /// Covers text cut off midway, a missing value, an unclosed string, a root that is an array, a
    /// bare word and empty text. In each case LoadFromPrefs returns false, the registered stat
    /// survives and an error naming the key is logged.
    /// </summary>
    [Theory]
    [InlineData("{ \"stats\": { \"Coins\": { \"stat_id\": \"Coins\", \"value\": 12")]
    [InlineData("{ \"stats\": } }")]
    [InlineData("{ \"stats\": \"unterminated }")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("garbage")]
    [InlineData("")]
    public void Damaged_stored_text_is_logged_and_treated_as_absent(string aStored)
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        store.SetString("game_awards", aStored);
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Steps, StatKind.Add, 3f);
        Assert.False(Loader.LoadFromPrefs(statistic, store));
        Assert.Equal(3f, statistic.GetStatValue(GameStat.Steps));
        Assert.True(log.Has(LogLevel.Error, "game_awards"));
    }

    [Fact]
    public void A_number_stored_under_the_key_is_treated_as_absent()
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        // The key exists but holds an int, not text. The load returns false and both stats of the
        // sample remain.
        store.SetInt("game_awards", 5);
        var statistic = Sample();
        Assert.False(Loader.LoadFromPrefs(statistic, store));
        Assert.Equal(2, statistic.StatsCount);
    }

    [Fact]
    public void Load_refuses_duplicates_and_defaults_unknown_names()
    {
        using var log = new LogCapture();
        // Records are identified by "stat_id", not by their keys A to D. B repeats Wood and is
        // refused with a warning, so Wood keeps 1. C has an unknown id and kind, which fall back
        // to Coins and Add. D is not an object and adds nothing. Two stats remain.
        var source = OrvJSON.Parse(
            "{ \"stats\": { \"A\": { \"stat_id\": \"Wood\", \"value\": 1 }, \"B\": { \"stat_id\": \"Wood\", \"value\": 2 }, "
            + "\"C\": { \"stat_id\": \"Gone\", \"value\": 3, \"kind\": \"Weird\" }, \"D\": 7 } }")!.AsObject;
        // With null as the target, Load makes a new statistic, which has the default name.
        var loaded = Loader.Load(source, null);
        Assert.Equal("game_awards", loaded.name);
        Assert.Equal(2, loaded.StatsCount);
        Assert.Equal(1f, loaded.GetStatValue(GameStat.Wood));
        Assert.Equal(3f, loaded.GetStatValue(GameStat.Coins));
        Assert.Equal(StatKind.Add, loaded.GetStat(GameStat.Coins)!.kind);
        Assert.Equal(0, loaded.AwardsCount);
        Assert.True(log.Has(LogLevel.Warning, "Stat `Wood` already added!"));
    }

    [Fact]
    public void Loaded_awards_are_not_earned_again()
    {
        var store = new MemoryPreferenceStore();
        Loader.SaveToPrefs(Sample(), store);
        var loaded = new OrvStatistic<GameStat, GameAward>();
        Loader.LoadFromPrefs(loaded, store);
        // Attached after loading, so only what Track raises is recorded.
        var spy = new StatisticSpy(loaded);
        // Coins goes from 12 to 13, still past the condition of 10. The award was loaded as
        // earned, so neither an "earned" nor a "progress" line may follow.
        loaded.Track(GameStat.Coins);
        Assert.Equal(new[] { "stat Coins 13" }, spy.Events);
    }

    [Fact]
    public void Statistic_name_is_the_preference_key()
    {
        var store = new MemoryPreferenceStore();
        var statistic = new OrvStatistic<GameStat, GameAward>("other_key");
        statistic.AddStat(GameStat.Coins, StatKind.Add, 1f);
        Loader.SaveToPrefs(statistic, store);
        Assert.True(store.HasKey("other_key"));
        Assert.False(store.HasKey("game_awards"));
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below, so add the name and its case
    /// together.
    /// </summary>
    public static TheoryData<string> ChangesBetweenSaves => new()
    {
        "stat value", "stat kind", "stat added", "stat removed", "award earned", "award condition",
        "key overwritten", "key deleted", "other store", "renamed",
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenSaves))]
    public void A_save_after_any_change_stores_the_current_form(string aChange)
    {
        var store = new MemoryPreferenceStore();
        var statistic = Sample();
        // This first save gives the loader earlier text that it could reuse. The change that
        // follows may be in the statistic, in the stored key or in the choice of store, and the
        // second save must not mistake any of them for unchanged.
        Loader.SaveToPrefs(statistic, store);
        switch (aChange)
        {
            case "stat value": statistic.GetStat(GameStat.Coins)!.value = 13f; break;
            case "stat kind": statistic.GetStat(GameStat.Coins)!.kind = StatKind.Max; break;
            case "stat added": statistic.AddStat(GameStat.Wood, StatKind.Add, 1f); break;
            case "stat removed": statistic.RemoveStat(GameStat.Best); break;
            case "award earned": statistic.GetAward(GameAward.Walker)!.isEarned = true; break;
            case "award condition": statistic.GetAward(GameAward.Walker)!.condition = 3f; break;
            case "key overwritten": store.SetString("game_awards", "{}"); break;
            case "key deleted": store.DeleteKey("game_awards"); break;
            // The new store has never seen the text, so an unchanged statistic must still be
            // written to it.
            case "other store": store = new MemoryPreferenceStore(); break;
            case "renamed": statistic.name = "other_key"; break;
        }

        Assert.True(Loader.SaveToPrefs(statistic, store));

        // Reads under the current name, so after "renamed" the text has to be found under the new
        // key. The tree from Save is built afresh and serves as the reference.
        Assert.Equal(Loader.Save(statistic).ToString(), store.GetString(statistic.name));
    }

    /// <summary>
    /// Each row is a case name and the decimal separator to use. A row whose separator has no
    /// characters runs in the culture already set.
    /// </summary>
    public static TheoryData<string, string> StoredTextCases => new()
    {
        { "the sample", "" }, { "nothing registered", "" }, { "fractions and signs", "" }, { "large and tiny", "" },
        { "not a number", "" }, { "an undefined id", "" }, { "whole numbers about the exponent's limit", "" },
        { "whole numbers below zero", "," }, { "whole numbers below zero with an unusual minus sign", "," }, { "a decimal comma", "," }, { "every award earned", "," }, { "an unusual minus sign", "," },
        // A number format whose marks JSON escapes, between plain characters and side by side.
        { "a quote for a decimal mark", "\"" }, { "marks that are escaped side by side", "x\\\t\"y" },
    };

    /// <summary>The text a save stores, written without the tree, is the tree's text character for character.</summary>
    [Theory]
    [MemberData(nameof(StoredTextCases))]
    public void The_stored_text_is_the_text_of_the_statistics_tree(string aCase, string aCulture)
    {
        // The culture affects other code on this thread, so it is kept here and put back in
        // finally even if an assertion fails.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        if (aCulture.Length > 0)
        {
            // A number format of the device's own: the stored floats are written in it.
            var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = aCulture;
            // U+2212 is a minus sign other than the ASCII hyphen, so a writer that puts a fixed
            // "-" before negative numbers would differ from the tree.
            if (aCase is "an unusual minus sign" or "whole numbers below zero with an unusual minus sign") culture.NumberFormat.NegativeSign = "\u2212";
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        try
        {
            var statistic = aCase == "the sample" ? Sample() : new OrvStatistic<GameStat, GameAward>();
            switch (aCase)
            {
                case "fractions and signs":
                case "a decimal comma":
                case "an unusual minus sign":
                case "a quote for a decimal mark":
                case "marks that are escaped side by side":
                    statistic.AddStat(GameStat.Coins, StatKind.Add, -3.25f);
                    // Negative zero equals 0f under ==, yet its text may carry a sign, so it needs
                    // a case of its own.
                    statistic.AddStat(GameStat.Wood, StatKind.Max, -0f);
                    statistic.AddAward(GameAward.Walker, GameStat.Wood, 0.1f);
                    break;
                case "large and tiny":
                    // 3e9 is above int.MaxValue, so a writer that casts whole floats to int would
                    // go wrong. 2147483647f below does too: the nearest float is 2147483648, one
                    // past the limit.
                    statistic.AddStat(GameStat.Coins, StatKind.Add, 3e9f);
                    statistic.AddStat(GameStat.Best, StatKind.Min, 1e-7f);
                    statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 2147483647f);
                    break;
                case "whole numbers about the exponent's limit":
                    // 9999999 is the largest whole number with seven digits and 1e7 the first with
                    // eight, so these values lie on both sides of the switch to an exponent.
                    // 16777216 is 2^24, beyond which a float no longer holds every whole number.
                    statistic.AddStat(GameStat.Coins, StatKind.Add, 9999999f);
                    statistic.AddStat(GameStat.Wood, StatKind.Add, 1e7f);
                    statistic.AddStat(GameStat.Steps, StatKind.Add, 16777216f);
                    statistic.AddStat(GameStat.Best, StatKind.Add, 0f);
                    statistic.AddAward(GameAward.Walker, GameStat.Wood, 10000001f);
                    break;
                case "whole numbers below zero":
                case "whole numbers below zero with an unusual minus sign":
                    // The same limit below zero: -9999999 has seven digits and -1e7 has eight. The
                    // sign must not be counted as a digit.
                    statistic.AddStat(GameStat.Coins, StatKind.Add, -1f);
                    statistic.AddStat(GameStat.Wood, StatKind.Add, -9999999f);
                    statistic.AddStat(GameStat.Steps, StatKind.Add, -1e7f);
                    statistic.AddAward(GameAward.Walker, GameStat.Wood, -250f);
                    break;
                case "not a number":
                    // NaN and infinity have no JSON number form, and NaN is not even equal to
                    // itself, so checks based on comparison cannot be relied on here.
                    statistic.AddStat(GameStat.Steps, StatKind.Replace, float.NaN);
                    statistic.AddAward(GameAward.Lumberjack, GameStat.Steps, float.PositiveInfinity);
                    break;
                case "an undefined id":
                    // Casting gives ids that the enums do not define, one of them negative, so a
                    // lookup limited to the defined names would not find them.
                    statistic.AddStat((GameStat)42, StatKind.Add, 7f);
                    statistic.AddAward((GameAward)(-5), (GameStat)42, 8f);
                    break;
                case "every award earned":
                    // 12.5 and 11.75 put the comma into the stored text while both awards are
                    // earned.
                    statistic.AddStat(GameStat.Coins, StatKind.Add, 12.5f);
                    statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 10f)!.isEarned = true;
                    statistic.AddAward(GameAward.Walker, GameStat.Coins, 11.75f)!.isEarned = true;
                    break;
            }
            var store = new MemoryPreferenceStore();

            Assert.True(Loader.SaveToPrefs(statistic, store));

            Assert.Equal(Loader.Save(statistic).ToString(), store.GetString(statistic.name));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Each name selects a list of steps in the test below; a name without a list throws
    /// ArgumentException there.
    /// </summary>
    public static TheoryData<string> ChangesOverSeveralSaves => new()
    {
        "a value there and back", "removed in the middle then one added at the end", "removed and added again",
        "minus zero then zero", "counted until earned", "another culture", "the decimal mark changed in place",
        "the same value in a new record", "emptied then refilled", "a counter moved to an award's other counter",
        "a kind changed with its value",
    };

    /// <summary>
    /// InvariantCulture is read-only, so its number format can only be changed on a clone.
    /// </summary>
    static System.Globalization.CultureInfo WithDecimalMark(string aMark)
    {
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = aMark;
        return culture;
    }

    /// <summary>
    /// Each save after a change (a save copies the records it wrote before unchanged) stores the tree's text
    /// character for character.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesOverSeveralSaves))]
    public void Every_save_of_a_changing_statistic_stores_the_text_of_its_tree(string aCase)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // Kept in a local variable because the steps for "the decimal mark changed in place" alter
        // this same object while it is the current culture. Comparing culture references would not
        // notice that change.
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        System.Globalization.CultureInfo.CurrentCulture = culture;
        try
        {
            var store = new MemoryPreferenceStore();
            var statistic = Sample();
            // -1.25 has both a minus sign and a decimal mark, so a new number format changes the
            // text of this record although its value stays the same.
            statistic.AddStat(GameStat.Wood, StatKind.Add, -1.25f);
            // Steps that use this reference change the registered record directly, without going
            // through the statistic.
            var coins = statistic.GetStat(GameStat.Coins)!;
            // The lambdas only describe the changes; the loop below runs them one at a time, with
            // a save after each. In "minus zero then zero" the values compare equal, so == alone
            // would miss the change.
            Action[] steps = aCase switch
            {
                "a value there and back" => [() => coins.value = 13f, () => coins.value = 12f, () => coins.value = 12.5f],
                "removed in the middle then one added at the end" =>
                    [() => statistic.RemoveStat(GameStat.Best), () => statistic.AddStat(GameStat.Steps, StatKind.Max, 4f)],
                "removed and added again" =>
                    [() => statistic.RemoveStat(GameStat.Coins), () => statistic.AddStat(GameStat.Coins, StatKind.Add, 12f),
                     () => statistic.RemoveAward(GameAward.FirstCoins), () => statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 10f)],
                "minus zero then zero" => [() => coins.value = -0f, () => coins.value = 0f, () => coins.value = -0f],
                "counted until earned" =>
                    [() => statistic.Track(GameStat.Best, 1.5f), () => statistic.Track(GameStat.Best, 1f), () => statistic.GetAward(GameAward.Walker)!.isEarned = true],
                "another culture" => [() => System.Globalization.CultureInfo.CurrentCulture = WithDecimalMark(",")],
                "the decimal mark changed in place" =>
                    [() => culture.NumberFormat.NumberDecimalSeparator = ";", () => culture.NumberFormat.NegativeSign = "~", () => coins.value = -7f],
                "a counter moved to an award's other counter" => [() => statistic.GetAward(GameAward.Walker)!.statId = GameStat.Coins],
                "a kind changed with its value" => [() => { coins.kind = StatKind.Max; coins.value = 40f; }, () => coins.kind = StatKind.Min],
                "the same value in a new record" => [() => statistic.AddStat(GameStat.Steps, StatKind.Add, 12f)],
                "emptied then refilled" => [() => statistic.Clear(), () => { statistic.AddStat(GameStat.Best, StatKind.Min, 2.5f); statistic.AddAward(GameAward.Walker, GameStat.Best, 1.5f); }],
                _ => throw new ArgumentException(aCase),
            };
            // Saves before the first step, so that even step one meets text left by an earlier
            // save.
            Loader.SaveToPrefs(statistic, store);
            foreach (var step in steps)
            {
                // The text is checked after each step, not just at the end: for 12, 13, 12, 12.5 a
                // stale 13 left by the second step would otherwise be hidden by the third.
                step();

                Assert.True(Loader.SaveToPrefs(statistic, store));

                Assert.Equal(Loader.Save(statistic).ToString(), store.GetString(statistic.name));
            }
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_save_of_changed_records_allocates_nothing()
    {
        var store = new CountingStore();
        var statistic = Sample();
        var coins = statistic.GetStat(GameStat.Coins)!;
        TestSupport.NoAllocation.Assert(() =>
        {
            // Switches between 12 and 13, so every run has a changed record to write and cannot
            // simply reuse the whole previous text.
            coins.value = coins.value == 12f ? 13f : 12f;
            Loader.SaveToPrefs(statistic, store);
        });
        // Compared after the measured runs, because building the tree allocates.
        Assert.Equal(Loader.Save(statistic).ToString(), store.GetString("game_awards"));
    }

    [Fact]
    public void Saving_unchanged_records_again_allocates_nothing_and_still_saves_the_store()
    {
        var store = new CountingStore();
        var statistic = Sample();
        TestSupport.NoAllocation.Assert(() => Loader.SaveToPrefs(statistic, store));
        Assert.Equal(SampleText, store.GetString("game_awards"));
        // One save per run: unchanged text must still flush the store each time. The limit relies
        // on NoAllocation.Assert running the action more than 100 times by default.
        Assert.True(store.Saves > 100);
    }

    /// <summary>
    /// Counts flushes, which tells SaveToPrefs and StoreInPrefs apart. It does not call the base
    /// Save; values are still kept and read by the base class.
    /// </summary>
    sealed class CountingStore : MemoryPreferenceStore
    {
        public int Saves;
        public override bool Save() { Saves++; return true; }
    }
}
