using System.Numerics;

namespace Platform;

/// <summary>
/// A named node of the world with a transform and components. Created detached (a template or an
/// object under construction); it becomes live when added to a loaded scene or parented under a live object.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    internal Scene? _scene;
    internal bool _markedForDestroy;
    internal bool _destroyed;
    bool _activeSelf = true;

    public string Name { get; set; }
    public Transform Transform { get; }
    /// <summary>Physics layer number 0..31; see <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Layers decide which pairs physics ignores.
            if (Transform._collidersBelow > 0) PhysicsWorld.OnLayerChanged(this);
        }
    }

    int _layer;
    /// <summary>Free-form tag for content authoring and lookups.</summary>
    public string Tag { get; set; } = "";

    public SceneObject(string aName = "Object")
    {
        Name = aName;
        Transform = new Transform();
        Transform._owner = this;
        _components.Add(Transform);
    }

    /// <summary>Creates a live object in the active scene, or under aParent.</summary>
    public static SceneObject Create(string aName, Transform? aParent = null)
    {
        var obj = new SceneObject(aName);
        if (aParent != null) obj.Transform.SetParent(aParent, false);
        else World.Current.ActiveScene.Add(obj);
        return obj;
    }

    public Scene? Scene => _scene;
    public World? World => _scene?.World;
    /// <summary>In a loaded scene and not destroyed.</summary>
    public bool IsLive => _scene != null && _scene.IsLoaded && !_destroyed;
    public bool IsDestroyed => _destroyed;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public string LayerName
    {
        get => Layers.LayerToName(Layer);
        set
        {
            int l = Layers.NameToLayer(value);
            if (l < 0) PlatformLog.Warning($"[SceneObject] unknown layer '{value}' on '{Name}'");
            else Layer = l;
        }
    }

    public void SetActive(bool aValue)
    {
        if (_activeSelf == aValue) return;
        _activeSelf = aValue;
        World?.RefreshHierarchy(this);
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type aType)
    {
        if (!typeof(Component).IsAssignableFrom(aType) || aType.IsAbstract)
            throw new ArgumentException($"{aType} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(aType)!);
    }

    /// <summary>Attaches an already constructed component (used by builders and the cloner).</summary>
    public Component AddComponent(Component aComponent)
    {
        if (aComponent._owner != null && aComponent._owner != this)
            throw new InvalidOperationException("Component already belongs to another object");
        if (aComponent._owner == this) return aComponent;
        aComponent._owner = this;
        _components.Add(aComponent);
        World?.OnComponentAttached(aComponent);
        ComponentEvents.RaiseAttached(aComponent);
        return aComponent;
    }

    /// <summary>First component of type T (by type, base type or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c._destroyed && c is T t) return t;
        }
        return null;
    }

    public Component? GetComponent(Type aType)
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c._destroyed && aType.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool HasComponent(Type aType) => GetComponent(aType) != null;

    public void GetComponents<T>(List<T> aResult) where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) aResult.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var r = new List<T>();
        GetComponents(r);
        return r;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class
    {
        if (!aIncludeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(aIncludeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> aResult, bool aIncludeInactive = true) where T : class
    {
        if (!aIncludeInactive && !_activeSelf) return;
        GetComponents(aResult);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(aResult, aIncludeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool aIncludeInactive = true) where T : class
    {
        var r = new List<T>();
        GetComponentsInChildren(r, aIncludeInactive);
        return r;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Marks the object and its descendants for destruction at the end of the frame.
    /// A detached object is destroyed at once.</summary>
    public static void Destroy(SceneObject? aObject)
    {
        if (aObject == null || aObject._destroyed) return;
        var world = aObject.World;
        if (world != null) world.MarkForDestroy(aObject);
        else aObject.DestroyDetached();
    }

    internal void DestroyDetached()
    {
        _destroyed = true;
        foreach (var c in _components)
        {
            if (!c._markedForDestroy && !c._destroyed)
            {
                c._markedForDestroy = true;
                ComponentEvents.RaiseDetaching(c);
            }
            c._destroyed = true;
        }
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyDetached();
        Transform.SetParent(null, false);
    }

    /// <summary>Finds a live, active object by name in every loaded scene; null when none.</summary>
    public static SceneObject? Find(string aName) => World.Current.Find(aName);

    /// <summary>Deep copy of aTemplate with references inside it remapped to the copy.</summary>
    public static SceneObject Instantiate(SceneObject aTemplate, Transform? aParent = null, bool aWorldPositionStays = false)
        => Instantiator.Instantiate(aTemplate, aParent, aWorldPositionStays);

    public static SceneObject Instantiate(SceneObject aTemplate, Vector3 aPosition, Quaternion aRotation, Transform? aParent = null)
    {
        var copy = Instantiator.Instantiate(aTemplate, aParent, false, aPosition, aRotation);
        return copy;
    }

    public override string ToString() => $"SceneObject({Name})";
}
