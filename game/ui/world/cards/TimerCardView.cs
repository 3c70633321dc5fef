using Platform;

namespace Marrowin;

/// <summary>A fill bar over a building for a running timer (a traveler's stay).</summary>
public class TimerCardView : Component
{
    public Sprite? sprFill;
    public TimerCardAnimation[] animations = Array.Empty<TimerCardAnimation>();

    float _value;
    float _total;
    bool _isVisible;

    public float Value
    {
        get => _value;
        set { _value = value; Refill(); }
    }

    public float Total
    {
        get => _total;
        set { _total = value; Refill(); }
    }

    public bool IsVisible => _isVisible;

    // The card starts switched off and waits for its first Show.
    protected override void Awake()
    {
        if (!_isVisible) SceneObject.SetActive(false);
    }

    public void Show()
    {
        if (_isVisible) return;
        _isVisible = true;
        SceneObject.SetActive(true);
        Play(TimerCardAnimation.Kind.Show);
    }

    /// <summary>Plays the hide animation; the object itself stays on.</summary>
    public void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        Play(TimerCardAnimation.Kind.Hide);
    }

    void Refill()
    {
        // A timer without a length shows an empty bar rather than a division by zero.
        if (sprFill != null) sprFill.FillAmount = _total > 0f ? Math.Clamp(_value / _total, 0f, 1f) : 0f;
    }

    void Play(TimerCardAnimation.Kind aKind)
    {
        var list = animations;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].kind == aKind) list[i].Play();
    }

    protected override void OnDestroy()
    {
        foreach (var item in animations) item?.tween.Kill();
    }
}
