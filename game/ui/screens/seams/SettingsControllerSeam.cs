using Orvane.Core;

namespace Marrowin;

// seam: the settings controller replaces this once it lands. Until then opening settings comes straight
// back through the next callback, so the lobby is never left without a way back.
public class SettingsController : UIController<UIElement>
{
    const float CloseDelay = 0.25f; // seconds
    Action? _nextCallback;

    protected override string ViewPath => "UI/SettingsView/SettingsView";

    public SettingsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        A.Warning("Settings are not available yet.", "[SettingsController]");
        OrvDelayed.Call(CloseDelay, () =>
        {
            var next = _nextCallback;
            _nextCallback = null;
            next?.Invoke();
        });
    }

    public override void Hide() { }
}
