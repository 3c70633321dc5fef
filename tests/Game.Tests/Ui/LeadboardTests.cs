/*
 * Checks the leaderboard screen: its generated table, the animated climb of the player's row, the
 * drop near the top, the Next button, the climb earned by levels and the choice of flag. The
 * player's place travels through the save box, so tests write it with SavePlace before Show and
 * read the new one back after it. Show stores the result at once, while the list scrolls to it
 * over the following seconds.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class LeadboardTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly LeadboardController _board;

    public LeadboardTests()
    {
        // The name generator is reset through a static call, so its state is not tied to one test
        // instance; it is reset before and after each test to keep runs independent.
        NameGeneratorLoader.Reset();
        _ui.CreateScreens();
        _board = _ui.Menu.Create<LeadboardController>();
        _ui.Get<TransitionController>().Hide();
        _ui.Run(0.5f);
    }

    public void Dispose()
    {
        NameGeneratorLoader.Reset();
        _ui.Dispose();
    }

    /// <summary>
    /// Loads the box, changes one field and writes it back, so the rest of the save is kept.
    /// </summary>
    static void SavePlace(int aPlace)
    {
        var box = SaveBoxLoader.Load();
        box.leadboardPlace = aPlace;
        SaveBoxLoader.Write(box);
    }

    [Fact]
    public void The_table_holds_a_thousand_generated_players_in_place_order()
    {
        Assert.Equal(LeadboardController.Players, _board.Table.Count);
        for (int i = 0; i < _board.Table.Count; i++)
        {
            // A row's index in the table equals its place, which the list lookups by index further
            // down depend on.
            Assert.Equal(i, _board.Table[i].place);
            Assert.False(string.IsNullOrEmpty(_board.Table[i].name));
            Assert.StartsWith("flag_", _board.Table[i].flag);
        }
    }

    [Fact]
    public void The_player_climbs_from_the_saved_place_to_the_new_one_and_the_list_row_takes_over()
    {
        SavePlace(400);
        var list = _board.View!.list!;
        // Equal bounds take the chance out of the climb: 400 + 25 = 425, already saved before any
        // frame runs.
        _board.SetRange(25, 25).Show();
        Assert.Equal(425, SaveBoxLoader.Load().leadboardPlace);

        _ui.Run(0.3f);
        // The label counts down from the top of the thousand: place 400 shows as 1000 - 400 = 600,
        // and place 425 as 575.
        Assert.Equal("#600", list.currentRow!.lblPlace!.Text);
        Assert.True(list.IsScrolling || list.currentRow.SceneObject.ActiveSelf);
        _ui.Run(2f);
        // About 2.3 seconds in, the list is still moving; by 4.8 seconds it must have stopped.
        Assert.True(list.IsScrolling);
        _ui.Run(2.5f);

        Assert.False(list.IsScrolling);
        // The separate moving row hides at the end, and the ordinary list row at index 425 must
        // show the player in its stead.
        Assert.False(list.currentRow.SceneObject.ActiveSelf);
        var mine = Row(list, 425);
        Assert.Equal("YOU", mine.lblName!.Text);
        Assert.Equal("#575", mine.lblPlace!.Text);
        Assert.Equal(1f, mine.Alpha);
        Assert.True(_board.View.btnNext!.SceneObject.ActiveSelf);
        // Rows in view are consecutive around the player's place; the rest are not made.
        Assert.InRange(list.Rows.Count, 5, 12);
    }

    /// <summary>
    /// Skips rows that are not active, whose index may not count, and throws with the index when
    /// none matches, so a failure says what was sought.
    /// </summary>
    static LeadboardRow Row(LeadboardList aList, int aIndex)
    {
        foreach (var row in aList.Rows)
            if (row.IsActiveRow && row.Index == aIndex) return row;
        throw new Xunit.Sdk.XunitException($"no row for index {aIndex}");
    }

    [Fact]
    public void A_place_near_the_top_drops_back_by_a_hundred_to_two_hundred_first()
    {
        SavePlace(995);

        _board.Show();

        // Read straight after Show with no frame run, so the drop must be saved at once and not
        // when the animation ends.
        Assert.InRange(SaveBoxLoader.Load().leadboardPlace, 995 - LeadboardController.DropMax, 995 - LeadboardController.DropMin);
    }

    [Fact]
    public void Next_closes_the_board_and_calls_back_once()
    {
        int calls = 0;
        _board.OnNext(() => calls++).Show();
        // Long enough for the scroll to finish, as the climb test shows it still running after two
        // seconds.
        _ui.Run(5f);

        _ui.Tap(_board.View!.btnNext!.Widget!);
        _ui.Run(1f);

        Assert.Equal(1, calls);
        Assert.False(_board.IsShown);
    }

    /// <summary>
    /// Each level finished since the last look is worth 8 to 20 places: from 1 to 2 gives 8 to 20,
    /// from 2 to 5 gives 3 x 8 = 24 to 3 x 20 = 60. No progress, or a level below the stored one,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 2, 8, 20)]
    [InlineData(2, 5, 24, 60)]
    [InlineData(4, 3, 0, 0)]
    public void The_climb_grows_with_the_levels_finished_since_the_last_look(int aLastShown, int aLevel, int aMin, int aMax)
    {
        Prefs.SetInt(LeadboardController.ShownLevelKey, aLastShown);

        _board.ClimbForLevels(aLevel);

        Assert.InRange(_board.PlaceRange, aMin, aMax);
        // The first call must have recorded the level as seen, so asking again for the same level
        // earns nothing.
        _board.ClimbForLevels(aLevel);
        Assert.Equal(0, _board.PlaceRange);
    }

    /// <summary>
    /// Accepts both culture names such as de-DE and POSIX locale names such as pt_BR.UTF-8. The
    /// Chinese variants listed share one flag, and a language with no flag falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", LanguageFlag.German)]
    [InlineData("zh-TW", LanguageFlag.ChineseSimp)]
    [InlineData("zh-Hans", LanguageFlag.ChineseSimp)]
    [InlineData("zh_HK.UTF-8", LanguageFlag.ChineseSimp)]
    [InlineData("pt_BR.UTF-8", LanguageFlag.Portuguese)]
    [InlineData("fi-FI", LanguageFlag.English)]
    [InlineData("C", LanguageFlag.English)]
    [InlineData("", LanguageFlag.English)]
    public void The_players_flag_follows_the_system_language(string aName, LanguageFlag aFlag)
    {
        Assert.Equal(aFlag, LeadboardController.LanguageOf(aName));
        var flag = LeadboardController.LocationFlag(_board.View!.availableFlags, aName);
        Assert.Equal(aFlag, flag!.language);
    }
}
