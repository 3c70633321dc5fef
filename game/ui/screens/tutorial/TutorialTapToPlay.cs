using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A hand that presses, releases with a spreading wave, rests and starts again, for as long as it lives.</summary>
public class TutorialTapToPlay : UIElement
{
    const float Pause = 0.5f; // seconds between taps

    public Transform? handPivot;
    public float rotationDuration = 0.35f;
    public Vector3 fromRotation;
    public Vector3 toRotation = new(0f, 0f, -18f);
    public AnimationCurve? rotationCurve;
    public Sprite? handWave;
    public float waveDuration = 0.35f;
    public Vector3 fromScale = new(0.4f);
    public Vector3 toScale = new(1.6f);
    public AnimationCurve? waveCurve;

    // The cycle steps on its own clock rather than through a task queue, so showing the hand again costs
    // nothing: each part runs from the frame after the one before ended.
    enum Phase { Stopped, Press, Release, Rest }

    Phase _phase;
    float _time;
    float _rest;

    bool _isStarted;

    protected override void Start()
    {
        _isStarted = true;
        Run();
    }

    // A hidden hand stops tapping; shown again it starts from the press.
    protected override void OnEnable()
    {
        if (_isStarted) Run();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    void Run()
    {
        _time = 0f;
        _rest = 0f;
        _phase = Phase.Press;
    }

    void Stop() => _phase = Phase.Stopped;

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.Press:
                if (Press()) _phase = Phase.Release;
                break;
            case Phase.Release:
                if (Release()) _phase = Phase.Rest;
                break;
            case Phase.Rest:
                _rest += Time.deltaTime;
                if (_rest < Pause) break;
                _rest = 0f;
                _phase = Phase.Press;
                break;
        }
    }

    float Curve(float aTime)
    {
        float t = rotationDuration > 0f ? aTime / rotationDuration : 1f;
        return rotationCurve?.Evaluate(t) ?? Math.Clamp(t, 0f, 1f);
    }

    bool Press()
    {
        _time += Time.deltaTime;
        float v = Curve(_time);
        if (handPivot != null) handPivot.LocalEulerAngles = fromRotation + (toRotation - fromRotation) * v;
        if (handWave != null) handWave.Alpha = 0f;
        if (_time < rotationDuration) return false;
        _time = 0f;
        return true;
    }

    bool Release()
    {
        _time += Time.deltaTime;
        float v = Curve(_time);
        if (handPivot != null) handPivot.LocalEulerAngles = toRotation + (fromRotation - toRotation) * v;
        if (handWave != null)
        {
            handWave.Transform.LocalScale = fromScale + (toScale - fromScale) * v;
            handWave.Alpha = 1f - v;
        }
        if (_time < rotationDuration) return false;
        _time = 0f;
        return true;
    }
}
