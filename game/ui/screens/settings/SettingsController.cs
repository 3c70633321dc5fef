using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// The settings popup: sound and vibration switches stored in the save box, the version line and the way to
/// the rating screen. Its one-shot next callback runs a moment after it closes (the lobby comes back).
/// </summary>
public class SettingsController : UIController<SettingsView>
{
    public const string Path = "UI/SettingsView/SettingsView";
    public const float NextDelay = 0.25f; // seconds after closing
    public const float SoundOnDecibels = 0f;
    public const float SoundOffDecibels = -80f;
    const string Tag = "[SettingsController]";

    SaveBox? _saveBox;
    Action? _nextCallback;
    bool _isHasHandlers;
    bool _isShown;

    [Inject] public Game? Game { get; set; }

    protected override string ViewPath => Path;

    /// <summary>Whether the popup is up (between Show and its close).</summary>
    public bool IsShown => _isShown;

    public SettingsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        // A muted game stays muted after a restart: the saved switch reaches the mixer before any sound plays.
        ApplySound(SaveBoxLoader.Load().enableSounds);
    }

    public override void Show()
    {
        SetHandlers(true);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _isShown = true;
        if (_view == null) return;
        if (_view.toggleSounds != null) _view.toggleSounds.Value = _saveBox.enableSounds;
        if (_view.toggleVibro != null) _view.toggleVibro.Value = _saveBox.enableVibro;
        if (_view.lblVersion != null) _view.lblVersion.Text = VersionLine();
        _view.Show();
    }

    public override void Hide()
    {
        SetHandlers(false);
        _isShown = false;
        _view?.Hide();
    }

    /// <summary>"Ver " + the application version + " (build " + the build number + ")", with "?" without a build asset.</summary>
    public static string VersionLine()
    {
        var build = Resources.Load<BuildVersion>(BuildVersion.DefaultPath);
        return "Ver " + Marrowin.Game.ApplicationVersion + " (build " + (build != null ? build.value : "?") + ")";
    }

    /// <summary>Closes the popup; the next callback runs once, a moment later.</summary>
    public void Close()
    {
        if (!_isShown) return;
        Hide();
        OrvDelayed.Call(NextDelay, CallNext);
    }

    protected override void OnViewDestroying(SettingsView aView) => SetHandlers(false);

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            _view.EventClose += Close;
            _view.EventRateUs += RateUsHandler;
            _view.EventLeadboard += LeadboardHandler;
            _view.EventToggleSounds += ToggleSoundsHandler;
            _view.EventToggleVibro += ToggleVibroHandler;
        }
        else
        {
            _view.EventClose -= Close;
            _view.EventRateUs -= RateUsHandler;
            _view.EventLeadboard -= LeadboardHandler;
            _view.EventToggleSounds -= ToggleSoundsHandler;
            _view.EventToggleVibro -= ToggleVibroHandler;
        }
    }

    void CallNext()
    {
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }

    void ToggleSoundsHandler(SettingsToggle aToggle)
    {
        var box = _saveBox ??= SaveBoxLoader.Load();
        box.enableSounds = !box.enableSounds;
        ApplySound(box.enableSounds);
        aToggle.SetValue(box.enableSounds);
        SaveBoxLoader.Write(box);
    }

    void ToggleVibroHandler(SettingsToggle aToggle)
    {
        var box = _saveBox ??= SaveBoxLoader.Load();
        box.enableVibro = !box.enableVibro;
        aToggle.SetValue(box.enableVibro);
        SaveBoxLoader.Write(box);
    }

    void RateUsHandler()
    {
        var rateUs = Menu.Find<RateUsController>();
        if (rateUs == null)
        {
            A.Warning("no rating screen to open", Tag);
            return;
        }
        Hide();
        rateUs.OnNext(Show).Show();
    }

    // The leaderboard is not one of the screens made at start-up; it joins the interface the first time it is asked for.
    void LeadboardHandler()
    {
        var menu = OrvEngine.Get<Menu>();
        if (menu == null) return;
        var leadboard = menu.GetController<LeadboardController>() ?? menu.Create<LeadboardController>();
        Hide();
        leadboard.ClimbForLevels(SaveBoxLoader.Load().displayLevelIndex).OnNext(Show).Show();
    }

    void ApplySound(bool aEnabled)
    {
        var mixer = Game?.audioMixer;
        if (mixer == null) return;
        // The switch remapped from [0, 1] to [-80, 0] dB.
        mixer.SetFloat(AudioMixer.VolumeParameter, aEnabled ? SoundOnDecibels : SoundOffDecibels);
    }
}
