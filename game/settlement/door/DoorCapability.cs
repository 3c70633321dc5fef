using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The swinging door of a worker building: hidden until the building works, then <see cref="Open"/> swings it
/// open, holds it and swings it shut again. Ticked by its building.
/// </summary>
public class DoorCapability : Component, ICapability, ICapabilityTick
{
    enum Phase { Closed, Opening, Holding, Closing }

    public Transform? axis;
    /// <summary>Yaw in degrees when closed (x) and open (y).</summary>
    public Vector2 angles = new(0f, 90f);
    /// <summary>Swings per second.</summary>
    public float speed = 1f;
    /// <summary>Seconds the door stays open.</summary>
    public float idleTime = 1f;
    public AnimationCurve? openCurve;

    Phase _phase;
    float _time;

    public bool IsMoving => _phase != Phase.Closed;
    public float Yaw { get; private set; }

    protected override void Awake() => SceneObject.SetActive(false);

    public void Initialize(BuildingComponent aBuilding)
    {
        SceneObject.SetActive(true);
        SetYaw(angles.X);
    }

    /// <summary>Starts a cycle from the closed angle, also when one is running.</summary>
    public void Open()
    {
        _phase = Phase.Opening;
        _time = 0f;
        SetYaw(angles.X);
    }

    public void Tick()
    {
        if (_phase == Phase.Closed) return;
        float dt = Time.deltaTime;
        switch (_phase)
        {
            case Phase.Opening:
                _time = MathF.Min(1f, _time + dt * speed);
                SetYaw(Swing(angles.X, angles.Y));
                if (_time >= 1f) Next(Phase.Holding);
                break;
            case Phase.Holding:
                _time += dt;
                if (_time >= idleTime) Next(Phase.Closing);
                break;
            case Phase.Closing:
                _time = MathF.Min(1f, _time + dt * speed);
                SetYaw(Swing(angles.Y, angles.X));
                if (_time >= 1f) Next(Phase.Closed);
                break;
        }
    }

    float Swing(float aFrom, float aTo) => aFrom + (aTo - aFrom) * (openCurve?.Evaluate(_time) ?? _time);

    void Next(Phase aPhase)
    {
        _phase = aPhase;
        _time = 0f;
    }

    void SetYaw(float aYaw)
    {
        Yaw = aYaw;
        if (axis != null) axis.LocalEulerAngles = new Vector3(0f, aYaw, 0f);
    }
}
