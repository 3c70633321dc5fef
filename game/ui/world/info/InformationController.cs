using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Owns the one pool of information panels. A holder asks for a panel of a kind, gets its pool index, and from
/// then on shows, hides, fills and moves it through that index. A hidden panel goes back to the pool when its
/// hide animation ends (<see cref="EventInfoHidden"/>); showing it again through the same index takes it back.
/// </summary>
public sealed class InformationController : UIController<InformationView>, ICleanupSystem
{
    public const string Path = "UI/InformationView/InformationView";
    public const float FadeTime = 0.5f;

    /// <summary>A panel finished hiding and is free again; the argument is its index.</summary>
    public event Action<int>? EventInfoHidden;

    readonly List<InfoView> _pool = new();
    readonly Action<int> _onHidden;
    readonly Action _deactivateView;
    Camera? _camera;

    public InformationController()
    {
        _onHidden = OnInfoHidden;
        _deactivateView = DeactivateView;
    }

    protected override string ViewPath => Path;
    protected override bool StartsHidden => false;

    public int Count => _pool.Count;

    protected override void OnViewCreated(InformationView aView)
    {
        _camera = Camera.Main;
        var items = aView.items;
        for (int i = 0; i < items.Length; i++) Create(items[i]);
    }

    protected override void OnViewDestroying(InformationView aView)
    {
        foreach (var panel in _pool) panel.EventHidden -= _onHidden;
        _pool.Clear();
    }

    /// <summary>
    /// The index of a free panel of aKind, now handed out: the first idle pooled one, else a new one from the
    /// first table row of that kind; -1 when the table has none.
    /// </summary>
    public int Get(InfoKind aKind)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var panel = _pool[i];
            if (panel.kind != aKind || panel.IsBusy || panel.SceneObject.ActiveSelf) continue;
            panel.IsBusy = true;
            return i;
        }
        var items = _view?.items;
        if (items == null) return -1;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null || items[i].kind != aKind) continue;
            var created = Create(items[i]);
            if (created == null) return -1;
            created.IsBusy = true;
            return created.Index;
        }
        return -1;
    }

    /// <summary>The panel at aIndex, or null outside the pool.</summary>
    public InfoView? GetView(int aIndex) => (uint)aIndex < (uint)_pool.Count ? _pool[aIndex] : null;

    public T? GetView<T>(int aIndex) where T : InfoView => GetView(aIndex) as T;

    public void Show(int aIndex)
    {
        var panel = GetView(aIndex);
        if (panel == null) return;
        // The holder kept its index while the panel was hidden; showing takes it back.
        panel.IsBusy = true;
        panel.Show();
    }

    public void Hide(int aIndex) => GetView(aIndex)?.Hide();

    /// <summary>
    /// After a level is unloaded its holders are gone: every panel switches off at once and is free again,
    /// so none hangs on over the next level.
    /// </summary>
    public void Cleanup()
    {
        for (int i = 0; i < _pool.Count; i++) _pool[i].HideNow();
    }

    /// <summary>Places the panel over a world point.</summary>
    public void UpdatePosition(int aIndex, Vector3 aWorldPosition)
    {
        var panel = GetView(aIndex);
        if (panel == null) return;
        if (_camera == null || _camera.IsDestroyed || !_camera.IsAttached) _camera = Camera.Main;
        if (_camera == null || UiRoot == null) return;
        panel.SetPosition(InterfacePosition.FromWorld(_camera, UiRoot, aWorldPosition, out _));
    }

    /// <summary>Fades the whole layer in over half a second.</summary>
    public override void Show()
    {
        if (_view == null) return;
        _view.Alpha = 0f;
        _view.Active = true;
        _view.Fade(0f, 1f, FadeTime);
    }

    /// <summary>Fades the whole layer out and switches it off.</summary>
    public override void Hide()
    {
        if (_view == null) return;
        _view.Fade(_view.Alpha, 0f, FadeTime, _deactivateView);
    }

    InfoView? Create(InfoItem? aItem)
    {
        if (_view == null || aItem?.prefab == null)
        {
            A.Error("an information table row without a template", "[InformationController]");
            return null;
        }
        var instance = SceneObject.Instantiate(aItem.prefab, _view.Transform);
        var panel = instance.GetComponent<InfoView>();
        if (panel == null)
        {
            A.Error("`" + aItem.prefab.Name + "` has no information panel", "[InformationController]");
            SceneObject.Destroy(instance);
            return null;
        }
        instance.SetActive(false);
        panel.kind = aItem.kind;
        panel.Index = _pool.Count;
        panel.EventHidden += _onHidden;
        _pool.Add(panel);
        return panel;
    }

    void OnInfoHidden(int aIndex)
    {
        var panel = GetView(aIndex);
        if (panel == null) return;
        panel.SceneObject.SetActive(false);
        panel.IsBusy = false;
        EventInfoHidden?.Invoke(aIndex);
    }

    void DeactivateView()
    {
        if (_view != null) _view.Active = false;
    }
}
