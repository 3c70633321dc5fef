using System.Reflection;

namespace Platform;

/// <summary>
/// The world model: scenes, the component lifecycle, time, random numbers, resources, input and the
/// engine modules. One world is current at a time; tests create a fresh one with <see cref="CreateFresh"/>.
/// </summary>
public sealed class World
{
    static World? _current;

    /// <summary>The world that static facades (Time, Input, Resources, SceneObject.Find) talk to.</summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    /// <summary>Replaces the current world with an empty one and returns it.</summary>
    public static World CreateFresh(int aSeed = 12345)
    {
        _current?.Shutdown();
        _current = new World(aSeed);
        return _current;
    }

    readonly List<Scene> _scenes = new();
    readonly List<Component> _startQueue = new();
    readonly UpdateList _update = new(UpdateKind.Update);
    readonly UpdateList _late = new(UpdateKind.Late);
    readonly UpdateList _fixed = new(UpdateKind.Fixed);
    // Room for a few destructions a frame from the start: the first would grow the lists in the middle of play.
    const int DestroyRoom = 16;
    readonly List<SceneObject> _destroyObjects = new(DestroyRoom);
    readonly List<Component> _destroyComponents = new(DestroyRoom);
    readonly List<SceneOperation> _sceneOps = new();
    readonly List<WorldModule> _modules = new();
    float _fixedAccumulator;

    public GameTime Time { get; } = new();
    /// <summary>The seed the world was created with (the run's seed); the random source may be reseeded from it.</summary>
    public int Seed { get; }
    public RandomSource Random { get; }
    public ResourceRegistry Resources { get; } = new();
    public SceneLibrary SceneLibrary { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    /// <summary>The permanent start scene.</summary>
    public Scene StartScene { get; }
    /// <summary>Where <see cref="SceneObject.Create"/> puts new root objects.</summary>
    public Scene ActiveScene { get; set; }
    public IReadOnlyList<Scene> Scenes => _scenes;

    readonly List<string> _failures = new();
    /// <summary>
    /// Failures the game reported that make the run a failed one although it went on (a level that could not
    /// load); the host's caller turns them into its exit status. Oldest first.
    /// </summary>
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>Records a failure of the run (see <see cref="Failures"/>); the same text is kept once.</summary>
    public void ReportFailure(string aMessage)
    {
        if (!_failures.Contains(aMessage)) _failures.Add(aMessage);
    }
    /// <summary>Number of physics steps run in the last frame.</summary>
    public int FixedStepsLastFrame { get; private set; }
    /// <summary>Physics steps allowed per frame before the rest is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    public event Action? EventFocusChanged;
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public event Action<bool>? EventPauseChanged;

    public World(int aSeed = 12345)
    {
        Seed = aSeed;
        Random = new RandomSource(aSeed);
        StartScene = new Scene(this, "Start", true) { IsLoaded = true };
        _scenes.Add(StartScene);
        ActiveScene = StartScene;
    }

    // ---- modules ----

    public T? GetModule<T>() where T : WorldModule
    {
        foreach (var m in _modules) if (m is T t) return t;
        return null;
    }

    public T GetOrAddModule<T>() where T : WorldModule, new() => GetModule<T>() ?? AddModule(new T());

    public T AddModule<T>(T aModule) where T : WorldModule
    {
        aModule.World = this;
        _modules.Add(aModule);
        _modules.Sort((a, b) => a.Order.CompareTo(b.Order));
        return aModule;
    }

    // ---- scenes ----

    public Scene? GetScene(string aName)
    {
        foreach (var s in _scenes) if (s.Name == aName) return s;
        return null;
    }

    /// <summary>Starts loading a registered scene additively. Completes on a later frame.</summary>
    public SceneOperation LoadSceneAsync(string aName)
    {
        var op = new SceneOperation { SceneName = aName };
        _sceneOps.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string aName)
    {
        var op = new SceneOperation { SceneName = aName, IsUnload = true };
        _sceneOps.Add(op);
        return op;
    }

    /// <summary>Builds and loads a scene right away (start scene content, tests).</summary>
    public Scene? LoadSceneNow(string aName)
    {
        var builder = SceneLibrary.Get(aName);
        if (builder == null)
        {
            PlatformLog.Error($"[Scenes] no scene named '{aName}'");
            return null;
        }
        var scene = new Scene(this, aName, false);
        try { builder(scene); }
        catch (Exception e)
        {
            PlatformLog.Error($"[Scenes] building '{aName}' failed: {e}");
            foreach (var r in scene.Roots.ToArray()) r.DestroyDetached();
            return null;
        }
        _scenes.Add(scene);
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) RefreshHierarchy(root, aForce: true);
        return scene;
    }

