/*
 * Lends out health bars from the list held by the view, growing it when all are taken. A holder
 * calls RequestBar, keeps the index it returns, passes it to UpdateBar and SetPosition, and gives
 * it up with ReleaseBar. The index is the bar's place in that list, and nothing here removes a
 * bar, so it stays valid while the view lives. Show and Hide fade the whole layer and leave the
 * bars' own state alone.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The health-bar layer, shown and hidden with the in-game screen. Bars are handed out by index and reused once
/// released, like information panels.
/// </summary>
public sealed class HealthBarController : UIController<HealthBarView>, ICleanupSystem
{
    public const string Path = "UI/HealthBarView/HealthBarView";
    public const float FadeTime = 0.25f;

    readonly Action _deactivateView;
    Camera? _camera;

    public HealthBarController() => _deactivateView = DeactivateView;

    protected override string ViewPath => Path;

    protected override void OnViewCreated(HealthBarView aView) => _camera = Camera.Main;

    public override void Show()
    {
        if (_view == null) return;
        _view.Alpha = 0f;
        _view.Active = true;
        _view.Fade(0f, 1f, FadeTime);
    }

    public override void Hide()
    {
        if (_view == null) return;
        // Starts from the present alpha, so hiding halfway through a fade-in does not jump to full
        // first. The view is switched off only when the fade ends.
        _view.Fade(_view.Alpha, 0f, FadeTime, _deactivateView);
    }

    /// <summary>A free bar of aKind at full health, switched on; -1 when the view has no bar template.</summary>
    public int RequestBar(HealthBarKind aKind)
    {
        if (_view == null) return -1;
        var bars = _view.bars;
        HealthBarItem? bar = null;
        // The kind does not matter in this search, because Setup sets the kind, colour and value
        // again for each holder.
        for (int i = 0; i < bars.Count && bar == null; i++)
            if (!bars[i].IsBusy) bar = bars[i];
        if (bar == null)
        {
            if (_view.barPrefab == null) return -1;
            var instance = SceneObject.Instantiate(_view.barPrefab, _view.container != null ? _view.container : _view.Transform);
            bar = instance.GetComponent<HealthBarItem>();
            if (bar == null)
            {
                A.Error("the health bar template has no HealthBarItem", "[HealthBarController]");
                SceneObject.Destroy(instance);
                return -1;
            }
            // Taken before the bar is added, so it equals the bar's place: with three bars in the
            // list, the new one gets 3.
            bar.Index = bars.Count;
            bars.Add(bar);
        }
        bar.IsBusy = true;
        bar.Setup(aKind);
        bar.SceneObject.SetActive(true);
        return bar.Index;
    }

    /// <summary>After a level is unloaded every bar is released.</summary>
    public void Cleanup()
    {
        var bars = _view?.bars;
        if (bars == null) return;
        for (int i = 0; i < bars.Count; i++) ReleaseBar(i);
    }

    /// <summary>
    /// After this the index may be handed to another holder, so the old one must stop using it. An
    /// index outside the list is ignored.
    /// </summary>
    public void ReleaseBar(int aIndex)
    {
        var bar = GetBar(aIndex);
        if (bar == null) return;
        bar.IsBusy = false;
        bar.SceneObject.SetActive(false);
    }

    public void UpdateBar(int aIndex, float aValue) => GetBar(aIndex)?.SetValue(aValue);

    public void SetPosition(int aIndex, Vector3 aWorldPosition)
    {
        var bar = GetBar(aIndex);
        if (bar == null) return;
        // The kept camera may have been destroyed or detached since the last call, so it is looked
        // up again when needed.
        if (_camera == null || _camera.IsDestroyed || !_camera.IsAttached) _camera = Camera.Main;
        if (_camera == null || UiRoot == null) return;
        bar.SetPosition(InterfacePosition.FromWorld(_camera, UiRoot, aWorldPosition, out _));
    }

    public HealthBarItem? GetBar(int aIndex)
    {
        var bars = _view?.bars;
        // As an unsigned number -1 becomes larger than any count, so one comparison rejects both
        // ends, and the -1 of a failed RequestBar is harmless to the other methods.
        return bars != null && (uint)aIndex < (uint)bars.Count ? bars[aIndex] : null;
    }

    void DeactivateView()
    {
        if (_view != null) _view.Active = false;
    }
}
