using Marrowin.App.Automation;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A few minutes of the random-input soak on each level, in the suite; the hour-long run is the benchmark's.
/// </summary>
public class SoakTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Random_input_logs_no_exception_and_loses_no_pooled_object(int aLevel, bool aBuilt)
    {
        var report = Soak.Run(new SoakOptions(Minutes: 2, Seed: 77, Level: aLevel, Built: aBuilt));

        // A built level may meet its goal, and a tap on the debriefing's claim moves play to the next level.
        if (aBuilt) Assert.Contains(report.Scene, new[] { $"Level_{aLevel}", $"Level_{aLevel + 1}" });
        else Assert.Equal($"Level_{aLevel}", report.Scene);
        Assert.True(report.Exceptions == 0, string.Join("\n", report.FirstProblems));
        // What is still out at the end is in play (a drop on the ground, a load a worker carries), never lost.
        Assert.True(report.PooledLost.Count == 0, string.Join(", ", report.PooledLost));
        Assert.Equal(report.PooledOutAtEnd, report.PooledInPlayAtEnd);
        Assert.True(report.Saved, "the soak's saves failed");
        Assert.True(report.Bot.Sticks > 0 && report.Bot.PointTaps + report.Bot.ButtonTaps > 0, "the bot did not play");
    }
}
