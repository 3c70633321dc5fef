/*
 * Runs the rating popup from opening to the follow-up callback. Show resets the view and starts
 * the maybe-later timer; from there the view's events lead either straight to Close or, for a
 * rating, through RateHandler, which closes after a delay. Close hides the screen and schedules
 * CallNext, while a direct Hide leaves the next callback waiting.
 */
using Orvane.Core;
using Orvane.Inject;

namespace Marrowin;

/// <summary>
/// The rating popup. The maybe-later button shows up after a pause; a rating plays the smiley and closes the
/// screen a moment later. The one-shot next callback runs after it has closed.
/// </summary>
public class RateUsController : UIController<RateUsView>
{
    public const string Path = "UI/RateUsView/RateUsView";
    public const string NoStarNotice = "Tap on a star to rate us :)";
    public const float MaybeLaterDelay = 2.5f; // seconds after opening
    /// <summary>
    /// The view's smiley needs 0.25 + 1.5 = 1.75 seconds to pop in and rise, so closing starts
    /// while it is still rising.
    /// </summary>
    public const float RatedCloseDelay = 1.25f; // seconds the smiley plays before the screen closes
    public const float NextDelay = 0.25f;      // seconds after closing
    const string Tag = "[RateUsController]";

    SaveBox? _saveBox;
    Action? _nextCallback;
    DelayedCall? _maybeLaterCall;
    bool _isHasHandlers;
    bool _isShown;

    [Inject] public Game? Game { get; set; }

    protected override string ViewPath => Path;

    public bool IsShown => _isShown;

    public RateUsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        SetHandlers(true);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _isShown = true;
        if (_view == null) return;
        _view.ClearStars();
        _view.HideMaybeLater(false);
        _maybeLaterCall?.Kill();
        _maybeLaterCall = OrvDelayed.Call(MaybeLaterDelay, ShowMaybeLater);
        _view.Show();
    }

    public override void Hide()
    {
        SetHandlers(false);
        _isShown = false;
        _view?.Hide();
    }

    /// <summary>Closes as maybe-later does: hide, then the next callback once.</summary>
    public void Close()
    {
        // Lets a delayed Close that arrives after the screen was hidden do nothing, so it cannot
        // schedule the next callback again.
        if (!_isShown) return;
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        Hide();
        OrvDelayed.Call(NextDelay, CallNext);
    }

    protected override void OnViewDestroying(RateUsView aView)
    {
        SetHandlers(false);
        _maybeLaterCall?.Kill();
    }

    void ShowMaybeLater()
    {
        _maybeLaterCall = null;
        _view?.ShowMaybeLater();
    }

    void SetHandlers(bool aAttach)
    {
        // The flag keeps a repeated call from subscribing twice. With no view it is left
        // unchanged, so a later call can still attach.
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            _view.EventRate += RateHandler;
            _view.EventMaybeLater += Close;
        }
        else
        {
            _view.EventRate -= RateHandler;
            _view.EventMaybeLater -= Close;
        }
    }

    void RateHandler(int aRating)
    {
        // Zero means no star is selected: the notice appears and the popup stays open with its
        // handlers attached.
        if (aRating <= 0)
        {
            Menu.Find<PopupNotifyController>()?.SetDescription(NoStarNotice).Show();
            return;
        }
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        // Both layers are detached before the wait, so another tap on either button cannot start a
        // second close.
        SetHandlers(false);
        _view?.SetHandlers(false);
        _view?.ShowSmile(aRating);
        OrvDelayed.Call(RatedCloseDelay, () =>
        {
            A.Log(string.Format("Set rating {0}", aRating), Tag);
            A.Warning("System rating popup is not implemented yet!", Tag);
            Close();
        });
    }

    void CallNext()
    {
        // Cleared before the call, so a callback that registers a new one through OnNext does not
        // have it wiped afterwards.
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }
}
