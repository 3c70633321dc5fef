/*
 * Writes more lines to the log than the debug console keeps, and checks that this allocates
 * nothing and that the oldest lines drop out.
 */
using Platform;
using TestSupport;
using Xunit;

namespace Platform.Tests.DebugLog;

public class DebugConsoleLogTests
{
    /// <summary>
    /// Made in advance, because joining strings inside the measured code would itself allocate.
    /// </summary>
    static readonly string[] Texts = MakeTexts(DebugConsole.MaxLines + 50);

    static string[] MakeTexts(int aCount)
    {
        var texts = new string[aCount];
        for (int i = 0; i < aCount; i++) texts[i] = "line " + i;
        return texts;
    }

    [Fact]
    public void Logging_past_the_kept_lines_allocates_nothing_and_keeps_the_newest()
    {
        var console = new DebugConsole();
        try
        {
            int next = 0;
            // From the very first line: the console's room for its lines is made with it, not as lines arrive.
            NoAllocation.Assert(() => PlatformLog.Write(LogLevel.Info, Texts[next++]), aWarmup: 0, aRuns: Texts.Length);

            Assert.Equal(DebugConsole.MaxLines, console.Lines.Count);
            Assert.Equal(Texts[Texts.Length - DebugConsole.MaxLines], console.Lines.First().Text);
            Assert.Equal(Texts[^1], console.Lines.Last().Text);
        }
        finally { console.OnShutdown(); }
    }
}
