using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// A pooled lying resource object worth exactly one unit of <see cref="description"/>. It takes part in
/// the node lists exactly while it is out of its pool: leaving the pool registers its entity, going back
/// unregisters it.
/// </summary>
public class ResourceObjectComponent : Component
{
    public const float DefaultDropTime = 0.55f;
    /// <summary>Value of <see cref="detectorId"/> for an object nobody has claimed.</summary>
    public const int Unclaimed = -1;

    public ResourceObjectDescription? description;
    /// <summary>Duration of the drop flight, in seconds.</summary>
    public float dropTime = DefaultDropTime;

    // Run-time state, set by Drop and the systems.
    [NotCopied] public int detectorId = Unclaimed;
    [NotCopied] public float dropProgress;
    /// <summary>Remaining life in seconds; counts down only while unclaimed.</summary>
    [NotCopied] public float lifeTime;
    [NotCopied] public bool isReadyForCollect;
    /// <summary>False sends the object back to its pool at the next service step.</summary>
    [NotCopied] public bool isAlive;
    [NotCopied] public Vector3 startPosition;
    [NotCopied] public Vector3 endPosition;
    /// <summary>Seconds since the drop started.</summary>
    [NotCopied] public float innerTimer;

    Transform? _transform;
    OrvEntity? _entity;
    OrvPoolable? _poolable;
    bool _hooked;

    public OrvEntity? Entity { get { Hook(); return _entity; } }
    public OrvPoolable? Poolable { get { Hook(); return _poolable; } }

    /// <summary>
    /// Starts an object a spawner has just taken from the pool: placed at aFrom with no rotation, flying to
    /// aTo, alive and unclaimed with aLifeTime seconds to live.
    /// </summary>
    public void Drop(Vector3 aFrom, Vector3 aTo, float aLifeTime)
    {
        Hook();
        _transform!.SetPositionAndRotation(aFrom, Quaternion.Identity);
        lifeTime = aLifeTime;
        innerTimer = 0f;
        startPosition = aFrom;
        endPosition = aTo;
        isReadyForCollect = false;
        isAlive = true;
        detectorId = Unclaimed;
        dropProgress = 0f;
    }

    public Vector3 GetWorldPosition()
    {
        Hook();
        return _transform!.Position;
    }

    public void SetWorldPosition(Vector3 aPosition)
    {
        Hook();
        _transform!.Position = aPosition;
    }

    protected override void Awake() => Hook();

    protected override void OnCloned(Component aSource) => Hook();

    // Pool events are not copied with the template, so every copy subscribes for itself.
    void Hook()
    {
        if (_hooked || !IsAttached) return;
        _hooked = true;
        _transform = Transform;
        _entity = GetComponent<OrvEntity>();
        _poolable = GetComponent<OrvPoolable>();
        if (_poolable == null) return;
        _poolable.EventExtractedFromPool += OnExtracted;
        _poolable.EventPlacedToPool += OnPlaced;
    }

    void OnExtracted() => OrvEngine.AddEntity(_entity);

    void OnPlaced() => OrvEngine.RemoveEntity(_entity);

    public override string ToString() => "ResourceObject(" + (description?.ID ?? "?") + ")";
}
