/*
 * Shows the running mission's icon, text, count and goal, and eases a progress bar towards the
 * count. SetValue and SetTotal write their labels at once but only store the bar's numbers and
 * raise a flag; Tick, run from Update, moves the bar each frame until it arrives and lowers the
 * flag. Show and Hide share Play, which tweens the container's alpha and position. Goal texts come
 * from a static cache that PrepareTotalTexts can fill ahead of play.
 */
using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The mission panel: icon, description, the count towards the goal and its progress bar.</summary>
public class MissionItemView : UIElement
{
    const float ProgressRate = 2f; // share of the remaining progress per second
    /// <summary>
    /// Measured in counts, not in share of the bar. The easing only approaches its target, so
    /// without this cut-off Tick would go on working after the bar looks still.
    /// </summary>
    const float ProgressSnap = 0.01f;
    const float IconPopScale = 1.2f;
    const float IconPopDuration = 0.25f; // seconds

    public Widget? container;
    public Sprite? sprIcon;
    public Label? lblValue;
    public Label? lblTotalValue;
    public Label? lblDescription;
    public Sprite? sprProgression;
    public ParticleEmitter? effCompleteExplosion;
    public MissionAnimation showAnimation = new();
    public MissionAnimation hideAnimation = new();

    Tween _tweenPosition;
    Tween _tweenAlpha;
    Tween _tweenScale;
    bool _isAnimateProgression;
    float _progressionValue;
    float _progressionTotal;
    float _progressionVisual;
    /// <summary>
    /// int.MinValue stands for nothing written yet, so a first count of 0 still differs and reaches
    /// the label.
    /// </summary>
    int _value = int.MinValue;
    int _total = int.MinValue;
    readonly Action _deactivate;
    static readonly Dictionary<int, string> _totalTexts = new();

    // Made with the object: a callback made at its first use would allocate in the middle of play.
    public MissionItemView()
    {
        _deactivate = () => Active = false;
    }

    public int Value => _value;
    public int Total => _total;
    public string Description => lblDescription?.Text ?? "";
    public float ProgressionVisual => _progressionVisual;

    public MissionItemView SetValue(int aValue)
    {
        // The label is written only on a change, but the icon pops on every call, even with the
        // same count.
        if (aValue != _value) lblValue?.SetNumber(aValue);
        _value = aValue;
        _progressionValue = aValue;
        _isAnimateProgression = true;
        if (sprIcon != null)
        {
            _tweenScale.Kill();
            _tweenScale = sprIcon.DoScale(new Vector3(IconPopScale), Vector3.One, IconPopDuration).SetEase(Ease.OutSine);
        }
        return this;
    }

    /// <summary>
    /// Makes the goal texts of aMissions now (the chain's load), so a mission starting mid-play shows its goal
    /// without making a string.
    /// </summary>
    public static void PrepareTotalTexts(MissionData[] aMissions)
    {
        // Keys are goals rounded to whole numbers, because SetTotal looks the texts up by int.
        foreach (var mission in aMissions) TotalText(MissionController.RoundHalfEven(mission.goal));
    }

    // "/goal", made once per goal: the panel shows the same few goals level after level. Shared by every world,
    // whichever thread runs it.
    static string TotalText(int aTotal)
    {
        // Dictionary does not support a write alongside other access, so look-up and insert share
        // one lock.
        lock (_totalTexts)
        {
            if (!_totalTexts.TryGetValue(aTotal, out var text)) _totalTexts[aTotal] = text = "/" + aTotal.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }

    /// <summary>
    /// Raises the flag because the fill is worked out in Tick: with the bar resting at 5, a goal
    /// going from 10 to 20 must take the fill from 0.5 to 0.25.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView SetTotal(int aTotal)
    {
        if (lblTotalValue != null && aTotal != _total) lblTotalValue.Text = TotalText(aTotal);
        _total = aTotal;
        _progressionTotal = aTotal;
        _isAnimateProgression = true;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView SetDescription(string? aText)
    {
        if (lblDescription != null) lblDescription.Text = aText ?? "";
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView SetIcon(string? aSpriteName)
    {
        if (sprIcon != null && !string.IsNullOrEmpty(aSpriteName)) sprIcon.SpriteName = aSpriteName;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView Show()
    {
        Active = true;
        Play(showAnimation, null);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView Hide()
    {
        Play(hideAnimation, _deactivate);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionItemView Complete()
    {
        effCompleteExplosion?.Play();
        return this;
    }

    /// <summary>The panel's world position.</summary>
    public Vector3 GetPosition() => (container != null ? container.Transform : Transform).Position;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Play(MissionAnimation aAnimation, Action? aDone)
    {
        // With no container there is nothing to animate, so the follow-up runs at once and Hide
        // still leaves the panel inactive.
        if (container == null)
        {
            aDone?.Invoke();
            return;
        }
        _tweenAlpha.Kill();
        _tweenAlpha = container.DoAlpha(aAnimation.alpha, aAnimation.duration).SetEase(aAnimation.curve);
        _tweenPosition.Kill();
        _tweenPosition = container.DoPosition(aAnimation.from, aAnimation.to, aAnimation.duration).SetEase(aAnimation.curve);
        if (aDone != null) _tweenPosition.OnComplete(aDone);
    }

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float aDeltaTime)
    {
        if (!_isAnimateProgression) return;
        // For a count of 10, a bar at 0 and frames of 0.1 s, each step closes 2 * 0.1 = 0.2 of the
        // gap: 2, then 3.6, then 4.88. The clamp in OrvLerp stops a frame longer than half a
        // second from overshooting.
        _progressionVisual = OrvLerp(_progressionVisual, _progressionValue, ProgressRate * aDeltaTime);
        if (MathF.Abs(_progressionVisual - _progressionValue) < ProgressSnap)
        {
            _progressionVisual = _progressionValue;
            _isAnimateProgression = false;
        }
        // A count past the goal shows a full bar; a goal of zero or less shows an empty one and
        // skips the division.
        if (sprProgression != null) sprProgression.FillAmount = _progressionTotal > 0f ? Math.Clamp(_progressionVisual / _progressionTotal, 0f, 1f) : 0f;
    }

    static float OrvLerp(float aFrom, float aTo, float aT) => aFrom + (aTo - aFrom) * Math.Clamp(aT, 0f, 1f);

    protected override void OnDestroy()
    {
        _tweenPosition.Kill();
        _tweenAlpha.Kill();
        _tweenScale.Kill();
    }
}
