using Platform;

namespace Marrowin;

/// <summary>The bar with the restart button.</summary>
public class ButtonsBar : UIElement
{
    public event Action? EventRestart;

    public Widget? container;
    public UIButtonTrigger? btnRestart;

    BarTweens _tweens;
    bool _isHasHandlers;
    // Made with the bar: naming the method at each show and hide would make a new delegate every time.
    readonly Action _onRestart;

    readonly Action _deactivate;

    public ButtonsBar()
    {
        _onRestart = OnRestart;
        _deactivate = () => Active = false;
    }

    public void Show()
    {
        SetHandlers(true);
        _tweens.Show(this, container);
    }

    public void Hide()
    {
        SetHandlers(false);
        _tweens.Hide(this, container, _deactivate);
    }

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || btnRestart == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) btnRestart.EventClick += _onRestart;
        else btnRestart.EventClick -= _onRestart;
    }

    void OnRestart() => EventRestart?.Invoke();

    protected override void OnDestroy()
    {
        SetHandlers(false);
        _tweens.Kill();
    }
}
