/*
 * Guards the inherited show and hide animations with a flag, so repeated calls do not restart
 * them.
 */
using Platform;

namespace Marrowin;

/// <summary>A warning sign over a building that cannot work.</summary>
public class WarningInfoView : PivotInfoView
{
    bool _isVisible;

    public bool IsVisible => _isVisible;

    public override void Show()
    {
        if (_isVisible) return;
        _isVisible = true;
        PlayShow();
    }

    public override void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        PlayHide();
    }

    public override void HideNow()
    {
        // Without this reset, a Show after HideNow would return at its guard and play nothing.
        _isVisible = false;
        base.HideNow();
    }
}
