namespace Marrowin;

// seam: the health-bar controller replaces this once it lands; the screens only show and hide its view.
public class HealthBarController : UIController<UIElement>
{
    protected override string ViewPath => "UI/HealthBarView/HealthBarView";
    public override void Show() { if (_view != null) _view.Active = true; }
    public override void Hide() { if (_view != null) _view.Active = false; }
}
