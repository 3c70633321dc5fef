/*
 * Tests the statistics classes at two levels. The first tests drive a single OrvStat or OrvAward
 * and check how each StatKind combines values and decides that an award is earned. The rest go
 * through OrvStatistic, where Track updates a stat and, on a real change, raises a stat event and
 * then evaluates the awards bound to that stat. Spies and handlers are attached before Track so
 * that they see its events.
 */
using Orvane.Stats;
using Platform;
using Xunit;

namespace Framework.Tests.Stats;

public class StatisticTests
{
    /// <summary>
    /// Min starts at the largest float and Max at the lowest so that the first tracked value can
    /// replace either; Add and Replace start at 0.
    /// </summary>
    [Theory]
    [InlineData(StatKind.Min, float.MaxValue)]
    [InlineData(StatKind.Max, float.MinValue)]
    [InlineData(StatKind.Add, 0f)]
    [InlineData(StatKind.Replace, 0f)]
    public void Stat_with_zero_default_starts_at_the_kinds_neutral_value(StatKind aKind, float aExpected) =>
        Assert.Equal(aExpected, new OrvStat<GameStat>(GameStat.Coins, aKind).value);

    [Fact]
    public void Stat_with_a_non_zero_default_keeps_it() =>
        Assert.Equal(5f, new OrvStat<GameStat>(GameStat.Coins, StatKind.Min, 5f).value);

    /// <summary>
    /// Max 3 with 5 gives 5 and true; with 1 it stays 3 and gives false. Add 3 with 0.000005
    /// expects the sum but false, because so small a step is not a real change. Kind 9 is none of
    /// the named ones and leaves 3 alone.
    /// </summary>
    [Theory]
    [InlineData(StatKind.Max, 3f, 5f, 5f, true)]
    [InlineData(StatKind.Max, 3f, 1f, 3f, false)]
    [InlineData(StatKind.Min, 3f, 1f, 1f, true)]
    [InlineData(StatKind.Min, 3f, 5f, 3f, false)]
    [InlineData(StatKind.Replace, 3f, 7f, 7f, true)]
    [InlineData(StatKind.Replace, 3f, 3f, 3f, false)]
    [InlineData(StatKind.Add, 3f, 2f, 5f, true)]
    [InlineData(StatKind.Add, 3f, 0.000005f, 3.000005f, false)]
    [InlineData((StatKind)9, 3f, 2f, 3f, false)]
    public void UpdateValue_combines_by_kind_and_reports_real_changes(StatKind aKind, float aStart, float aTracked, float aExpected, bool aChanged)
    {
        var stat = new OrvStat<GameStat>(GameStat.Coins, aKind, aStart);
        Assert.Equal(aChanged, stat.UpdateValue(aTracked));
        Assert.Equal(aExpected, stat.value, 5);
        // PrevValue is the value held before the call, also when the call changes nothing.
        Assert.Equal(aStart, stat.PrevValue);
    }

    /// <summary>
    /// Min needs the value at or below the condition (2.5 against 2 fails), Replace needs equality,
    /// Max and Add need it reached. Kind 9 earns nothing, even at 100 against 2.
    /// </summary>
    [Theory]
    [InlineData(StatKind.Min, 2f, 2f, true)]
    [InlineData(StatKind.Min, 2.5f, 2f, false)]
    [InlineData(StatKind.Replace, 2f, 2f, true)]
    [InlineData(StatKind.Replace, 3f, 2f, false)]
    [InlineData(StatKind.Max, 2f, 2f, true)]
    [InlineData(StatKind.Add, 1.9f, 2f, false)]
    [InlineData((StatKind)9, 100f, 2f, false)]
    public void Award_is_earned_by_its_kinds_rule(StatKind aKind, float aValue, float aCondition, bool aEarned) =>
        Assert.Equal(aEarned, new OrvAward<GameStat, GameAward>(GameAward.Walker, GameStat.Steps, aCondition).UpdateValue(aValue, aKind));

