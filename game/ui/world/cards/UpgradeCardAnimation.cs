using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One authored animation of an upgrade card: entering and leaving its area, the fill ring, the pop.</summary>
[Serializable]
public sealed class UpgradeCardAnimation
{
    public enum Kind { EnterToArea = 0, ExitFromArea = 1, OverAction = 2, OutAction = 3, Pop = 4 }
    public enum Style { Scale = 0, Fill = 1 }

    public Kind kind;
    public Style style;
    public Sprite? target;
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public float duration = 0.25f;
    public AnimationCurve? curve;
    [NotCopied] public Tween tween;

    /// <summary>Stops this item's previous run and starts it again; aOnComplete runs when this run ends by itself.</summary>
    public void Play(Action? aOnComplete = null)
    {
        tween.Kill();
        if (target == null) return;
        tween = style == Style.Fill
            ? CardTweens.Fill(target, to.X, duration, curve)
            : CardTweens.Scale(target.Transform, from, to, duration, curve);
        if (aOnComplete != null) tween.OnComplete(aOnComplete);
    }
}
