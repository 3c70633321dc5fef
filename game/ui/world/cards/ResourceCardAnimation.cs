using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One authored animation of a resource card: the card swelling while a character stands in the site.</summary>
[Serializable]
public sealed class ResourceCardAnimation
{
    public enum Kind { Over = 0, Out = 1 }
    public enum Style { Scale = 0 }

    public Kind kind;
    public Style style;
    public Transform? target;
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public float duration = 0.25f;
    public AnimationCurve? curve;
    [NotCopied] public Tween tween;

    /// <summary>Stops this item's previous run and starts it again.</summary>
    public void Play()
    {
        tween.Kill();
        if (target == null) return;
        tween = CardTweens.Scale(target, from, to, duration, curve);
    }
}
