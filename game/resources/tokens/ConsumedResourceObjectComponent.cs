using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// A pooled flying token that pictures one transfer of a resource. It only shows what already happened:
/// the units changed hands when it started. In play (registered) exactly while out of its pool.
/// </summary>
public class ConsumedResourceObjectComponent : Component
{
    [NotCopied] public Vector3 startPosition;
    [NotCopied] public Vector3 endPosition;
    /// <summary>Seconds since the start.</summary>
    [NotCopied] public float innerTimer;
    /// <summary>Flight time, in seconds.</summary>
    [NotCopied] public float lifeTime;
    /// <summary>False sends the token back to its pool.</summary>
    [NotCopied] public bool isAlive;
    /// <summary>innerTimer / lifeTime, clamped to [0, 1].</summary>
    [NotCopied] public float lifeTimeProgress;
    /// <summary>Receiver to follow, when set.</summary>
    [NotCopied] public Transform? target;
    [NotCopied] public bool hasTarget;

    OrvEntity? _entity;
    OrvPoolable? _poolable;
    bool _hooked;

    public OrvEntity? Entity { get { Hook(); return _entity; } }
    public OrvPoolable? Poolable { get { Hook(); return _poolable; } }

    /// <summary>Flies from aFrom to the fixed point aTo in aTime seconds.</summary>
    public void Play(Vector3 aFrom, Vector3 aTo, float aTime)
    {
        target = null;
        hasTarget = false;
        Start(aFrom, aTo, aTime);
    }

    /// <summary>Flies from aFrom to aTarget in aTime seconds, following it if it moves.</summary>
    public void Play(Vector3 aFrom, Transform? aTarget, float aTime)
    {
        if (aTarget == null)
        {
            Play(aFrom, aFrom, aTime);
            return;
        }
        target = aTarget;
        hasTarget = true;
        Start(aFrom, aTarget.Position, aTime);
    }

    void Start(Vector3 aFrom, Vector3 aTo, float aTime)
    {
        Hook();
        innerTimer = 0f;
        lifeTime = aTime;
        startPosition = aFrom;
        endPosition = aTo;
        isAlive = true;
        lifeTimeProgress = 0f;
        if (IsAttached) Transform.Position = aFrom;
    }

    protected override void Awake() => Hook();

    protected override void OnCloned(Component aSource) => Hook();

    void Hook()
    {
        if (_hooked || !IsAttached) return;
        _hooked = true;
        _entity = GetComponent<OrvEntity>();
        _poolable = GetComponent<OrvPoolable>();
        if (_poolable == null) return;
        _poolable.EventExtractedFromPool += OnExtracted;
        _poolable.EventPlacedToPool += OnPlaced;
    }

    void OnExtracted() => OrvEngine.AddEntity(_entity);

    void OnPlaced()
    {
        target = null;
        hasTarget = false;
        OrvEngine.RemoveEntity(_entity);
    }
}
