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

    public void Show()
    {
        SetHandlers(true);
        _tweens.Show(this, container);
    }

    public void Hide()
    {
        SetHandlers(false);
        _tweens.Hide(this, container);
    }

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || btnRestart == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) btnRestart.EventClick += OnRestart;
        else btnRestart.EventClick -= OnRestart;
    }

    void OnRestart() => EventRestart?.Invoke();

    protected override void OnDestroy()
    {
        SetHandlers(false);
        _tweens.Kill();
    }
}
