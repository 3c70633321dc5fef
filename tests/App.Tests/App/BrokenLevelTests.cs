/*
 * Plays whole runs against a private copy of the level files. The constructor copies the default
 * levels to a temp folder and points the static LevelContent.LevelsRoot at it; Dispose puts the
 * old root back. A test then damages the copy or asks for a level that is not there, and checks
 * the exit code, the message and often the state dump or the saved coins. Because the root is
 * static, other tests that load levels must not run at the same time.
 */
using System.Text.Json;
using Marrowin;
using Marrowin.App;
using Platform;
using Xunit;

namespace Game.Tests.App;

/// <summary>
/// Broken or missing level files under a real run: the run reports the file and exits 1 instead of waiting
/// on the transition screen for ever, falls back to a good level when there is one, and keeps the save.
/// </summary>
public sealed class BrokenLevelTests : IDisposable
{
    readonly string _levels = Path.Combine(Path.GetTempPath(), "marrowin-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the root before it is
    /// replaced.
    /// </summary>
    readonly string _previousRoot = LevelContent.LevelsRoot;

    public BrokenLevelTests()
    {
        Directory.CreateDirectory(_levels);
        foreach (var file in Directory.GetFiles(LevelContent.DefaultLevelsRoot, "*.json"))
            File.Copy(file, Path.Combine(_levels, Path.GetFileName(file)));
        LevelContent.LevelsRoot = _levels;
    }

    public void Dispose()
    {
        // The root is restored before the folder is deleted, so a failing delete cannot leave it
        // pointing at the temp folder.
        LevelContent.LevelsRoot = _previousRoot;
        try { Directory.Delete(_levels, true); } catch (IOException) { }
    }

    string Level1 => Path.Combine(_levels, "level_1.json");
    string Preset => Path.Combine(_levels, LevelContent.PresetFileName);

    /// <summary>
    /// Saves 999 coins first, so that a test can tell whether a failed level costs the player
    /// progress. The store writes in the foreground and is disposed before the run opens the same
    /// file. The 200 frames are about 3.3 s of game time, within which the failure must show.
    /// </summary>
    AppRun RunWithSave()
    {
        var run = new AppRun();
        using (var store = new FilePreferenceStore(run.DataDir, aWriteInBackground: false))
        {
            store.SetInt("coins", 999);
            Assert.True(store.Save());
        }
        return run.Run("--headless --frames 200");
    }

    /// <summary>
    /// Decodes the live file directly, because a store might answer from the backup and hide a
    /// damaged file.
    /// </summary>
    static int CoinsOnDisk(AppRun aRun)
    {
        var bytes = File.ReadAllBytes(Path.Combine(aRun.DataDir, FilePreferenceStore.DefaultFileName));
        Assert.True(PreferenceFileFormat.TryDecode(bytes, out var values, out var error), error);
        return values["coins"].Int;
    }

    /// <summary>
    /// Attribute arguments must be constants, but the temp folder's name differs for each test. The
    /// rows therefore hold {level1}, {levels} and {preset}, which the test replaces with real
    /// paths.
    /// </summary>
    [Theory]
    [InlineData("broken JSON", "the level `Level_1` could not be loaded: `{level1}`: not valid JSON")]
    [InlineData("an unknown member", "the level `Level_1` could not be loaded: `{level1}`: the level: unknown member \"sky\"")]
    [InlineData("missing", "the level `Level_1` could not be loaded: no level file in `{levels}` describes the scene `Level_1`")]
    [InlineData("a preset without levels", "no level can be loaded: cannot read the level preset `{preset}`: expected an object with a \"levels\" array")]
    public void A_run_whose_only_level_cannot_load_exits_1_naming_the_file(string aCase, string aMessage)
    {
        switch (aCase)
        {
            case "broken JSON": File.WriteAllText(Level1, "{ \"scene\": \"Level_1\", "); break;
            case "an unknown member": File.WriteAllText(Level1, "{ \"scene\": \"Level_1\", \"sky\": 1 }"); break;
            case "missing": File.Delete(Level1); break;
            // Valid JSON with the key "level" where "levels" is expected, so it is the preset's
            // shape that fails and not its syntax.
            default: File.WriteAllText(Preset, "{ \"level\": [] }"); break;
        }

        using var run = RunWithSave();

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        string expected = aMessage.Replace("{level1}", Level1).Replace("{levels}", _levels).Replace("{preset}", Preset);
        Assert.Contains("marrowin: " + expected, run.Errors);
        Assert.Equal(999, CoinsOnDisk(run));
    }

    [Fact]
    public void Starting_a_level_the_preset_lacks_fails_the_run_and_plays_the_saved_one()
    {
        using var run = new AppRun().Run("--headless --frames 200 --level 99");

        // The run counts as failed although a level was played, so a script that asked for level
        // 99 notices that it got another one.
        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains("marrowin: there is no level 99 to start with; the preset has ", run.Errors);
        Assert.Equal("Level_1", run.State.RootElement.GetProperty("sections").GetProperty("level").GetProperty("scene").GetString());
    }

    [Fact]
    public void A_level_that_cannot_load_falls_back_to_a_good_one_and_says_so_on_screen()
    {
        // Level_Gone comes first and has no file in the folder, so the run meets the failure
        // before it reaches Level_1.
        File.WriteAllText(Preset, """
            { "levels": [
              { "sceneName": "Level_Gone", "isAllowForRandomSelection": true },
              { "sceneName": "Level_1", "isAllowForRandomSelection": true } ] }
            """);

        using var run = RunWithSave();

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains("the level `Level_Gone` could not be loaded: no level file in ", run.Errors);
        var sections = run.State.RootElement.GetProperty("sections");
        Assert.Equal("Level_1", sections.GetProperty("level").GetProperty("scene").GetString());
        Assert.True(sections.GetProperty("screens").GetProperty("LobbyView").GetBoolean(), "the lobby is up on the good level");
        var popup = sections.GetProperty("popup");
        Assert.Equal(Marrowin.Game.LevelFailedNotice, popup.GetProperty("text").GetString());
        // The text alone would not prove that the player saw the notice; the count shows that the
        // popup was opened at least once.
        Assert.True(popup.GetProperty("shown").GetInt32() >= 1);
        Assert.Equal(999, CoinsOnDisk(run));
    }
}
