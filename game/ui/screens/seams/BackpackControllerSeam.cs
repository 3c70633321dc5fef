namespace Marrowin;

// seam: the backpack controller replaces this once it lands; the screens only show and hide its view.
public class BackpackController : UIController<UIElement>
{
    protected override string ViewPath => "UI/BackpackView/BackpackView";
    public override void Show() { if (_view != null) _view.Active = true; }
    public override void Hide() { if (_view != null) _view.Active = false; }
}
