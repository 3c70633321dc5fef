/*
 * Supplies the ids that the statistic tests register, and a spy that turns a statistic's events
 * into lines of text.
 */
using Orvane.Stats;

namespace Framework.Tests.Stats;

public enum GameStat { Coins = 0, Wood = 1, Steps = 2, Best = 3 }

public enum GameAward { FirstCoins = 0, Lumberjack = 1, Walker = 2 }

/// <summary>Records the statistic's events in order, as text.</summary>
public sealed class StatisticSpy
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Events raised before the spy is made are not recorded, so attach it after any setup.
    /// </summary>
    public StatisticSpy(OrvStatistic<GameStat, GameAward> aStatistic)
    {
        aStatistic.EventStateUpdated += s => Events.Add("stat " + s.statId + " " + s.value);
        aStatistic.EventAwardEarned += a => Events.Add("earned " + a.awardId);
        aStatistic.EventAwardUpdated += (a, p) => Events.Add("progress " + a.awardId + " " + p.ToString("0.##"));
    }
}