    [Fact]
    public void Earned_award_stays_earned_until_reset()
    {
        var award = new OrvAward<GameStat, GameAward>(GameAward.Walker, GameStat.Steps, 5f);
        Assert.True(award.UpdateValue(6f, StatKind.Add));
        // 0 is below the condition of 5, but the earned state holds until Reset.
        Assert.True(award.UpdateValue(0f, StatKind.Add));
        award.Reset();
        Assert.False(award.isEarned);
    }

    [Fact]
    public void Award_on_an_add_stat_reports_progress_then_is_earned_once()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 5f);
        var spy = new StatisticSpy(statistic);

        for (int i = 0; i < 6; i++) statistic.Track(GameStat.Coins);

        // Progress is value / condition, so 1 / 5 = 0.2. The fifth call reports earned in place of
        // progress, and the sixth raises just the stat event because the award is already earned.
        Assert.Equal(new[]
        {
            "stat Coins 1", "progress FirstCoins 0.2",
            "stat Coins 2", "progress FirstCoins 0.4",
            "stat Coins 3", "progress FirstCoins 0.6",
            "stat Coins 4", "progress FirstCoins 0.8",
            "stat Coins 5", "earned FirstCoins",
            "stat Coins 6",
        }, spy.Events);
        Assert.True(statistic.IsEarned(GameAward.FirstCoins));
    }

    [Fact]
    public void Track_without_a_real_change_raises_nothing()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        // The condition lies below the tracked 0.000005, so the award would be earned if Track
        // evaluated it. It stays unearned because Track stops when the stat reports no real
        // change.
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 0.000001f);
        var spy = new StatisticSpy(statistic);
        statistic.Track(GameStat.Coins, 0.000005f);
        Assert.Empty(spy.Events);
        Assert.False(statistic.IsEarned(GameAward.FirstCoins));
    }

    [Fact]
    public void Track_only_evaluates_awards_on_the_tracked_stat()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        statistic.AddStat(GameStat.Wood, StatKind.Add);
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 1f);
        statistic.AddAward(GameAward.Lumberjack, GameStat.Wood, 10f);
        var spy = new StatisticSpy(statistic);
        statistic.Track(GameStat.Wood, 5f);
        Assert.Equal(new[] { "stat Wood 5", "progress Lumberjack 0.5" }, spy.Events);
    }

    [Fact]
    public void Replace_award_needs_the_exact_value()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Best, StatKind.Replace);
        statistic.AddAward(GameAward.Walker, GameStat.Best, 3f);
        // 4 is past the condition but not equal to it.
        statistic.Track(GameStat.Best, 4f);
        Assert.False(statistic.IsEarned(GameAward.Walker));
        statistic.Track(GameStat.Best, 3f);
        Assert.True(statistic.IsEarned(GameAward.Walker));
    }

    [Fact]
    public void Track_of_an_absent_stat_warns_only_when_asked()
    {
        using var log = new LogCapture();
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.Track(GameStat.Steps, 1f, false);
        Assert.Empty(log.Lines);
        statistic.Track(GameStat.Steps);
        Assert.True(log.Has(LogLevel.Warning, "Stat `Steps` is not exists!"));
        Assert.True(log.Has(LogLevel.Warning, "[OrvStatistic]"));
    }

    [Fact]
    public void Duplicates_are_refused_with_a_warning()
    {
        using var log = new LogCapture();
        var statistic = new OrvStatistic<GameStat, GameAward>();
        var first = statistic.AddStat(GameStat.Coins, StatKind.Add, 4f);
        Assert.NotNull(first);
        Assert.Null(statistic.AddStat(GameStat.Coins, StatKind.Max));
        // An award may be added before its stat exists. The next one is refused for its award id
        // alone, though it names another stat.
        Assert.NotNull(statistic.AddAward(GameAward.Walker, GameStat.Steps, 1f));
        Assert.Null(statistic.AddAward(new OrvAward<GameStat, GameAward>(GameAward.Walker, GameStat.Coins, 9f)));
        Assert.Null(statistic.AddStat((OrvStat<GameStat>?)null));
        Assert.Equal(1, statistic.StatsCount);
        Assert.Equal(1, statistic.AwardsCount);
        Assert.Same(first, statistic.GetStat(GameStat.Coins));
        Assert.True(log.Has(LogLevel.Warning, "Stat `Coins` already added!"));
        Assert.True(log.Has(LogLevel.Warning, "Award `Walker` already added!"));
    }

    [Fact]
    public void Lookups_and_removals()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add, 4f);
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 8f);

        Assert.True(statistic.ContainsStat(GameStat.Coins));
        Assert.False(statistic.ContainsStat(GameStat.Wood));
        Assert.Equal(4f, statistic.GetStatValue(GameStat.Coins));
        Assert.Equal(0f, statistic.GetStatValue(GameStat.Wood));
        // 4 / 8 = 0.5; ids that are not registered give 0 or false instead of throwing.
        Assert.Equal(0.5f, statistic.GetAwardProgress(GameAward.FirstCoins));
        Assert.Equal(0f, statistic.GetAwardProgress(GameAward.Walker));
        Assert.False(statistic.IsEarned(GameAward.Walker));

        Assert.NotNull(statistic.RemoveStat(GameStat.Coins));
        Assert.Null(statistic.RemoveStat(GameStat.Coins));
        // The award is still registered, but without its stat there is no value to measure, so
        // progress is 0.
        Assert.Equal(0f, statistic.GetAwardProgress(GameAward.FirstCoins));
        Assert.NotNull(statistic.RemoveAward(GameAward.FirstCoins));
        Assert.False(statistic.ContainsAward(GameAward.FirstCoins));
    }

    [Fact]
    public void Progress_towards_a_zero_condition_is_finite()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Best, StatKind.Min, 5f);
        statistic.AddAward(GameAward.Walker, GameStat.Best, 0f);
        // NaN makes the assert below fail if the handler is not called.
        float reported = float.NaN;
        statistic.EventAwardUpdated += (_, p) => reported = p;
        // 5 to 2 is a real change that misses the Min condition of 0, so progress is raised; a
        // plain 2 / 0 would give infinity.
        statistic.Track(GameStat.Best, 2f);
        Assert.Equal(0f, reported);
        Assert.Equal(0f, statistic.GetAwardProgress(GameAward.Walker));
    }

    [Fact]
    public void Handlers_may_remove_awards_during_a_track()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        statistic.AddAward(GameAward.FirstCoins, GameStat.Coins, 1f);
        statistic.AddAward(GameAward.Walker, GameStat.Coins, 1f);
        statistic.AddAward(GameAward.Lumberjack, GameStat.Coins, 1f);
        var seen = new List<GameAward>();
        // One coin meets all three conditions. The handler for the first award removes the other
        // two while Track is still going through them, so they must not be earned and the walk
        // must survive the shrinking collection.
        statistic.EventAwardEarned += a =>
        {
            seen.Add(a.awardId);
            statistic.RemoveAward(GameAward.Walker);
            statistic.RemoveAward(GameAward.Lumberjack);
        };
        statistic.Track(GameStat.Coins);
        Assert.Equal(new[] { GameAward.FirstCoins }, seen);
        Assert.Equal(1, statistic.AwardsCount);
    }

    [Fact]
    public void Clear_keeps_subscriptions()
    {
        var statistic = new OrvStatistic<GameStat, GameAward>();
        var spy = new StatisticSpy(statistic);
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        statistic.Clear();
        Assert.Equal(0, statistic.StatsCount);
        statistic.AddStat(GameStat.Coins, StatKind.Add);
        statistic.Track(GameStat.Coins);
        // One event shows that the spy outlived Clear and that the calls before Track raised
        // nothing it records.
        Assert.Single(spy.Events);
    }
}
