using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The trigger platform of a storage: it swells to <see cref="activeScale"/> while the player stands on it
/// and shrinks back when he leaves.
/// </summary>
public class StorageArea : Component
{
    public StorageComponent? storage;
    public ResourceConsumerComponent? consumer;
    /// <summary>The part that is scaled.</summary>
    public Transform? container;
    public Vector3 activeScale = new(1.1f, 1.1f, 1.1f);
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut();
    /// <summary>Seconds a grow or shrink takes.</summary>
    public float scaleTime = 0.25f;
    /// <summary>Listen to the consumer's enter and exit instead of the storage's.</summary>
    public bool useConsumerEvents;

    float _timer;
    bool _animating;
    Vector3 _target;
    Vector3 _startScale = Vector3.One;
    Action<Collider>? _onEnter;
    Action<Collider>? _onExit;

    protected override void Awake()
    {
        if (container != null) _startScale = container.LocalScale;
        _onEnter = OnEnter;
        _onExit = OnExit;
        if (useConsumerEvents && consumer != null)
        {
            consumer.EventEnter += _onEnter;
            consumer.EventExit += _onExit;
        }
        else if (storage != null)
        {
            storage.EventEnter += _onEnter;
            storage.EventExit += _onExit;
        }
    }

    protected override void OnDestroy()
    {
        if (consumer != null) { consumer.EventEnter -= _onEnter; consumer.EventExit -= _onExit; }
        if (storage != null) { storage.EventEnter -= _onEnter; storage.EventExit -= _onExit; }
    }

    void OnEnter(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) Begin(activeScale);
    }

    void OnExit(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) Begin(_startScale);
    }

    void Begin(Vector3 aTarget)
    {
        _target = aTarget;
        _timer = 0f;
        _animating = true;
    }

    protected override void Update()
    {
        if (!_animating || container == null) return;
        _timer += Time.deltaTime;
        if (_timer >= scaleTime)
        {
            _timer = scaleTime;
            _animating = false;
        }
        float t = scaleTime > 0f ? scaleCurve.Evaluate(_timer / scaleTime) : 1f;
        container.LocalScale = Vector3.Lerp(container.LocalScale, _target, t);
    }
}
