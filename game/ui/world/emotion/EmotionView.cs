using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The bubble over a traveler: it pops up with <see cref="scaleCurve"/>, stays for <see cref="duration"/>
/// seconds and shrinks away over <see cref="animationTime"/>. Driven by the traveler system through
/// <see cref="Tick"/> every frame.
/// </summary>
public class EmotionView : Component
{
    public const string HomeSprite = "itemicon_home_shop_0";
    public const string SadSprite = "smile_cry";
    public const string HappySprite = "smile_happy";

    public Sprite? sprIcon;
    /// <summary>What is switched on and scaled; the bubble with its icon.</summary>
    public Transform? container;
    /// <summary>Scale over the pop-up, read over [0, 1]; an overshoot reads as a pop.</summary>
    public AnimationCurve? scaleCurve;
    /// <summary>Seconds the bubble takes to shrink away.</summary>
    public float animationTime = 0.5f;
    /// <summary>Seconds from the pop-up to the start of the shrink.</summary>
    public float duration = 2f;

    float _timer;
    bool _visible;

    public bool IsVisible => _visible;
    public string? IconName => sprIcon?.SpriteName;

    public void Show()
    {
        _timer = 0f;
        _visible = true;
        container?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _visible = false;
        container?.SceneObject.SetActive(false);
    }

    public void Tick()
    {
        if (!_visible) return;
        _timer += Time.deltaTime;
        float over = _timer - duration;
        float scale = over < 0f ? Evaluate(_timer * 2f) : Evaluate(1f - over * 2f);
        if (container != null) container.LocalScale = new Vector3(scale);
        if (over >= animationTime) Hide();
    }

    public void SetHomeSprite() => SetIcon(HomeSprite);
    public void SetSadSprite() => SetIcon(SadSprite);
    public void SetHappySprite() => SetIcon(HappySprite);

    void SetIcon(string aName)
    {
        if (sprIcon != null) sprIcon.SpriteName = aName;
    }

    float Evaluate(float aTime) => scaleCurve != null ? scaleCurve.Evaluate(aTime) : Math.Clamp(aTime, 0f, 1f);
}
