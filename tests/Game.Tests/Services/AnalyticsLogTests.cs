/*
 * Checks that the analytics log stores whole JSON lines, one record to a line, and keeps doing so
 * through rotation, damaged files, closing, removal and background writing. A test builds a record
 * with Event, or drives an SDK adapter, lets AnalyticsLog append it, then reads the file back and
 * parses it with OrvJSON. The ServicesWorld made first in a test supplies the data directory, the
 * analytics path and a captured log of errors. A background log needs Flush, Close, Dispose or the
 * world's shutdown before its file is read, while a log writing in place can be read at once.
 */
using System.Text;
using Marrowin;
using Orvane.Json;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class AnalyticsLogTests
{
    /// <summary>
    /// Starts from the record AnalyticsLog itself builds, so the helper carries the same leading
    /// fields as real entries, and adds the event name that tests later look up to tell one line
    /// from another.
    /// </summary>
    static OrvJSONObject Event(string aName)
    {
        var record = AnalyticsLog.Record("Amplitude", "logEvent");
        record.Add("event", aName);
        return record;
    }

    /// <summary>
    /// A torn or merged line fails to parse, and a line that parses must still be an object with a
    /// non-empty adapter. The offending line and the parser's error go into the failure message,
    /// since the loop itself gives no index.
    /// </summary>
    static void AssertEveryLineIsARecord(string[] aLines)
    {
        foreach (var line in aLines)
        {
            Assert.True(OrvJSON.TryParse(line, out var item, out var error), line + " " + error);
            Assert.IsType<OrvJSONObject>(item);
            Assert.False(string.IsNullOrEmpty(item!["adapter"].Value));
        }
    }

    /// <summary>
    /// The second event holds a raw line break and quotes. Were they written unescaped,
    /// ReadAllLines would return three lines instead of two; parsing the second line back proves
    /// the escaping loses nothing.
    /// </summary>
    [Fact]
    public void Each_call_appends_one_whole_line_even_with_line_breaks_in_values()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath);

        Assert.True(log.Append(Event("first")));
        Assert.True(log.Append(Event("two\nlines \"quoted\"")));

        var lines = File.ReadAllLines(w.AnalyticsPath);
        Assert.Equal(2, lines.Length);
        AssertEveryLineIsARecord(lines);
        Assert.Equal("two\nlines \"quoted\"", OrvJSON.Parse(lines[1])!["event"].Value);
        Assert.Equal(2, log.LinesWritten);
    }

    [Fact]
    public void Writing_a_line_costs_its_frame_no_file_buffer()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath);
        string line = Event("mission").ToString();
        // The first append is left out of the measurement, so one-time costs such as compiling the
        // methods don't count against the limit. It also accounts for one of the two lines
        // expected at the end.
        log.AppendLine(line);

        long bytes = NoAllocation.BytesDuring(() => log.AppendLine(line));

        // A few small objects for the open file are fine; a buffer of kilobytes per line is not.
        Assert.True(bytes < 1024, bytes + " bytes");
        Assert.Equal(2, File.ReadAllLines(w.AnalyticsPath).Length);
    }

    /// <summary>
    /// Two separate log objects on one path play the two runs. Neither is disposed, so this also
    /// needs the second log and the reader to get at the file while the first object still exists.
    /// </summary>
    [Fact]
    public void Lines_are_appended_to_what_an_earlier_run_left()
    {
        using var w = new ServicesWorld();
        new AnalyticsLog(w.AnalyticsPath).Append(Event("earlier run"));
        new AnalyticsLog(w.AnalyticsPath).Append(Event("this run"));

        var lines = File.ReadAllLines(w.AnalyticsPath);
        Assert.Equal(new[] { "earlier run", "this run" }, Array.ConvertAll(lines, l => OrvJSON.Parse(l)!["event"].Value));
    }

    /// <summary>
    /// The cap of 400 bytes is chosen so that six events need one move. With no move the rotated
    /// file would be missing and reading it would throw; with a second move the first rotated file
    /// would be replaced and fewer than six lines would remain.
    /// </summary>
    [Fact]
    public void File_moves_aside_before_it_would_pass_the_cap_and_no_line_is_lost()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath, aMaxBytes: 400);
        for (int i = 0; i < 6; i++) log.Append(Event("event " + i));

        var current = File.ReadAllLines(w.AnalyticsPath);
        var rotated = File.ReadAllLines(log.RotatedPath!);
        Assert.True(new FileInfo(w.AnalyticsPath).Length <= 400);
        Assert.True(new FileInfo(log.RotatedPath!).Length <= 400);
        var all = new List<string>(rotated);
        all.AddRange(current);
        Assert.Equal(6, all.Count);
        AssertEveryLineIsARecord(all.ToArray());
        // The newest line has to be in the live file, which shows that the move happens before a
        // write and not after it.
        Assert.Equal("event 5", OrvJSON.Parse(current[^1])!["event"].Value);
        Assert.Equal(Path.Combine(w.DataDirectory, "analytics.1.jsonl"), log.RotatedPath);
    }

    /// <summary>
    /// Ten events against 150 bytes force several moves. Two files remaining at the end means that
    /// a move replaces the earlier rotated file instead of numbering upwards.
    /// </summary>
    [Fact]
    public void Rotation_keeps_only_the_previous_file()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath, aMaxBytes: 150);
        for (int i = 0; i < 10; i++) log.Append(Event("event " + i));

        // The order of Directory.GetFiles isn't guaranteed, so names are sorted ordinally; '1'
        // comes before 'j', which puts analytics.1.jsonl first.
        Assert.Equal(new[] { "analytics.1.jsonl", "analytics.jsonl" },
            Array.ConvertAll(Directory.GetFiles(w.DataDirectory), f => Path.GetFileName(f)).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        Assert.Equal("event 9", OrvJSON.Parse(File.ReadAllLines(w.AnalyticsPath)[^1])!["event"].Value);
    }

    /// <summary>
    /// The cases are a line cut off in the middle, bytes that aren't text, and a sound line with
    /// its line break. After the first two the log must begin on a fresh line, or its first record
    /// would be glued to the damage and fail to parse.
    /// </summary>
    [Theory]
    [InlineData("{\"adapter\":\"Amplitude\",\"call\":\"logEv")]
    [InlineData("\u0001\u00ff binary garbage \u0000")]
    [InlineData("{\"adapter\":\"Facebook\",\"call\":\"init\"}\n")]
    public void Damaged_existing_log_gets_whole_new_lines_after_it(string aExisting)
    {
        using var w = new ServicesWorld();
        File.WriteAllText(w.AnalyticsPath, aExisting, Encoding.Latin1);

        var log = new AnalyticsLog(w.AnalyticsPath);
        Assert.True(log.Append(Event("after damage")));
        Assert.True(log.Append(Event("and again")));

        // Counting from the end keeps the checks independent of how many lines the damaged part
        // reads as.
        var lines = File.ReadAllLines(w.AnalyticsPath);
        Assert.Equal("after damage", OrvJSON.Parse(lines[^2])!["event"].Value);
        Assert.Equal("and again", OrvJSON.Parse(lines[^1])!["event"].Value);
    }

    /// <summary>
    /// A log writing in place knows the outcome at once, so both appends return false. The second
    /// failure adds no further error, which keeps a lasting fault from flooding the log, and
    /// LinesWritten counts successes alone.
    /// </summary>
    [Fact]
    public void Unwritable_log_reports_once_and_never_throws()
    {
        using var w = new ServicesWorld();
        Directory.CreateDirectory(w.AnalyticsPath); // a folder where the file should be
        var log = new AnalyticsLog(w.AnalyticsPath);

        Assert.False(log.Append(Event("lost")));
        Assert.False(log.Append(Event("lost too")));

        Assert.Equal(1, w.Log.Count(LogLevel.Error));
        Assert.Equal(0, log.LinesWritten);
    }

    [Fact]
    public void Without_a_data_directory_nothing_is_written()
    {
        using var w = new ServicesWorld();
        // Cleared before AnalyticsSdks.Log is read here, because the log takes its path from the
        // data directory: no directory gives a null path, and a null path makes Append return
        // false.
        ServiceFiles.DataDirectory = null; // in-memory preferences: no data directory

        Assert.Null(ServiceFiles.Resolve());
        Assert.Null(AnalyticsSdks.Log.FilePath);
        Assert.False(AnalyticsSdks.Log.Append(Event("nowhere")));
        Assert.Empty(Directory.GetFiles(w.DataDirectory));
    }

    /// <summary>
    /// The values are picked for where two JSON writers could part ways: escapes, control
    /// characters, non-ASCII text, an empty string, and strings that look like numbers. "007" and
    /// "+1" matter because they look numeric without being valid JSON numbers.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("two\nlines \"quoted\" \\ \t\r\b\f")]
    [InlineData("123")]
    [InlineData("-5")]
    [InlineData("007")]
    [InlineData("+1")]
    [InlineData("")]
    [InlineData("ünïcødé ✓")]
    public void A_written_record_is_the_text_the_json_object_gives(string aValue)
    {
        var writer = new AnalyticsRecordWriter();
        writer.Begin().Add("adapter", "Amplitude").Add("call", "logEvent").Add("event", aValue)
            .Add("count", -42).Add("flag", true).Add("off", false).Add("time", 12.345678f).Add("whole", 3f)
            .BeginObject("properties").Add("level", aValue).Add("k\"ey", "v").EndObject()
            .BeginObject("empty").EndObject();

        // The expected text comes from the JSON object itself, so no format is fixed here. Fields
        // must be added in the same order as on the writer above, since the two texts are compared
        // character by character.
        var expected = AnalyticsLog.Record("Amplitude", "logEvent");
        expected.Add("event", aValue);
        expected.Add("count", new OrvJSONData(-42));
        expected.Add("flag", new OrvJSONData(true));
        expected.Add("off", new OrvJSONData(false));
        expected.Add("time", new OrvJSONData(12.345678f));
        expected.Add("whole", new OrvJSONData(3f));
        var properties = new OrvJSONObject();
        properties.Add("level", aValue);
        properties.Add("k\"ey", "v");
        expected.Add("properties", properties);
        expected.Add("empty", new OrvJSONObject());

        Assert.Equal(expected.ToString(), writer.End().ToString());
    }

    /// <summary>
    /// The log writes in place, so no Flush comes before the read. The dictionary and adapters are
    /// made outside the measured action, which leaves the two logging calls as what is measured.
    /// </summary>
    [Fact]
    public void An_event_logged_through_an_adapter_allocates_nothing_and_is_on_disk_at_once()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath);
        var amplitude = new LocalAmplitudeSdk(log);
        var analytics = new LocalGameAnalyticsSdk(log);
        var properties = new Dictionary<string, string> { ["level"] = "1", ["mission"] = "dig" };

        NoAllocation.Assert(() =>
        {
            amplitude.LogEvent("mission_complete", properties);
            analytics.NewDesignEvent("mission:complete");
        }, aWarmup: 3, aRuns: 20);

        // Read while the log still holds the file: each line is already the system's.
        var lines = File.ReadAllLines(w.AnalyticsPath);
        // Three warm-up rounds and twenty measured ones make 23, and a round writes two lines: 23
        // × 2 = 46. The Amplitude line comes first in a round, so the last one is at lines[^2].
        Assert.Equal(46, lines.Length);
        AssertEveryLineIsARecord(lines);
        Assert.Equal("dig", OrvJSON.Parse(lines[^2])!["properties"]["mission"].Value);
        log.Dispose();
    }

    [Fact]
    public void A_closed_log_opens_its_file_again_and_a_removed_file_is_made_again()
    {
        using var w = new ServicesWorld();
        var log = new AnalyticsLog(w.AnalyticsPath);
        Assert.True(log.Append(Event("before close")));
        log.Close();
        Assert.True(log.Append(Event("after close")));
        Assert.Equal(2, File.ReadAllLines(w.AnalyticsPath).Length);

        // The folder goes while the log has the file open. Writing on through the old handle would
        // leave nothing at the path, so the log has to notice the loss and create both folder and
        // file anew; the single line shows it started afresh.
        Directory.Delete(w.DataDirectory, recursive: true);
        Assert.True(log.Append(Event("after removal")));
        Assert.Equal("after removal", OrvJSON.Parse(File.ReadAllLines(w.AnalyticsPath).Single())!["event"].Value);
        log.Dispose();
    }

    /// <summary>
    /// No Flush or Close is called on the log: the shutdown alone must write out the waiting line
    /// and release the file.
    /// </summary>
    [Fact]
    public void The_world_shutting_down_closes_its_log()
    {
        using var w = new ServicesWorld();
        var log = AnalyticsSdks.Log;
        Assert.True(log.Append(Event("last words")));
        Assert.True(log.IsOpen);
        w.World.Shutdown();

        Assert.False(log.IsOpen);
        Assert.Single(File.ReadAllLines(w.AnalyticsPath));
    }
    /// <summary>
    /// These texts are both case names and switches, as the test compares aCase with them. A
    /// changed spelling on one side would quietly turn that case into the first one, which takes no
    /// special branch.
    /// </summary>
    public static TheoryData<string> BackgroundCases => new()
    {
        "lines in a row", "moved aside at the cap", "after a torn line", "closed and opened again", "its folder removed",
    };

    /// <summary>A log writing in the background leaves the very bytes, in the same files, as one writing in place.</summary>
    [Theory]
    [MemberData(nameof(BackgroundCases))]
    public void Writing_in_the_background_leaves_the_files_writing_in_place_does(string aCase)
    {
        using var w = new ServicesWorld();
        string inPlace = Path.Combine(w.DataDirectory, "in-place", AnalyticsLog.FileName);
        string background = Path.Combine(w.DataDirectory, "background", AnalyticsLog.FileName);

        // The same steps run first in place and then in the background, in sibling folders, so the
        // in-place files become the expected result and no content is spelled out.
        foreach (var (path, inBackground) in new[] { (inPlace, false), (background, true) })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (aCase == "after a torn line") File.WriteAllText(path, "{\"adapter\":\"Amplitude\",\"call\":\"logEv");
            // Twelve lines of 47 or 48 characters come to well over 500 bytes, so a cap of 300
            // makes the file move aside during the loop. The other cases stay far below the
            // default cap.
            var log = new AnalyticsLog(path, aCase == "moved aside at the cap" ? 300 : AnalyticsLog.DefaultMaxBytes, inBackground);
            Assert.Equal(inBackground, log.WritesInBackground);
            for (int i = 0; i < 12; i++)
            {
                Assert.True(log.AppendLine("{ \"adapter\": \"Amplitude\", \"event\": \"line " + i + " \u00e9\" }"));
                if (i == 5 && aCase == "closed and opened again") log.Close();
                if (i == 5 && aCase == "its folder removed")
                {
                    log.Flush();
                    Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
                }
            }
            // Dispose has to finish the waiting writes before it returns, because the files are
            // compared right after the loop.
            log.Dispose();
            Assert.False(log.IsOpen);
        }

        Assert.Equal(File.ReadAllBytes(inPlace), File.ReadAllBytes(background));
        var rotatedInPlace = AnalyticsLog.RotatedPathOf(inPlace);
        Assert.Equal(File.Exists(rotatedInPlace), File.Exists(AnalyticsLog.RotatedPathOf(background)));
        if (File.Exists(rotatedInPlace)) Assert.Equal(File.ReadAllBytes(rotatedInPlace), File.ReadAllBytes(AnalyticsLog.RotatedPathOf(background)));
        Assert.Equal(0, w.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_background_log_that_cannot_write_reports_once_on_the_calling_thread_and_never_throws()
    {
        using var w = new ServicesWorld();
        Directory.CreateDirectory(w.AnalyticsPath); // a folder where the file should be
        var log = new AnalyticsLog(w.AnalyticsPath, aWriteInBackground: true);

        // Append returns true here, unlike the in-place log on the same kind of path: it tells
        // that the line was taken, not that it reached the disk. The failure shows up later, and
        // the count is read after Flush and Close have returned.
        Assert.True(log.Append(Event("lost")));
        log.Flush();
        Assert.True(log.Append(Event("lost too")));
        log.Close();

        Assert.Equal(1, w.Log.Count(LogLevel.Error));
        Assert.Contains("Can't write", w.Log.Lines.Single(l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void The_games_log_writes_in_the_background_and_an_event_costs_its_frame_nothing()
    {
        using var w = new ServicesWorld();
        var log = AnalyticsSdks.Log;
        var amplitude = new LocalAmplitudeSdk(log);
        var properties = new Dictionary<string, string> { ["name"] = "Dig a well" };
        Assert.True(log.WritesInBackground);

        NoAllocation.Assert(() => amplitude.LogEvent("Mission", properties), aWarmup: 3, aRuns: 20);
        // The appended lines may still be waiting to be written, so they are flushed before
        // reading. Three warm-up calls and twenty measured ones give the 23 lines.
        log.Flush();

        var lines = File.ReadAllLines(w.AnalyticsPath);
        Assert.Equal(23, lines.Length);
        AssertEveryLineIsARecord(lines);
        Assert.Equal("Dig a well", OrvJSON.Parse(lines[^1])!["properties"]["name"].Value);
    }
}
