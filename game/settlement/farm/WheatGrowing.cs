using Platform;

namespace Marrowin;

/// <summary>A visual part of a plant (the green bush or the ripe ears) with its show, hide and growing animations.</summary>
public class WheatGrowing : Component
{
    public AnimationAttrs showAnimation = new();
    public AnimationAttrs hideAnimation = new();
    public AnimationAttrs growingAnimation = new();

    [NotCopied] Tween _move;
    [NotCopied] Tween _scale;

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
        _scale = Transform.DoScale(growingAnimation.end, growingAnimation.duration).SetEase(growingAnimation.curve);
    }

    void Move(AnimationAttrs aAnimation)
    {
        _move.Kill();
        Transform.LocalPosition = aAnimation.start;
        _move = Transform.DoLocalMove(aAnimation.end, aAnimation.duration).SetEase(aAnimation.curve);
    }
}
