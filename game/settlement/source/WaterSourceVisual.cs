/*
 * Plays a timed bounce that PlayHit starts and Update advances, and separately keeps a step
 * counter whose every change re-selects the decorations. WaterSource drives both on a hit, and
 * sets the counter alone when it restores a saved state.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The look of a water source: a short bounce on every hit and step-dependent decorations.</summary>
public class WaterSourceVisual : Component
{
    public AnimationCurve? hitAnimation;
    /// <summary>Scale added at the curve's value 1.</summary>
    public float scaleAnimation = 1.1f;
    /// <summary>Height added at the curve's value 1, in metres.</summary>
    public float yOffsetAnimation = 0.1f;
    /// <summary>Seconds a bounce lasts.</summary>
    public float animationTime = 0.5f;
    public WaterSourceWorkSteoAndVisual[] visuals = Array.Empty<WaterSourceWorkSteoAndVisual>();

    bool _isAnimating;
    float _timer;
    int _stepCounter;

    public bool IsAnimating => _isAnimating;
    public int StepCounter => _stepCounter;

    protected override void Start() => ApplySteps();

    public void AddToStepCounter(int aAmount)
    {
        _stepCounter += aAmount;
        ApplySteps();
    }

    public void SetStepCounter(int aValue)
    {
        _stepCounter = aValue;
        ApplySteps();
    }

    /// <summary>
    /// A hit during a running bounce starts it again from zero.
    /// </summary>
    public void PlayHit()
    {
        _isAnimating = true;
        _timer = 0f;
    }

    protected override void Update()
    {
        if (!_isAnimating) return;
        _timer += Time.deltaTime;
        if (_timer > animationTime)
        {
            // Held to the end so the last frame still applies the curve's value at 1 before Update
            // goes idle.
            _timer = animationTime;
            _isAnimating = false;
        }
        // A duration of zero jumps to the curve's end instead of dividing by zero.
        float t = animationTime > 0f ? _timer / animationTime : 1f;
        float a = hitAnimation?.Evaluate(t) ?? 0f;
        // With the default fields, a curve value of 0.5 gives scale 1.55 and height 0.05; the
        // local position is overwritten, not offset.
        Transform.LocalScale = Vector3.One * (a * scaleAnimation + 1f);
        Transform.LocalPosition = new Vector3(0f, a * yOffsetAnimation, 0f);
    }

    void ApplySteps()
    {
        for (int i = 0; i < visuals.Length; i++)
        {
            var entry = visuals[i];
            // Only an exact match shows, so a step without an entry leaves all decorations off.
            entry?.visual?.SetActive(entry.step == _stepCounter);
        }
    }
}
