/*
 * Checks one scripted playthrough of the first level by reading the state dumps it left at named
 * points, from "start" through "dug", "built", "water", "delivered", "wood" and "expanded" to
 * "settled". The fixture plays the script once, and each test then looks up the stages it needs
 * and compares them, often one against an earlier one. The tests can run in any order because they
 * only read the shared run. The restart test launches the app again, on a copy of the data folder,
 * to see what was saved.
 */
using System.Text.Json;
using Game.Tests.App;
using Marrowin.App;
using Xunit;
using static Game.Tests.Playthrough.ScriptedRun;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level played headless from the lobby to the first "OASIS EXPANDED" through the real input path
/// (the app's input script), checked stage by stage on the state dumps the script writes.
/// </summary>
public class FirstOasisPlaythroughTests : IClassFixture<FirstOasisRun>
{
    /// <summary>
    /// These repeat prices set in the game's own data, so a change of balance there has to be
    /// matched here. Together they ask for 8 + 15 = 23 sand in the backpack at the "dug" stage.
    /// </summary>
    const int FountainPrice = 8;
    const int UpgradeSand = 15;
    const int UpgradeWood = 5;

    /// <summary>
    /// xUnit makes a new instance of this class for each test but hands them all the same fixture,
    /// so a test must not change the run or its data folder.
    /// </summary>
    readonly FirstOasisRun _run;

    public FirstOasisPlaythroughTests(FirstOasisRun aRun) => _run = aRun;

    [Fact]
    public void The_script_plays_to_its_end()
    {
        // When the run stops early the later stages have no dump and their tests fail too, so this
        // result is the one to read first.
        Assert.True(_run.ExitCode == AppRunner.ExitOk, $"exit {_run.ExitCode}: {_run.Errors}");
        Assert.True(_run.Stage("start").GetProperty("screens").GetProperty("LobbyView").GetBoolean(), "the lobby is up before the first touch");
    }

    [Fact]
    public void Digging_fills_the_backpack_with_sand_for_the_fountain_and_its_upgrade()
    {
        var dug = _run.Stage("dug");

        // Both amounts are dug in one go: the upgrade's 15 sand must still be there after the
        // fountain has taken its 8.
        Assert.True(Carried(dug, "Sand") >= FountainPrice + UpgradeSand, $"carries {Carried(dug, "Sand")} sand");
        var site = Site(dug, "Fountain");
        Assert.False(site.GetProperty("ready").GetBoolean());
        Assert.Equal(0, site.GetProperty("paid").GetInt32());
        Assert.Contains(dug.GetProperty("terrain").EnumerateArray(), c => c.GetProperty("dugOut").GetInt32() > 0);
        // Nothing went astray into another site on the way.
        foreach (var other in dug.GetProperty("constructions").EnumerateArray())
            Assert.Equal(0, other.GetProperty("paid").GetInt32());
    }

    [Fact]
    public void The_ruined_fountain_is_the_first_site_completed_and_takes_exactly_its_price()
    {
        var dug = _run.Stage("dug");
        var built = _run.Stage("built");

        var site = Site(built, "Fountain");
        Assert.True(site.GetProperty("ready").GetBoolean());
        // Being paid for is not enough; every block of the site has to be in place as well.
        Assert.Equal(site.GetProperty("blocks").GetInt32(), site.GetProperty("built").GetInt32());
        Assert.Equal(FountainPrice, site.GetProperty("paid").GetInt32());
        // Ties the site's count to the backpack: a player who carried 25 sand at "dug" must hold
        // exactly 17 here, so sand lost or picked up in between fails the test.
        Assert.Equal(Carried(dug, "Sand") - FountainPrice, Carried(built, "Sand"));
        foreach (var other in built.GetProperty("constructions").EnumerateArray())
            if (other.GetProperty("name").GetString() != "Fountain") Assert.False(other.GetProperty("ready").GetBoolean());
        var fountain = Fountain(built);
        Assert.True(fountain.GetProperty("ready").GetBoolean());
        // A new fountain starts at level 0 and empty, with room for 10 water. The upgrade test
        // expects 15 at level 1.
        Assert.Equal((0, 0, 10), (fountain.GetProperty("level").GetInt32(), fountain.GetProperty("water").GetInt32(), fountain.GetProperty("capacity").GetInt32()));
    }