    public void UnloadSceneNow(Scene aScene)
    {
        if (aScene.IsPermanent || !_scenes.Contains(aScene)) return;
        foreach (var root in aScene.Roots.ToArray()) DestroyNow(root);
        aScene.IsLoaded = false;
        _scenes.Remove(aScene);
        if (ActiveScene == aScene) ActiveScene = StartScene;
    }

    void AdvanceSceneOperations()
    {
        for (int i = 0; i < _sceneOps.Count; i++)
        {
            var op = _sceneOps[i];
            op.Stage++;
            if (op.Stage == 1)
            {
                op.Progress = 0.5f;
                continue;
            }
            _sceneOps.RemoveAt(i--);
            if (op.IsUnload)
            {
                var scene = GetScene(op.SceneName);
                if (scene == null || scene.IsPermanent)
                {
                    PlatformLog.Warning($"[Scenes] cannot unload '{op.SceneName}'");
                    op.Finish(false);
                    continue;
                }
                UnloadSceneNow(scene);
                op.Scene = scene;
                op.Finish(true);
            }
            else
            {
                var scene = LoadSceneNow(op.SceneName);
                op.Scene = scene;
                op.Finish(scene != null);
            }
        }
    }

    /// <summary>First active, live object with this name, searching scenes in load order.</summary>
    public SceneObject? Find(string aName)
    {
        foreach (var s in _scenes)
            foreach (var root in s.Roots)
            {
                var found = FindActive(root.Transform, aName);
                if (found != null) return found;
            }
        return null;
    }

