using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// The bootstrap component of the start scene. It registers the shared scene objects for injection,
/// builds the interface and game scenarios, loads the object pools and then the saved level, and drives
/// the engine once per frame and once per physics step.
/// </summary>
public sealed class Game : OrvAbstractBootstrapper
{
    public const int TargetFrameRate = 60;
    public const int PoolItemsPerFrame = 10;
    /// <summary>Seconds between the transition starting to hide and the lobby showing.</summary>
    public const float LobbyDelay = 0.25f;

    public static readonly string[] PoolPresets =
    {
        "Pools/sounds_pool",
        "Pools/effects_pool",
        "Pools/resources_pool",
        "Pools/consumed_pool",
    };

    public BuildVersion? buildVersion;
    public AudioMixer? audioMixer;
    public Camera? mainCamera;
    public Verbosity verbosity = Verbosity.Verbose;
    public bool stripHtmlTags;

    [Inject] public UIRoot? UiRoot { get; set; }
    [Inject] public UICamera? UiCamera { get; set; }
    [Inject] public LevelManager? LevelManager { get; set; }

    [NotCopied] OrvPoolLoaderSystem? _poolLoader;

    /// <summary>The pool loader while the pools are loading; null before and after.</summary>
    public OrvPoolLoaderSystem? PoolLoader => _poolLoader;

    public override void Configure(IInjectContainer aContainer)
    {
        aContainer.RegisterSingleton<Game>(this, null);
        aContainer.RegisterSingleton<UIRoot>(FindInScene<UIRoot>()!, null);
        aContainer.RegisterSingleton<UICamera>(FindInScene<UICamera>()!, null);
        aContainer.RegisterSingleton<LevelManager>(GetComponent<LevelManager>()!, null);
        aContainer.RegisterSingleton<ResourceBaseWrapper>(FindInChildren<ResourceBaseWrapper>()!, null);
        aContainer.RegisterSingleton<ApplicationFocus>(FindInChildren<ApplicationFocus>()!, null);
    }

    protected override void Start()
    {
        OrvInject.InjectMono<Game>(this);
        A.verbosity = verbosity;
        A.stripHtmlTags = stripHtmlTags;
        Time.targetFrameRate = TargetFrameRate;

        if (UiRoot != null) ActivateChildren(UiRoot.Transform);

        OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        OrvEngine.Add<ResourceScenario>(ResourceScenario.Priority);
        OrvEngine.Add<CoreScenario>(CoreScenario.Priority);
        OrvEngine.Add<AiScerario>(AiScerario.Priority);
        OrvEngine.Add<Gameplay>(Gameplay.Priority);
        OrvEngine.Add<UiBridgeScenario>(UiBridgeScenario.Priority);
        OrvEngine.Add<ResetScenario>(ResetScenario.Priority);

        var loader = new OrvPoolLoaderSystem { countPerStep = PoolItemsPerFrame };
        foreach (var preset in PoolPresets) loader.AddPreset(preset);
        _poolLoader = loader;
        loader.OnComplete(OnPoolsReady).StartLoading();
    }

    protected override void Update() => OrvEngine.Execute();

    protected override void FixedUpdate() => OrvEngine.ExecuteFixed();

    void OnPoolsReady()
    {
        _poolLoader = null;
        var levels = LevelManager;
        if (levels == null)
        {
            A.Error("No LevelManager to start a level with.", "[Game]");
            return;
        }
        var box = SaveBoxLoader.Load();
        // A damaged store can hold a negative index; the first level is the sound reading of it.
        int index = Math.Max(0, box.levelIndex);
        if (index < levels.TotalLevels - 1) levels.LoadLevel(index);
        else levels.LoadRandom();
    }

    static void ActivateChildren(Transform aParent)
    {
        for (int i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i).SceneObject;
            if (!child.ActiveSelf) child.SetActive(true);
        }
    }

    T? FindInScene<T>() where T : class
    {
        var scene = SceneObject.Scene;
        if (scene == null) return null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(true);
            if (found != null) return found;
        }
        return null;
    }

    T? FindInChildren<T>() where T : class
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(true);
            if (found != null) return found;
        }
        return null;
    }
}