    [Fact]
    public void Water_poured_into_the_fountain_spreads_the_oasis_to_its_first_radius()
    {
        var water = _run.Stage("water");
        var delivered = _run.Stage("delivered");
        var later = _run.Stage("wood");

        // Capacity comes from the dump, so this test follows a change of the fountain's size by
        // itself.
        int capacity = Fountain(water).GetProperty("capacity").GetInt32();
        // The walk back may already pour some on the way through the fountain's zone.
        int poured = Fountain(water).GetProperty("water").GetInt32();
        // Counts both places the water can be: 7 carried and 3 already poured satisfy a fountain
        // of 10.
        Assert.True(Carried(water, "Water") + poured >= capacity, $"carries {Carried(water, "Water")} water, {poured} poured, for a fountain of {capacity}");
        var filled = Fountain(delivered);
        Assert.Equal(capacity, filled.GetProperty("water").GetInt32());
        Assert.Equal(1f, filled.GetProperty("fill").GetSingle());
        // Poured from the backpack (a unit picked up on the way back may be left over).
        Assert.True(Carried(delivered, "Water") < Carried(water, "Water"), $"carries {Carried(water, "Water")} then {Carried(delivered, "Water")} water");
        // Seconds later the area has spread all the way to the first level's radius.
        var spread = Fountain(later);
        // The area grows over time, so it is read from the later "wood" dump; at "delivered" the
        // fountain is full but the spread may still be under way.
        Assert.Equal(1f, spread.GetProperty("areaAmount").GetSingle());
        Assert.InRange(spread.GetProperty("radius").GetSingle(), 8.8f, 9f);
    }

    [Fact]
    public void Palms_woken_by_the_oasis_give_the_wood_for_the_upgrade()
    {
        var delivered = _run.Stage("delivered");
        var wood = _run.Stage("wood");

        // With no wood at "delivered", all the wood carried at the next stage was gathered between
        // the two dumps.
        Assert.Equal(0, Carried(delivered, "Wood"));
        Assert.True(Carried(wood, "Wood") >= UpgradeWood, $"carries {Carried(wood, "Wood")} wood");
        // The sand set aside while digging must survive until now, or the upgrade could not be
        // paid.
        Assert.True(Carried(wood, "Sand") >= UpgradeSand, $"carries {Carried(wood, "Sand")} sand");
    }

    [Fact]
    public void Paying_the_upgrade_on_its_pad_raises_the_level_and_announces_the_expanded_oasis()
    {
        var wood = _run.Stage("wood");
        var expanded = _run.Stage("expanded");

        var fountain = Fountain(expanded);
        Assert.Equal(1, fountain.GetProperty("level").GetInt32());
        Assert.Equal(15, fountain.GetProperty("capacity").GetInt32());
        // A lower bound, unlike the exact check on the fountain's price: anything else spent
        // between the two dumps also counts towards the difference.
        Assert.True(Carried(wood, "Sand") - Carried(expanded, "Sand") >= UpgradeSand);
        Assert.True(Carried(wood, "Wood") - Carried(expanded, "Wood") >= UpgradeWood);
        var popup = expanded.GetProperty("popup");
        Assert.True(popup.GetProperty("showing").GetBoolean());
        // The count of 1 also catches a popup that was announced twice for the same upgrade.
        Assert.Equal(("OASIS EXPANDED", 1), (popup.GetProperty("text").GetString(), popup.GetProperty("shown").GetInt32()));
        Assert.True(_run.TimeAt("expanded") > _run.TimeAt("wood"));
    }

    [Fact]
    public void After_the_upgrade_the_oasis_grows_to_the_wider_radius()
    {
        float before = Fountain(_run.Stage("wood")).GetProperty("radius").GetSingle();
        float after = Fountain(_run.Stage("settled")).GetProperty("radius").GetSingle();

        // The first level's radius ends between 8.8 and 9, so this range and the 3 m step below it
        // can only be met by real growth, not by the first spread finishing late.
        Assert.InRange(after, 12.5f, 13f);
        Assert.True(after > before + 3f, $"radius {before} -> {after}");
    }

    /// <summary>
    /// Play counts add up over the run, so each row names sounds due by that stage, whenever before
    /// it they were played.
    /// </summary>
    [Theory]
    [InlineData("start", "DesertWind", "OasisTune")]
    [InlineData("dug", "DigThud", "Crumble", "Pop")]
    [InlineData("built", "Tick", "BuildFanfare")]
    [InlineData("delivered", "Pour")]
    [InlineData("settled", "LevelUp", "Notice")]
    public void What_the_player_does_and_sees_is_heard_by_then(string aStage, params string[] aSounds)
    {
        var played = _run.Stage(aStage).GetProperty("sounds").GetProperty("played");
        // A sound that was never played may have no entry at all, which fails here just like a
        // count of zero.
        foreach (var sound in aSounds)
            Assert.True(played.TryGetProperty(sound, out var count) && count.GetInt32() > 0, $"no {sound} by '{aStage}': {played}");
    }

