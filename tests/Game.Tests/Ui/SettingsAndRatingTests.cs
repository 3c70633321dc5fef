/*
 * Checks the settings and rating screens, the keyboard shortcuts that move between screens, and
 * the storing of window size and full-screen mode. The first two classes create the whole
 * interface in a UiHarness, hide the start-up cover, then tap widgets or press keys and run frames
 * until the screens have reacted. The last class needs no harness: it passes ScreenInfo objects to
 * WindowPreferences and swaps the static Prefs.Store for one in memory, putting the old one back
 * when done.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class SettingsAndRatingTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly Marrowin.Game _game;
    readonly AudioMixer _mixer = new();

    public SettingsAndRatingTests()
    {
        // Detached, so the bootstrap never starts: only its mixer is wanted here.
        _game = new SceneObject("Bootstrap").AddComponent<Marrowin.Game>();
        _game.audioMixer = _mixer;
        // Takes the place of the Game the harness registered by default. It has to happen before
        // CreateScreens, so that the controllers made there find the instance with this mixer.
        _ui.Container.RegisterSingleton<Marrowin.Game>(_game, null);
        _ui.CreateScreens();
        // The start-up cover would take every tap.
        _ui.Get<TransitionController>().Hide();
        _ui.Run(0.5f);
    }

    public void Dispose() => _ui.Dispose();

    SettingsController Settings => _ui.Get<SettingsController>();
    RateUsController RateUs => _ui.Get<RateUsController>();
    /// <summary>
    /// A view that does not exist counts as not up.
    /// </summary>
    static bool Up(UIElement? aView) => aView != null && aView.SceneObject.ActiveSelf;

    /// <summary>
    /// The 0.6 s let the screen finish opening, so that a following tap lands on widgets at their
    /// final place.
    /// </summary>
    void OpenSettings()
    {
        Settings.Show();
        _ui.Run(0.6f);
    }

    [Fact]
    public void The_sound_switch_silences_the_mixer_and_is_remembered()
    {
        OpenSettings();
        Assert.True(Settings.View!.toggleSounds!.Value);

        _ui.Tap(Settings.View.toggleSounds.Widget!);

        Assert.Equal(-80f, _mixer.VolumeDecibels);
        // By the usual formula -80 dB would be a gain of 0.0001; the mixer is expected to give
        // exactly 0 at this level.
        Assert.Equal(0f, _mixer.Gain);
        Assert.False(SaveBoxLoader.Load().enableSounds);
        Assert.False(Settings.View.toggleSounds.Value);

        _ui.Tap(Settings.View.toggleSounds.Widget!);

        Assert.Equal(0f, _mixer.VolumeDecibels);
        Assert.Equal(1f, _mixer.Gain);
        Assert.True(SaveBoxLoader.Load().enableSounds);
    }

    [Fact]
    public void The_vibration_switch_is_stored_and_shown_again_on_the_next_opening()
    {
        OpenSettings();
        _ui.Tap(Settings.View!.toggleVibro!.Widget!);
        Settings.Close();
        _ui.Run(1f);
        Assert.False(SaveBoxLoader.Load().enableVibro);
        // The mixer is still at full volume, which shows that the vibration switch does not touch
        // the sound.
        Assert.Equal(0f, _mixer.VolumeDecibels);

        OpenSettings();

        Assert.False(Settings.View.toggleVibro.Value);
        Assert.True(Settings.View.toggleSounds!.Value);
    }

    [Fact]
    public void A_muted_game_starts_muted()
    {
        var box = SaveBoxLoader.Load();
        box.enableSounds = false;
        SaveBoxLoader.Write(box);

        // The fixture's controller was created while sound was on, so it is replaced by one
        // created after the muted setting was written. No frame is run before the check: creating
        // the controller must be enough to mute the mixer.
        _ui.Menu.DestroyController<SettingsController>();
        _ui.Menu.Create<SettingsController>();

        Assert.Equal(0f, _mixer.Gain);
    }

    [Fact]
    public void The_version_line_names_the_application_version_and_the_build()
    {
        OpenSettings();

        Assert.Equal("Ver " + Marrowin.Game.ApplicationVersion + " (build 1)", Settings.View!.lblVersion!.Text);
    }

    /// <summary>
    /// The callback has not run when the tap returns. Close is called again 0.3 s later, and the
    /// total must still be one call.
    /// </summary>
    [Fact]
    public void Closing_calls_the_next_callback_once_a_moment_later()
    {
        int calls = 0;
        Settings.OnNext(() => calls++);
        OpenSettings();

        _ui.Tap(Settings.View!.btnClose!.Widget!);
        Assert.Equal(0, calls);
        _ui.Run(0.3f);
        Settings.Close();
        _ui.Run(1f);

        Assert.Equal(1, calls);
        Assert.False(Up(Settings.View));
    }

    /// <summary>
    /// Closing the rating screen must bring the settings back by itself, with no further call to
    /// Show.
    /// </summary>
    [Fact]
    public void Rate_us_opens_from_settings_and_leads_back_to_them()
    {
        OpenSettings();
        _ui.Tap(Settings.View!.btnRateUs!.Widget!);
        _ui.Run(0.6f);
        Assert.True(RateUs.IsShown);
        Assert.False(Settings.IsShown);

        RateUs.Close();
        _ui.Run(0.6f);

        Assert.True(Settings.IsShown);
        Assert.True(Up(Settings.View));
    }

    [Fact]
    public void The_leaderboard_joins_the_interface_when_first_asked_for_and_leads_back_to_the_settings()
    {
        // The name generator keeps static state, so it is reset before and after to keep this test
        // apart from others.
        NameGeneratorLoader.Reset();
        Assert.Null(_ui.Menu.GetController<LeadboardController>());
        OpenSettings();

        _ui.Tap(Settings.View!.btnLeadboard!.Widget!);
        _ui.Run(0.6f);
        var board = _ui.Menu.GetController<LeadboardController>();
        Assert.NotNull(board);
        Assert.True(board!.IsShown);
        Assert.False(Settings.IsShown);

        // Called directly, because this fixture does not add the shortcut system to the menu.
        DesktopShortcutSystem.Escape();
        _ui.Run(0.8f);

        Assert.False(board.IsShown);
        Assert.True(Settings.IsShown);
        NameGeneratorLoader.Reset();
    }

    /// <summary>
    /// The last tap decides, and the rating is its index plus one. Taps on 0, 4 and 1 give 2, so a
    /// lower star also takes back the higher ones.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 2, 0 }, 1)]
    [InlineData(new[] { 4 }, 5)]
    [InlineData(new[] { 0, 4, 1 }, 2)]
    public void A_tap_on_a_star_selects_it_and_every_star_before_it(int[] aTaps, int aRating)
    {
        RateUs.Show();
        _ui.Run(0.6f);
        var stars = RateUs.View!.Stars;

        foreach (int tap in aTaps) _ui.Tap(stars[tap].Widget!);
        _ui.Run(0.5f);

        Assert.Equal(aRating, RateUs.View.Rating);
        for (int i = 0; i < stars.Count; i++)
        {
            Assert.Equal(i < aRating, stars[i].IsSelected);
            Assert.Equal(i < aRating, stars[i].sprStar!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// After two seconds the screen must still be open, whereas a rating with a star closes it
    /// within a similar time.
    /// </summary>
    [Fact]
    public void Rating_without_a_star_shows_the_notice_and_keeps_the_screen_open()
    {
        RateUs.Show();
        _ui.Run(0.6f);

        _ui.Tap(RateUs.View!.btnRate!.Widget!);
        _ui.Run(2f);

        Assert.True(RateUs.IsShown);
        Assert.Equal(RateUsController.NoStarNotice, _ui.Get<PopupNotifyController>().View!.description!.Text);
    }

    /// <summary>
    /// The button is absent at 2.3 s and present at 2.7 s. On the second opening a rating is given
    /// after about 0.5 s, and the check comes about 3 s after opening, when the button would
    /// otherwise be showing.
    /// </summary>
    [Fact]
    public void Maybe_later_shows_up_after_its_pause_unless_a_rating_came_first()
    {
        RateUs.Show();
        _ui.Run(2.3f);
        Assert.False(RateUs.View!.btnMaybeLater!.SceneObject.ActiveSelf);
        _ui.Run(0.4f);
        Assert.True(RateUs.View.btnMaybeLater.SceneObject.ActiveSelf);

        RateUs.Close();
        _ui.Run(1f);
        RateUs.Show();
        _ui.Run(0.5f);
        _ui.Tap(RateUs.View.Stars[3].Widget!);
        _ui.Tap(RateUs.View.btnRate!.Widget!);
        _ui.Run(2.5f);

        Assert.False(RateUs.View.btnMaybeLater.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The star at index 4 is rating 5. The smiley is checked at 0.3 s, while the screen is still
    /// open; two seconds later the screen has closed and the next callback has run once.
    /// </summary>
    [Fact]
    public void A_rating_plays_its_smiley_closes_the_screen_and_logs_it()
    {
        int calls = 0;
        RateUs.OnNext(() => calls++).Show();
        _ui.Run(0.5f);
        _ui.Tap(RateUs.View!.Stars[4].Widget!);
        _ui.Tap(RateUs.View.btnRate!.Widget!);
        _ui.Run(0.3f);
        Assert.True(RateUs.View.sprSmile!.SceneObject.ActiveSelf);
        Assert.Equal("smile", RateUs.View.sprSmile.SpriteName);

        _ui.Run(2f);

        Assert.False(RateUs.IsShown);
        Assert.Equal(1, calls);
        Assert.Contains(_ui.Log.Lines, l => l.Text.Contains("Set rating 5"));
        Assert.Contains(_ui.Log.Lines, l => l.Text.Contains("System rating popup is not implemented yet!"));
    }
}

/// <summary>
/// Tests the shortcut system with real key input going through the frame loop, on top of the same
/// set of screens.
/// </summary>
public class DesktopShortcutTests : IDisposable
{
    readonly UiHarness _ui = new();

    public DesktopShortcutTests()
    {
        _ui.CreateScreens();
        // CreateScreens makes the controllers but not this system, so without this line the key
        // presses below would do nothing.
        _ui.Menu.Add<DesktopShortcutSystem>(DesktopShortcutSystem.Priority);
        _ui.Get<TransitionController>().Hide();
        _ui.Run(0.5f);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The key is held for one frame and then released, so two calls in a row count as two separate
    /// presses. The 0.6 s let the screens finish changing.
    /// </summary>
    void Press(Key aKey)
    {
        _ui.World.Input.SetKey(aKey, true);
        _ui.Frame();
        _ui.World.Input.SetKey(aKey, false);
        _ui.Run(0.6f);
    }

    [Fact]
    public void Escape_opens_the_settings_from_the_lobby_and_closes_them_back_to_it()
    {
        var lobby = _ui.Get<LobbyController>();
        var settings = _ui.Get<SettingsController>();
        lobby.Show();
        _ui.Run(0.6f);

        Press(Key.Escape);
        Assert.True(settings.IsShown);
        Assert.False(lobby.IsShown);

        Press(Key.Escape);
        Assert.False(settings.IsShown);
        Assert.True(lobby.IsShown);
    }

    /// <summary>
    /// The rating screen was opened from the settings, so the first Escape returns there and a
    /// second is needed to close them.
    /// </summary>
    [Fact]
    public void Escape_closes_the_rating_first_and_then_the_settings_under_it()
    {
        var settings = _ui.Get<SettingsController>();
        var rateUs = _ui.Get<RateUsController>();
        settings.Show();
        _ui.Run(0.6f);
        _ui.Tap(settings.View!.btnRateUs!.Widget!);
        _ui.Run(0.6f);

        Press(Key.Escape);
        Assert.False(rateUs.IsShown);
        Assert.True(settings.IsShown);

        Press(Key.Escape);
        Assert.False(settings.IsShown);
    }

    [Fact]
    public void Escape_in_play_opens_the_settings_with_the_stick_at_rest_until_they_close()
    {
        var stick = _ui.Get<TouchStickController>();
        _ui.Get<InGameController>().Show();
        // CreateScreens leaves the stick disabled. It is enabled here so that the checks can see
        // it switched off by the settings and on again when they close.
        stick.SetEnable(true);

        Press(Key.Escape);
        Assert.True(_ui.Get<SettingsController>().IsShown);
        Assert.False(stick.View!.IsEnabled);

        Press(Key.Escape);
        Assert.False(_ui.Get<SettingsController>().IsShown);
        Assert.True(stick.View.IsEnabled);
    }

    [Fact]
    public void Without_a_window_nothing_about_it_is_stored_and_F11_asks_for_nothing()
    {
        Press(Key.F11);
        // Longer than the time a changed size has to hold before it is stored, so a pending write
        // would have happened by now.
        _ui.Run(1f);

        Assert.False(Prefs.HasKey(WindowPreferences.WidthKey));
        Assert.False(Prefs.HasKey(WindowPreferences.FullScreenKey));
        _ui.World.Screen.TakeRequests(out var fullScreen, out var size);
        Assert.Null(fullScreen);
        Assert.Null(size);
    }
}

/// <summary>
/// Works on WindowPreferences directly and passes the elapsed time by hand, so no frames are run.
/// The finally blocks put the static store back even when an assertion fails.
/// </summary>
public class WindowPreferencesTests
{
    /// <summary>
    /// A new, empty store for every test and every theory row, as xUnit creates the class anew for
    /// each.
    /// </summary>
    readonly MemoryPreferenceStore _store = new();

    ScreenInfo Window(int aWidth, int aHeight) => new() { Width = aWidth, Height = aHeight, IsWindow = true };

    [Fact]
    public void A_new_size_is_stored_once_it_has_held_and_asked_for_on_the_next_run()
    {
        var previous = Prefs.Store;
        Prefs.Store = _store;
        try
        {
            var screen = Window(540, 1170);
            var window = new WindowPreferences();
            window.Restore(screen);
            screen.Width = 700;
            screen.Height = 1000;
            // After 0.1 and 0.3 s the new size is not yet written; another 0.3 s, 0.7 s in total,
            // is enough. This keeps sizes passed through while dragging the window edge out of the
            // store.
            window.Track(screen, 0.1f);
            window.Track(screen, 0.3f);
            Assert.False(_store.HasKey(WindowPreferences.WidthKey));
            window.Track(screen, 0.3f);
            Assert.Equal(700, _store.GetInt(WindowPreferences.WidthKey));
            Assert.Equal(1000, _store.GetInt(WindowPreferences.HeightKey));

            var next = Window(540, 1170);
            // A second WindowPreferences stands for the next run: it shares nothing with the first
            // but the store. Full screen was not touched, so no request for it may appear.
            new WindowPreferences().Restore(next);
            next.TakeRequests(out var fullScreen, out var size);
            Assert.Equal((700, 1000), size);
            Assert.Null(fullScreen);
        }
        finally { Prefs.Store = previous; }
    }

    /// <summary>
    /// Zero stands for a missing size. In the second row the height is usable but the width of 10
    /// is not, and then the pair is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 900)]
    [InlineData(-5, -5)]
    public void A_missing_or_damaged_size_asks_for_nothing(int aWidth, int aHeight)
    {
        var previous = Prefs.Store;
        Prefs.Store = _store;
        try
        {
            _store.SetInt(WindowPreferences.WidthKey, aWidth);
            _store.SetInt(WindowPreferences.HeightKey, aHeight);
            var screen = Window(540, 1170);
            new WindowPreferences().Restore(screen);
            screen.TakeRequests(out _, out var size);
            Assert.Null(size);
        }
        finally { Prefs.Store = previous; }
    }

    [Fact]
    public void Fullscreen_is_remembered_and_asked_for_again()
    {
        var previous = Prefs.Store;
        Prefs.Store = _store;
        try
        {
            var screen = Window(540, 1170);
            var window = new WindowPreferences();
            window.Restore(screen);
            // The window starts out of full screen, so the toggle asks for true. It is also stored
            // at once, since Track is not called before the next run reads it.
            window.ToggleFullScreen(screen);
            screen.TakeRequests(out var first, out _);
            Assert.True(first);

            var next = Window(540, 1170);
            new WindowPreferences().Restore(next);
            next.TakeRequests(out var again, out _);
            Assert.True(again);
        }
        finally { Prefs.Store = previous; }
    }
}