    static SceneObject? FindActive(Transform t, string aName)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        if (t.SceneObject.Name == aName) return t.SceneObject;
        foreach (var c in t._children)
        {
            var f = FindActive(c, aName);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live object of every loaded scene, parents first.</summary>
    public void WalkAll(Action<SceneObject> aVisit)
    {
        foreach (var s in _scenes) s.Walk(aVisit);
    }

    // ---- lifecycle ----

    internal void RefreshHierarchy(SceneObject aRoot, bool aForce = false)
    {
        var comps = aRoot._components;
        for (int i = 0; i < comps.Count; i++) RefreshComponentState(comps[i]);
        var children = aRoot.Transform._children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].SceneObject, aForce);
    }

    internal void OnComponentAttached(Component aComponent) => RefreshComponentState(aComponent);

    internal void RefreshComponentState(Component c)
    {
        if (c._destroyed || c._owner == null) return;
        var obj = c._owner;
        bool objActive = obj.IsLive && obj.ActiveInHierarchy;
        if (objActive && !c._awoken)
        {
            c._awoken = true;
            try { c.Awake(); } catch (Exception e) { Report(c, "Awake", e); }
            if (c._destroyed) return;
            objActive = obj.IsLive && obj.ActiveInHierarchy;
        }
        bool want = objActive && c.Enabled && !c._markedForDestroy;
        if (want == c._enabledCallbackState) return;
        c._enabledCallbackState = want;
        if (want)
        {
            if (!c._started) _startQueue.Add(c);
            Register(c);
            try { c.OnEnable(); } catch (Exception e) { Report(c, "OnEnable", e); }
        }
        else
        {
            Unregister(c);
            try { c.OnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); }
        }
    }

    void Register(Component c)
    {
        var info = TypeInfo.Of(c.GetType());
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _late.Add(c);
        if (info.HasFixedUpdate) _fixed.Add(c);
    }

    void Unregister(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
    }

    internal void MarkForDestroy(SceneObject aObject)
    {
        if (aObject._markedForDestroy || aObject._destroyed) return;
        aObject._markedForDestroy = true;
        _destroyObjects.Add(aObject);
    }

    internal void MarkForDestroy(Component aComponent)
    {
        if (aComponent is Transform)
        {
            PlatformLog.Warning("[World] a transform cannot be destroyed; destroy its object instead");
            return;
        }
        if (aComponent._markedForDestroy || aComponent._destroyed) return;
        aComponent._markedForDestroy = true;
        _destroyComponents.Add(aComponent);
        ComponentEvents.RaiseDetaching(aComponent);
    }

    /// <summary>Destroys an object and its descendants immediately (OnDisable, then OnDestroy, children first).</summary>
    public void DestroyNow(SceneObject aObject)
    {
        if (aObject._destroyed) return;
        // Trigger partners hear the exit while every component of the hierarchy still exists.
        GetModule<PhysicsWorld>()?.OnHierarchyDestroying(aObject);
        DestroyHierarchy(aObject);
    }

    void DestroyHierarchy(SceneObject aObject)
    {
        if (aObject._destroyed) return;
        var children = aObject.Transform._children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyHierarchy(children[i].SceneObject);
        aObject._markedForDestroy = true;
        foreach (var c in aObject._components) DestroyComponentNow(c, aDetach: false);
        aObject._destroyed = true;
        var parent = aObject.Transform.Parent;
        if (parent != null) parent._children.Remove(aObject.Transform);
        else aObject._scene?.RemoveRoot(aObject);
        aObject._scene = null;
    }

    void DestroyComponentNow(Component c, bool aDetach)
    {
        if (c._destroyed) return;
        if (!c._markedForDestroy)
        {
            c._markedForDestroy = true;
            ComponentEvents.RaiseDetaching(c);
        }
        if (c._enabledCallbackState)
        {
            c._enabledCallbackState = false;
            Unregister(c);
            try { c.OnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); }
        }
        if (c._awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        c._destroyed = true;
        if (aDetach) c._owner?._components.Remove(c);
    }

    void ProcessDestroyQueue()
    {
        // Destroying may queue more destruction; keep going until the queue is empty.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i], aDetach: true);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    static void Report(Component c, string aPhase, Exception e) =>
        PlatformLog.Error($"[World] {c.GetType().Name}.{aPhase} on '{c.Name}' threw: {e}");

    // ---- frame ----

    /// <summary>
    /// Runs one frame of aDeltaSeconds: physics steps on the fixed accumulator, Start, Update, module updates,
    /// LateUpdate, end-of-frame destruction. Input must already be in <see cref="Input"/>.
    /// </summary>
    public void Frame(float aDeltaSeconds)
    {
        float unscaled = Math.Clamp(aDeltaSeconds, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.TimeAsDouble += Time.DeltaTime;
        Time.RealtimeAsDouble += aDeltaSeconds;
        Time.FrameCount++;

        AdvanceSceneOperations();

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-6f)
        {
            _fixedAccumulator -= step;
            if (steps >= MaxFixedStepsPerFrame) continue;
            steps++;
            FixedStep();
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        FixedStepsLastFrame = steps;

        RunStarts();
        _update.Run();
        for (int i = 0; i < _modules.Count; i++) SafeModule(_modules[i], 0);
        _late.Run();
        for (int i = 0; i < _modules.Count; i++) SafeModule(_modules[i], 1);
        ProcessDestroyQueue();
        Input.EndFrame();
    }

    /// <summary>
    /// Starts the physics steps' cadence afresh: the next step comes a whole step of game time from now. What
    /// starts here (a level's play) then meets its steps on the same frames whenever it starts.
    /// </summary>
    public void RestartFixedSteps() => _fixedAccumulator = 0f;

    void FixedStep()
    {
        Time.InFixedStep = true;
        _fixed.Run();
        for (int i = 0; i < _modules.Count; i++) SafeModule(_modules[i], 2);
        Time.InFixedStep = false;
    }

    static void SafeModule(WorldModule m, int aHook)
    {
        try
        {
            switch (aHook)
            {
                case 0: m.OnUpdate(); break;
                case 1: m.OnLateUpdate(); break;
                default: m.OnFixedStep(); break;
            }
        }
        catch (Exception e) { PlatformLog.Error($"[World] module {m.GetType().Name} threw: {e}"); }
    }

    void RunStarts()
    {
        // Components enabled during a Start are started in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c._started || c._destroyed || !c._enabledCallbackState) continue;
            c._started = true;
            try { c.Start(); } catch (Exception e) { Report(c, "Start", e); }
        }
        _startQueue.Clear();
    }

    /// <summary>Window focus and minimise, as reported by the backend.</summary>
    public void SetFocus(bool aFocused)
    {
        if (HasFocus == aFocused) return;
        HasFocus = aFocused;
        EventFocusChanged?.Invoke();
    }

    public void SetPaused(bool aPaused)
    {
        if (IsPaused == aPaused) return;
        IsPaused = aPaused;
        EventPauseChanged?.Invoke(aPaused);
    }

    public void Shutdown()
    {
        foreach (var m in _modules)
        {
            try { m.OnShutdown(); } catch (Exception e) { PlatformLog.Error($"[World] shutdown of {m.GetType().Name}: {e}"); }
        }
        _modules.Clear();
    }

    // ---- helpers ----

    enum UpdateKind { Update, Late, Fixed }

    /// <summary>Components with one callback; removal leaves a hole that is compacted after the pass.</summary>
    sealed class UpdateList
    {
        readonly UpdateKind _kind;
        Component?[] _items = new Component?[64];
        int _count;
        bool _holes;
        bool _running;

        public UpdateList(UpdateKind aKind) => _kind = aKind;

        ref int Slot(Component c)
        {
            switch (_kind)
            {
                case UpdateKind.Update: return ref c._updateSlot;
                case UpdateKind.Late: return ref c._lateSlot;
                default: return ref c._fixedSlot;
            }
        }

        public void Add(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            slot = _count;
            _items[_count++] = c;
        }

        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes = true;
            if (!_running) Compact();
        }

        public void Run()
        {
            _running = true;
            int n = _count; // added during the pass run next frame
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null || !c._started) continue;
                try
                {
                    switch (_kind)
                    {
                        case UpdateKind.Update: c.Update(); break;
                        case UpdateKind.Late: c.LateUpdate(); break;
                        default: c.FixedUpdate(); break;
                    }
                }
                catch (Exception e) { Report(c, _kind.ToString(), e); }
            }
            _running = false;
            if (_holes) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                Slot(c) = w;
                w++;
            }
            for (int i = w; i < _count; i++) _items[i] = null;
            _count = w;
            _holes = false;
        }
    }

    /// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
    sealed class TypeInfo
    {
        static readonly Dictionary<Type, TypeInfo> _cache = new();
        public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

        public static TypeInfo Of(Type t)
        {
            if (_cache.TryGetValue(t, out var info)) return info;
            info = new TypeInfo
            {
                HasUpdate = Overrides(t, nameof(Component.Update)),
                HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
                HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
            };
            _cache[t] = info;
            return info;
        }

        static bool Overrides(Type t, string aName)
        {
            var m = t.GetMethod(aName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        }
    }
}
