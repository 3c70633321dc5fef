/*
 * Plays the kick of a shot: ShotAnimation throws the arms to outPos and stamps the time, then
 * Update blends them towards defaultPos along the curve until animationTime has passed.
 */
using Platform;

namespace Marrowin;

/// <summary>A small crosshair whose arms kick out on a shot and settle back along a curve.</summary>
public class CrossChair : UIElement
{
    public AnimationCurve animationCurve = new();
    /// <summary>Seconds the arms take to settle.</summary>
    public float animationTime = 0.25f;
    public CrossChairItem[] items = Array.Empty<CrossChairItem>();

    bool _isAnimate;
    float _time;

    public bool IsAnimating => _isAnimate;

    public void ShotAnimation()
    {
        // A shot during the settling restarts it from the full kick.
        _time = Time.time;
        _isAnimate = true;
        for (int i = 0; i < items.Length; i++)
            if (items[i].transform != null) items[i].transform!.LocalPosition = items[i].outPos;
    }

    protected override void Update()
    {
        if (!_isAnimate) return;
        float elapsed = Time.time - _time;
        if (elapsed > animationTime)
        {
            _isAnimate = false;
            return;
        }
        // At animationTime 0 only an elapsed of 0 gets here, and 1 avoids 0 / 0; otherwise 0.1 s
        // of 0.25 s gives 0.4.
        float t = animationTime > 0f ? elapsed / animationTime : 1f;
        // Clamped so that a curve leaving 0 to 1 can't carry an arm beyond outPos or defaultPos.
        float e = MathEx.Clamp01(animationCurve.Evaluate(t));
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.transform != null) item.transform.LocalPosition = item.outPos + (item.defaultPos - item.outPos) * e;
        }
    }
}
