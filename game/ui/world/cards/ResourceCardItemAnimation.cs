using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One authored animation of a resource card entry: showing, hiding or popping on a new value.</summary>
[Serializable]
public sealed class ResourceCardItemAnimation
{
    public enum Kind { Show = 0, Hide = 1, Pop = 2 }
    public enum Style { Scale = 0, Move = 1, Alpha = 2 }

    public Kind kind;
    public Style style;
    public Widget? target;
    public Vector3 from;
    public Vector3 to = Vector3.One;
    public float duration = 0.25f;
    public AnimationCurve? curve;
    [NotCopied] public Tween tween;

    /// <summary>Stops this item's previous run and starts it again.</summary>
    public void Play()
    {
        tween.Kill();
        if (target == null) return;
        tween = style switch
        {
            Style.Move => CardTweens.Move(target.Transform, from, to, duration, curve),
            Style.Alpha => CardTweens.Alpha(target, from.X, to.X, duration, curve),
            _ => CardTweens.Scale(target.Transform, from, to, duration, curve),
        };
    }
}