    [Fact]
    public void The_loops_start_once_and_keep_playing()
    {
        // Read at the last stage, where a loop restarted at any point before would show a count of
        // 2 or more.
        var played = _run.Stage("settled").GetProperty("sounds").GetProperty("played");
        Assert.Equal(1, played.GetProperty("DesertWind").GetInt32());
        Assert.Equal(1, played.GetProperty("OasisTune").GetInt32());
    }

    [Fact]
    public void The_first_game_tutorial_follows_the_play_step_by_step_and_is_remembered_once_the_water_is_in()
    {
        static JsonElement Tutorial(JsonElement aStage) => aStage.GetProperty("tutorial");

        var start = Tutorial(_run.Stage("start"));
        Assert.True(start.GetProperty("running").GetBoolean());
        Assert.False(start.GetProperty("remembered").GetBoolean());
        Assert.Equal(0, start.GetProperty("step").GetInt32());
        Assert.False(start.GetProperty("hintShown").GetBoolean(), "no hint over the lobby");

        // Sand dug for the fountain and its upgrade: digging and collecting are behind, the fountain waits.
        var dug = Tutorial(_run.Stage("dug"));
        // Steps count from 0, so 2 means that the first two, digging and collecting, are done.
        Assert.Equal(2, dug.GetProperty("step").GetInt32());
        Assert.Equal("Rebuild the fountain", dug.GetProperty("hint").GetString());
        Assert.True(dug.GetProperty("hintShown").GetBoolean());
        Assert.True(dug.GetProperty("pointShown").GetBoolean());

        Assert.Equal("Fetch water from a spring", Tutorial(_run.Stage("built")).GetProperty("hint").GetString());
        // Fetching the water is done; pouring may have begun on the way back.
        Assert.InRange(Tutorial(_run.Stage("water")).GetProperty("step").GetInt32(), 4, 5);

        var delivered = Tutorial(_run.Stage("delivered"));
        Assert.False(delivered.GetProperty("running").GetBoolean());
        Assert.True(delivered.GetProperty("remembered").GetBoolean());
        // The view must be missing from the list of screens, not just listed as hidden, which is
        // how the lobby appears once play has begun.
        Assert.False(_run.Stage("delivered").GetProperty("screens").TryGetProperty("TutorialView", out _));
    }

    [Fact]
    public void A_restart_finds_the_rebuilt_fountain_at_its_new_level_still_holding_water()
    {
        using var again = new AppRun();
        // The second launch works on a copy, so whatever it saves cannot disturb the run the other
        // tests share.
        CopyFolder(_run.App.DataDir, again.DataDir);

        again.Run("--headless --frames 240");

        Assert.True(again.ExitCode == AppRunner.ExitOk, again.Errors);
        var sections = again.State.RootElement.GetProperty("sections");
        Assert.True(Site(sections, "Fountain").GetProperty("ready").GetBoolean());
        var fountain = Fountain(sections);
        Assert.Equal(1, fountain.GetProperty("level").GetInt32());
        Assert.True(fountain.GetProperty("water").GetInt32() > 0);
        // The first level's radius is at most 9, so a larger one shows that the restored level,
        // not only its number, is in effect.
        Assert.True(fountain.GetProperty("radius").GetSingle() > 9f, "the restored oasis spreads past the first radius");
        // The tutorial was finished on the first launch: it does not come back.
        Assert.False(sections.GetProperty("tutorial").GetProperty("running").GetBoolean());
        Assert.False(sections.GetProperty("screens").TryGetProperty("TutorialView", out _));
        // The sand dug and the springs spent stay so: a restart gives no fresh resources.
        var left = _run.Stage("settled");
        // Compares the raw JSON text, so order and number format must match as well as the values.
        // It holds only if nothing is dug or drawn between the "settled" dump and the last save.
        Assert.Equal(left.GetProperty("terrain").GetRawText(), sections.GetProperty("terrain").GetRawText());
        Assert.Equal(left.GetProperty("springs").GetRawText(), sections.GetProperty("springs").GetRawText());
        // Without a spring below full health the comparison above would also pass for a restart
        // that refilled them all.
        Assert.Contains(sections.GetProperty("springs").EnumerateArray(), s => s.GetProperty("health").GetSingle() < Marrowin.WaterSourceTemplate.Health);
    }

    /// <summary>
    /// Copies the files directly in the folder and no subfolders, and throws if a file of that name
    /// is already in the target.
    /// </summary>
    static void CopyFolder(string aFrom, string aTo)
    {
        Directory.CreateDirectory(aTo);
        foreach (var file in Directory.GetFiles(aFrom)) File.Copy(file, Path.Combine(aTo, Path.GetFileName(file)));
    }
}
