/*
 * Covers goal and fail data from two sides. The shipped JSON files are read from disk through
 * LevelContent.ReadLayout, and short inline JSON strings go straight to LevelLayoutReader.Read.
 * For the inline strings, an accepted layout comes back with an empty error, and a refused one
 * comes back null with the faulty place named in error.
 */
using Marrowin;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>What the level files say finishes and fails a level.</summary>
public class LevelGoalFileTests
{
    /// <summary>
    /// The preset file sits in the same folder with the same extension but is no level, so it is
    /// filtered out by name.
    /// </summary>
    static string[] LevelFiles() => Directory.GetFiles(LevelContent.DefaultLevelsRoot, "*.json")
        .Where(f => Path.GetFileName(f) != LevelContent.PresetFileName).ToArray();

    [Fact]
    public void Every_shipped_level_declares_a_goal_and_every_mission_point_the_missions_need_in_the_first_level()
    {
        // Without this check an empty folder would pass, since the loop below would have nothing
        // to examine.
        Assert.NotEmpty(LevelFiles());
        foreach (var file in LevelFiles())
        {
            var layout = LevelContent.ReadLayout(file)!;
            Assert.True(layout.goal.HasGoal, Path.GetFileName(file) + " has no goal");
        }
        var first = LevelContent.ReadLayout(Path.Combine(LevelContent.DefaultLevelsRoot, "level_1.json"))!;
        // Only stage entries are searched, so a prop carrying a mission tag as its name would not
        // count.
        var names = first.stage.Select(e => e.name).ToHashSet();
        foreach (var tag in new[] { "missionSand", "missionFountain", "missionPalm" })
            Assert.Contains(tag, names);
    }

    [Fact]
    public void Goal_and_fail_members_read_into_the_layout()
    {
        var layout = LevelLayoutReader.Read("""
            { "scene": "Bonus", "goal": { "landmark": "Well", "fountainLevel": 2, "fountain": "Spring" },
              "fail": { "timeLimit": 90, "reason": "Too slow" } }
            """, out string error)!;

        Assert.Equal("", error);
        // The "fail" object has no counterpart of its own in the layout: its timeLimit and reason
        // land in layout.goal beside the goal members, reason under the name failReason.
        Assert.Equal(("Well", 2, "Spring", 90, "Too slow"),
            (layout.goal.landmark, layout.goal.fountainLevel, layout.goal.fountain, layout.goal.timeLimit, layout.goal.failReason));
    }

    [Theory]
    [InlineData("""{ "scene": "A", "goal": { "fountainLevel": -1 } }""", "goal.fountainLevel")]
    [InlineData("""{ "scene": "A", "goal": { "landmrk": "Well" } }""", "landmrk")]
    [InlineData("""{ "scene": "A", "fail": { "timeLimit": 1.5 } }""", "fail.timeLimit")]
    [InlineData("""{ "scene": "A", "fail": "soon" }""", "fail")]
    public void A_bad_goal_or_fail_member_is_refused_with_its_place(string aJson, string aPlace)
    {
        Assert.Null(LevelLayoutReader.Read(aJson, out string error));
        Assert.Contains(aPlace, error);
    }
}
