using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A visual part of a plant (the green bush or the ripe ears) with its show, hide and growing animations.</summary>
public class WheatGrowing : Component
{
    public AnimationAttrs showAnimation = new();
    public AnimationAttrs hideAnimation = new();
    public AnimationAttrs growingAnimation = new();

    Tween _move;
    Tween _scale;
    // Made once, so a plant's animations allocate nothing while the field cycles.
    readonly Func<Vector3> _getPosition;
    readonly Action<Vector3> _setPosition;
    readonly Func<Vector3> _getScale;
    readonly Action<Vector3> _setScale;

    // Made with the object: a callback made at its first use would allocate in the middle of play.
    public WheatGrowing()
    {
        _getPosition = () => Transform.LocalPosition;
        _setPosition = v => Transform.LocalPosition = v;
        _getScale = () => Transform.LocalScale;
        _setScale = v => Transform.LocalScale = v;
    }

    public void SetActive(bool aActive)
    {
        if (SceneObject.ActiveSelf != aActive) SceneObject.SetActive(aActive);
    }

    public void Show() => Move(showAnimation);

    public void Hide() => Move(hideAnimation);

    /// <summary>Scales the visual to the growing animation's end over its duration.</summary>
    public void Grow()
    {
        _scale.Kill();
        _scale = Tweens.To(_getScale, _setScale, growingAnimation.end, growingAnimation.duration, Transform).SetEase(growingAnimation.curve);
    }

    void Move(AnimationAttrs aAnimation)
    {
        _move.Kill();
        Transform.LocalPosition = aAnimation.start;
        _move = Tweens.To(_getPosition, _setPosition, aAnimation.end, aAnimation.duration, Transform).SetEase(aAnimation.curve);
    }
}
