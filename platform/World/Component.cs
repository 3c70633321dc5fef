namespace Platform;

/// <summary>
/// Behaviour or data attached to a scene object. Lifecycle, in order: Awake (once, when the object is
/// first live and active), OnEnable, Start (before the first Update after creation), Update, LateUpdate,
/// FixedUpdate (per physics step), OnDisable, OnDestroy. Objects outside a loaded scene (templates)
/// receive no callbacks.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCallbackState;
    internal bool _destroyed;
    internal bool _markedForDestroy;
    internal int _updateSlot = -1;
    internal int _lateSlot = -1;
    internal int _fixedSlot = -1;
    bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => _owner?.Name ?? "";
    public bool IsDestroyed => _destroyed;
    /// <summary>True once destruction is requested; the component is still found until the frame ends.</summary>
    public bool IsMarkedForDestroy => _markedForDestroy || _destroyed;
    /// <summary>True while the component belongs to an object.</summary>
    public bool IsAttached => _owner != null;

    /// <summary>Disabled components keep their data but receive no update calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.World?.RefreshComponentState(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner != null && _owner.ActiveInHierarchy && _owner.IsLive;

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class => _owner?.GetComponentInChildren<T>(aIncludeInactive);
    public T? GetComponentInParent<T>() where T : class => _owner?.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Raised on every component of both objects when a collider of this object and aOther start to
    /// overlap and at least one of them is a trigger. Not raised on inactive objects.</summary>
    protected internal virtual void OnTriggerEnter(Collider aOther) { }
    /// <summary>The matching end of <see cref="OnTriggerEnter"/>, raised once: when they part, or when either
    /// collider leaves play (disabled, deactivated, destroyed) while this object stays active.</summary>
    protected internal virtual void OnTriggerExit(Collider aOther) { }

    /// <summary>Called on the copy after instantiation, before Awake, with references already remapped.</summary>
    protected internal virtual void OnCloned(Component aSource) { }

    public static void Destroy(Component? aComponent) => aComponent?._owner?.World?.MarkForDestroy(aComponent);

    public override string ToString() => $"{GetType().Name}({Name})";
}
