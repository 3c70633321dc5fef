using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The shared animation of the panels: showing swings the panel in from −45 degrees while it fades in, with its
/// visible parts (the pivot) at <see cref="pivotOffset"/> above its point; hiding lifts the pivot by 30 units
/// while fading out, then frees the panel.
/// </summary>
public abstract class PivotInfoView : InfoView
{
    public const float DefaultPivotOffset = 68f;
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.25f;
    public const float HideLift = 30f;
    const float SwingAngle = -45f;

    public AnimationCurve? showCurve;
    public AnimationCurve? hideCurve;
    /// <summary>Carries the visible parts.</summary>
    public Transform? pivot;
    public float pivotOffset = DefaultPivotOffset;

    Tween _alphaTween;
    Tween _motionTween;
    // Made with the object: naming the method at each use would make a new delegate in play.
    readonly Action _onHidden;

    protected PivotInfoView() => _onHidden = OnHideFinished;

    protected void PlayShow()
    {
        SceneObject.SetActive(true);
        if (pivot != null) pivot.LocalPosition = new Vector3(0f, pivotOffset, 0f);
        _alphaTween.Kill();
        _motionTween.Kill();
        var widget = Widget;
        if (widget != null) _alphaTween = Eased(widget.DoFade(0f, 1f, ShowTime), showCurve);
        _motionTween = Eased(Transform.DoLocalRotate(new Vector3(0f, 0f, SwingAngle), Vector3.Zero, ShowTime), showCurve);
    }

    protected void PlayHide()
    {
        _alphaTween.Kill();
        _motionTween.Kill();
        if (pivot != null)
            _motionTween = Eased(pivot.DoLocalMove(pivot.LocalPosition + new Vector3(0f, HideLift, 0f), HideTime), hideCurve);
        var widget = Widget;
        if (widget == null)
        {
            OnHideFinished();
            return;
        }
        _alphaTween = Eased(widget.DoFade(0f, HideTime), hideCurve).OnComplete(_onHidden);
    }

    public override void HideNow()
    {
        _alphaTween.Kill();
        _motionTween.Kill();
        base.HideNow();
    }

    void OnHideFinished()
    {
        IsBusy = false;
        RaiseHidden();
    }

    static Tween Eased(Tween aTween, AnimationCurve? aCurve) => aCurve != null ? aTween.SetEase(aCurve) : aTween;

    protected override void OnDestroy()
    {
        _alphaTween.Kill();
        _motionTween.Kill();
    }
}
