using Platform;

namespace Marrowin;

/// <summary>Shows one-line notices such as "OASIS EXPANDED"; the view switches itself off when a notice ends.</summary>
public class PopupNotifyController : UIController<PopupNotifyView>
{
    public const string Path = "UI/PopupNotifyView/PopupNotifyView";

    protected override string ViewPath => Path;

    /// <summary>Notices shown since the controller was made.</summary>
    public int ShownCount { get; private set; }

    protected override void OnViewCreated(PopupNotifyView aView)
    {
        aView.EventComplete += OnComplete;
    }

    protected override void OnViewDestroying(PopupNotifyView aView) => aView.EventComplete -= OnComplete;

    /// <summary>Writes the text of the next notice (also while one runs: the label changes at once).</summary>
    public PopupNotifyController SetDescription(string? aText)
    {
        _view?.SetDescription(aText);
        return this;
    }

    public override void Show()
    {
        if (_view == null) return;
        ShownCount++;
        SoundCue.Play(EffectTemplates.NoticeSound);
        _view.Active = true;
        _view.Show();
    }

    public override void Hide() => _view?.Hide();

    void OnComplete()
    {
        if (_view != null) _view.Active = false;
    }
}
