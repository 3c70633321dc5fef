/*
 * Moves a pooled coin through a timed sequence. Spawn draws all the random values and resets the
 * clocks, after which the owner must call Tick with the elapsed seconds; each Tick changes the
 * state at most once. Reaching Finish does not give the coin back: it stays taken and active until
 * Free is called. Positions are local to the parent, so start and target must be given in that
 * space.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>One coin of a burst: waits, bursts out to a random point, pauses, then flies to its target.</summary>
public class FlyingCoin : UIElement
{
    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }

    const float FadeInDuration = 0.25f; // seconds

    /// <summary>
    /// Bounds of one uniform scale, X the lower and Y the upper, not a scale per axis;
    /// spawnDistance is read the same way.
    /// </summary>
    public Vector2 randomScale = new(0.5f, 1f);
    public float spawnDelay = 0.15f; // seconds
    public float spawnRandomness = 0.1f; // ± seconds
    public float spawnAngle = 360f; // degrees
    public Vector2 spawnDistance = new(5f, 20f); // interface units
    public float spawnDuration = 1f; // seconds
    public AnimationCurve spawnCurve = new();
    public float waitTime = 0.25f; // seconds
    public float waitTimeRandomness = 0.2f; // ± seconds
    public float flyingDuration = 5f; // seconds
    public AnimationCurve flyCurve = new();

    float _delay;
    Vector3 _initialPosition;
    Vector3 _target;
    Vector3 _waitPosition;
    float _pause;
    float _spawnTime;
    float _flyTime;
    Tween _tweenAlpha;

    [field: NotCopied] public bool IsFree { get; set; } = true;
    /// <summary>The burst this coin belongs to.</summary>
    [field: NotCopied] public int BatchId { get; set; }
    public State CurrentState { get; private set; } = State.Finish;
    /// <summary>
    /// The state at the start of the latest Tick, so a change shows as a difference from
    /// CurrentState only until the next Tick.
    /// </summary>
    public State PrevState { get; private set; } = State.Finish;

    /// <summary>Starts the coin; aRandom, when given, draws its scatter instead of the world's random numbers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Spawn(Vector3 aPosition, Vector3 aTarget, RandomSource? aRandom = null)
    {
        Active = true;
        _initialPosition = aPosition;
        _target = aTarget;
        Transform.LocalPosition = aPosition;
        // The draws come in a fixed order: scale, delay, angle, distance, pause. Reordering them
        // changes the scatter that a seeded source yields.
        Transform.LocalScale = new Vector3(Draw(aRandom, randomScale.X, randomScale.Y));
        IsFree = false;
        _delay = spawnDelay + Draw(aRandom, -spawnRandomness, spawnRandomness);
        float angle = Draw(aRandom, 0f, spawnAngle) * MathEx.Deg2Rad;
        float distance = Draw(aRandom, spawnDistance.X, spawnDistance.Y);
        // An angle of 90 degrees and a distance of 10 put the waiting point at (0, 10) from the
        // start.
        _waitPosition = aPosition + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * distance;
        _pause = waitTime + Draw(aRandom, -waitTimeRandomness, waitTimeRandomness);
        PrevState = State.Finish;
        CurrentState = State.Delay;
        // Unseen during the delay; the fade-in starts when the delay ends.
        Alpha = 0f;
        _spawnTime = 0f;
        _flyTime = 0f;
    }

    static float Draw(RandomSource? aRandom, float aLower, float aUpper) =>
        aRandom != null ? aRandom.Range(aLower, aUpper) : OrvRandom.Range(aLower, aUpper);

    /// <summary>Advances the coin by aDeltaTime seconds.</summary>
    public void Tick(float aDeltaTime)
    {
        PrevState = CurrentState;
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= aDeltaTime;
                // Time left over is not carried into the next state: a delay that ends at -0.01
                // still starts the burst at zero.
                if (_delay > 0f) break;
                CurrentState = State.Spawn;
                // Ends an earlier fade first, so that two never drive the alpha together.
                _tweenAlpha.Kill();
                if (Widget != null) _tweenAlpha = Widget.DoAlpha(1f, FadeInDuration).SetEase(Ease.OutSine);
                break;
            case State.Spawn:
                _spawnTime += aDeltaTime;
                Transform.LocalPosition = Vector3.Lerp(_initialPosition, _waitPosition, Eval(spawnCurve, _spawnTime / spawnDuration));
                if (_spawnTime > spawnDuration) CurrentState = State.Wait;
                break;
            case State.Wait:
                _pause -= aDeltaTime;
                if (_pause <= 0f) CurrentState = State.Fly;
                break;
            case State.Fly:
                _flyTime += aDeltaTime;
                // Past flyingDuration, Eval holds the fraction at 1, so the last step lands on the
                // curve's end value: 5.02 of 5 seconds counts as 1.
                Transform.LocalPosition = Vector3.Lerp(_waitPosition, _target, Eval(flyCurve, _flyTime / flyingDuration));
                if (_flyTime > flyingDuration) CurrentState = State.Finish;
                break;
        }
    }

    /// <summary>Switches the coin off and gives it back to the pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Free()
    {
        // A fade left running would go on changing a coin that is already back in the pool.
        _tweenAlpha.Kill();
        IsFree = true;
        Active = false;
    }

    // An empty curve reads as linear, so a coin without authored curves still arrives.
    static float Eval(AnimationCurve? aCurve, float aTime)
    {
        float t = Math.Clamp(aTime, 0f, 1f);
        return aCurve == null || aCurve.Length == 0 ? t : aCurve.Evaluate(t);
    }

    protected override void OnDestroy() => _tweenAlpha.Kill();
}
