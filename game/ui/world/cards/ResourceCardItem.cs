using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One entry of a resource card: a resource's icon and the units still missing.</summary>
public class ResourceCardItem : UIElement
{
    public const float MoveDuration = 0.25f;

    public Sprite? sprIcon;
    public Label? lblValue;
    public ResourceCardItemAnimation[] animations = Array.Empty<ResourceCardItemAnimation>();

    int _value = -1;
    bool _isVisible = true;
    Tween _positionTween;

    /// <summary>The number shown; setting it rewrites the label without an animation.</summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            lblValue?.SetNumber(value);
        }
    }

    public bool IsVisible => _isVisible;

    /// <summary>A new value pops the entry; the value it already shows changes nothing.</summary>
    public void SetValue(int aValue)
    {
        if (aValue == _value) return;
        Value = aValue;
        Play(ResourceCardItemAnimation.Kind.Pop);
    }

    public void SetIcon(string aSpriteName)
    {
        if (sprIcon != null) sprIcon.SpriteName = aSpriteName;
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Play(ResourceCardItemAnimation.Kind.Show);
        _isVisible = true;
    }

    public void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        Play(ResourceCardItemAnimation.Kind.Hide);
    }

    /// <summary>Slides the entry to local x = aX, replacing a slide under way.</summary>
    public void MoveTo(float aX)
    {
        _positionTween.Kill();
        _positionTween = Transform.DoLocalMoveX(aX, MoveDuration).SetEase(Ease.InSine);
    }

    /// <summary>The longest animation of this kind, in seconds.</summary>
    public float Duration(ResourceCardItemAnimation.Kind aKind)
    {
        float longest = 0f;
        foreach (var item in animations)
            if (item != null && item.kind == aKind) longest = MathF.Max(longest, item.duration);
        return longest;
    }

    void Play(ResourceCardItemAnimation.Kind aKind)
    {
        var list = animations;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].kind == aKind) list[i].Play();
    }

    protected override void OnDestroy() => _positionTween.Kill();

    // Placing an entry where it was built, before any slide.
    internal void PlaceAt(float aX)
    {
        _positionTween.Kill();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(aX, p.Y, p.Z);
    }
}
