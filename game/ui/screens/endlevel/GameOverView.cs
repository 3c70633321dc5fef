/*
 * Shows which level failed and why, and turns clicks on restart and skip into events for its
 * controller. Show attaches the click handlers, starts the shared popup motion and makes restart
 * visible at once; skip appears only through ShowSkipButton. Hide detaches the handlers first, so
 * clicks during the motion out are ignored.
 */
using System.Globalization;
using Platform;

namespace Marrowin;

/// <summary>The level-failed screen: the level number, restart and skip.</summary>
public class GameOverView : PopupScreenView
{
    public event Action? EventRestart;
    public event Action? EventSkip;

    public Label? lblLevel;
    public Label? lblReason;
    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSkip;

    bool _isHasHandlers;
    Tween _tweenRestart;
    Tween _tweenSkip;
    int _levelValue;
    /// <summary>
    /// Created once and kept, so that detaching removes the very delegate that was attached.
    /// </summary>
    Action? _restart;
    Action? _skip;

    protected override float BackgroundAlpha => 0.5f;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null) lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "level {0}", value);
        }
    }

    /// <summary>Why the level failed, under the sad face.</summary>
    public void SetReason(string? aText)
    {
        // An empty reason keeps the label's present text rather than blanking it.
        if (lblReason != null && !string.IsNullOrEmpty(aText)) lblReason.Text = aText;
    }

    public GameOverView Show()
    {
        SetHandlers(true);
        ShowScreen();
        // Kills a fade-out left from the last choice, which would otherwise deactivate the button
        // when it ended.
        ResetButton(btnRestart, ref _tweenRestart);
        return this;
    }

    public GameOverView Hide()
    {
        SetHandlers(false);
        HideScreen();
        return this;
    }

    public void ShowSkipButton(bool aShow) => ShowButton(btnSkip, aShow, ref _tweenSkip);
    public void ShowRestartButton(bool aShow) => ShowButton(btnRestart, aShow, ref _tweenRestart);

    void SetHandlers(bool aAttach)
    {
        // Show and Hide may be called repeatedly; without this check a second Show would raise
        // each event twice per click.
        if (_isHasHandlers == aAttach) return;
        _isHasHandlers = aAttach;
        _restart ??= () => EventRestart?.Invoke();
        _skip ??= () => EventSkip?.Invoke();
        if (btnRestart != null)
        {
            if (aAttach) btnRestart.EventClick += _restart;
            else btnRestart.EventClick -= _restart;
        }
        if (btnSkip != null)
        {
            if (aAttach) btnSkip.EventClick += _skip;
            else btnSkip.EventClick -= _skip;
        }
    }

    protected override void OnDestroy()
    {
        SetHandlers(false);
        // A fade left running would go on to act on a destroyed button.
        _tweenRestart.Kill();
        _tweenSkip.Kill();
        base.OnDestroy();
    }
}
