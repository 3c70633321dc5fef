using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// The life cycle every controller shares. Added to the engine it fills its injected members, creates its view
/// from <see cref="ViewPath"/> under the interface root, stretches it over the screen with 10 units of overhang
/// and hides it (each step can be turned off by a controller). Removed, it lets the controller let go of its
/// handlers and destroys the view.
/// </summary>
public abstract class UIController<TView> : IController, ISystem where TView : UIElement
{
    const float Overhang = 10f; // interface units beyond every screen edge

    protected TView? _view;

    /// <summary>The interface root the view is created under.</summary>
    [Inject] public UIRoot? UiRoot { get; set; }

    /// <summary>The view, or null before the controller joined the engine or when its template is missing.</summary>
    public TView? View => _view;

    /// <summary>Resource path of the view template.</summary>
    protected abstract string ViewPath { get; }

    /// <summary>Whether the view is stretched over the interface root.</summary>
    protected virtual bool IsAnchored => true;

    /// <summary>Whether the view starts hidden.</summary>
    protected virtual bool StartsHidden => true;

    public abstract void Show();
    public abstract void Hide();

    public virtual void AddedToEngine()
    {
        UIInjection.Fill(this);
        if (UiRoot == null)
        {
            A.Error("No interface root to create `" + ViewPath + "` under.", "[" + GetType().Name + "]");
            return;
        }
        _view = ObjectFactory.Create<TView>(ViewPath, UiRoot.Transform);
        if (_view == null) return;
        if (IsAnchored) _view.SetAnchor(UiRoot.SceneObject, -Overhang, Overhang, Overhang, -Overhang);
        if (StartsHidden) _view.Active = false;
        OnViewCreated(_view);
    }

    public virtual void RemovedFromEngine()
    {
        if (_view != null) OnViewDestroying(_view);
        if (_view != null && _view.IsAttached) SceneObject.Destroy(_view.SceneObject);
        _view = null;
    }

    /// <summary>Further set-up once the view exists (subscriptions, pools).</summary>
    protected virtual void OnViewCreated(TView aView) { }

    /// <summary>Undoes what the controller attached to the view; runs before the view is destroyed.</summary>
    protected virtual void OnViewDestroying(TView aView) { }
}
