namespace Platform;

/// <summary>A set of root objects loaded together. The start scene is permanent; level scenes come and go.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    public string Name { get; }
    public World World { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsPermanent { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal Scene(World aWorld, string aName, bool aPermanent)
    {
        World = aWorld;
        Name = aName;
        IsPermanent = aPermanent;
    }

    /// <summary>Adds a detached object (and its children) as a root of this scene; it goes live if the scene is loaded.</summary>
    public void Add(SceneObject aObject)
    {
        if (aObject.Transform.Parent != null) aObject.Transform.SetParent(null, true);
        var old = aObject._scene;
        bool wasActive = aObject.IsLive && aObject.ActiveInHierarchy;
        old?.RemoveRoot(aObject);
        _roots.Add(aObject);
        MoveHierarchy(aObject, old, this, wasActive);
    }

    internal void RemoveRoot(SceneObject aObject) => _roots.Remove(aObject);
    internal void AddRootOnly(SceneObject aObject) { if (!_roots.Contains(aObject)) _roots.Add(aObject); }
    internal int IndexOfRoot(SceneObject aObject) => _roots.IndexOf(aObject);

    /// <summary>Moves a hierarchy between scenes (either may be null) and runs the lifecycle changes that follow.</summary>
    internal static void MoveHierarchy(SceneObject aRoot, Scene? aFrom, Scene? aTo, bool aWasActive)
    {
        if (aFrom != aTo) SetScene(aRoot, aTo);
        bool nowActive = aRoot.IsLive && aRoot.ActiveInHierarchy;
        if (nowActive || aWasActive)
        {
            var world = aTo?.World ?? aFrom?.World;
            world?.RefreshHierarchy(aRoot, aForce: aFrom != aTo);
        }
    }

    static void SetScene(SceneObject aObject, Scene? aScene)
    {
        aObject._scene = aScene;
        foreach (var c in aObject.Transform._children) SetScene(c.SceneObject, aScene);
    }

    /// <summary>Visits every object of the scene, parents before children.</summary>
    public void Walk(Action<SceneObject> aVisit)
    {
        for (int i = 0; i < _roots.Count; i++) WalkFrom(_roots[i].Transform, aVisit);
    }

    static void WalkFrom(Transform t, Action<SceneObject> aVisit)
    {
        aVisit(t.SceneObject);
        for (int i = 0; i < t._children.Count; i++) WalkFrom(t._children[i], aVisit);
    }

    public override string ToString() => $"Scene({Name})";
}
