/*
 * Passes show and hide requests to the transition view and turns the end of each fade into an
 * event followed by a one-shot callback. Show and Hide hand the view ShowFinished or HideFinished
 * anew on each call, because the view drops its callback once it has run. With no view the finish
 * method runs inside the call itself, so OnShowComplete or OnHideComplete has to be called before
 * Show or Hide.
 */
namespace Marrowin;

/// <summary>Covers the screen around level loads: fades the transition view in or out and reports when done.</summary>
public class TransitionController : UIController<TransitionView>
{
    public const string Path = "UI/TransitionView/TransitionView";

    public event Action? EventShowComplete;
    public event Action? EventHideComplete;

    Action? _finishShowingCallback;
    Action? _finishHidingCallback;

    protected override string ViewPath => Path;

    /// <summary>
    /// Also true during the delay and both fades: the view activates when a show starts and
    /// deactivates only when a hide completes.
    /// </summary>
    public bool IsVisible => _view != null && _view.IsAttached && _view.SceneObject.ActiveSelf;

    public override void Show() => Show(0f);

    /// <summary>Fades in after aDelay seconds; when fully shown raises the event, then runs the one-shot callback.</summary>
    public TransitionController Show(float aDelay)
    {
        if (_view == null) ShowFinished();
        else _view.OnShowComplete(ShowFinished).Show(aDelay);
        return this;
    }

    public override void Hide()
    {
        if (_view == null) HideFinished();
        else _view.OnHideComplete(HideFinished).Hide();
    }

    /// <summary>
    /// Raises no event and runs no callback; one stored by OnShowComplete waits for the next show
    /// that finishes.
    /// </summary>
    public TransitionController ShowImmediately()
    {
        _view?.ShowImmediately();
        return this;
    }

    public TransitionController OnShowComplete(Action? aCallback)
    {
        _finishShowingCallback = aCallback;
        return this;
    }

    public TransitionController OnHideComplete(Action? aCallback)
    {
        _finishHidingCallback = aCallback;
        return this;
    }

    public void ShowPreloader(bool aShow) => SetPreloader(aShow, true);

    public void ShowPreloaderImmediately(bool aShow) => SetPreloader(aShow, false);

    void SetPreloader(bool aShow, bool aAnimate)
    {
        var preloader = _view?.preloader;
        if (preloader == null)
        {
            A.Assert(true, "No preloader in the Transition screen.", "[TransitionController]");
            return;
        }
        if (aShow) preloader.Show(aAnimate);
        else preloader.Hide(aAnimate);
    }

    void ShowFinished()
    {
        EventShowComplete?.Invoke();
        var callback = _finishShowingCallback;
        // Cleared before the call, so the callback can store a successor without losing it.
        _finishShowingCallback = null;
        callback?.Invoke();
    }

    void HideFinished()
    {
        EventHideComplete?.Invoke();
        var callback = _finishHidingCallback;
        _finishHidingCallback = null;
        callback?.Invoke();
    }
}
