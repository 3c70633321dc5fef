using System.Globalization;
using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Orvane.Tasks;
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
    public const int MenuPriority = Schedule.Root.Menu;
    /// <summary>Seconds between the transition starting to hide and the lobby showing.</summary>
    public const float LobbyDelay = 0.25f;
    const string InterstitialSender = "[InterstitialSettings]";

    public static readonly string[] PoolPresets =
    {
        "Pools/sounds_pool",
        "Pools/effects_pool",
        "Pools/resources_pool",
        "Pools/consumed_pool",
    };

    /// <summary>The application's version, as the game's assembly states it.</summary>
    public static string ApplicationVersion => typeof(Game).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public BuildVersion? buildVersion;
    public AudioMixer? audioMixer;
    public Camera? mainCamera;
    public Verbosity verbosity = Verbosity.Verbose;
    public bool stripHtmlTags;
    /// <summary>The missions, in play order (read by the mission controller).</summary>
    public MissionList? missionList;

    [Inject] public UIRoot? UiRoot { get; set; }
    [Inject] public UICamera? UiCamera { get; set; }
    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>
    /// Preset index of the level to start with instead of the saved one (the app's --level, benchmarks);
    /// null plays on from the save.
    /// </summary>
    public static int? StartLevelIndex;

    /// <summary>The notice shown when a level cannot be loaded.</summary>
    public const string LevelFailedNotice = "LEVEL COULD NOT LOAD";
    Action<string, string>? _levelFailedHandler;

    OrvPoolLoaderSystem? _poolLoader;
    Menu? _menu;
    RemoteConfig? _remoteConfig;
    Action? _remoteConfigHandler;
    Action<float>? _criticalFpsHandler;

    /// <summary>The pool loader while the pools are loading; null before and after.</summary>
    public OrvPoolLoaderSystem? PoolLoader => _poolLoader;

    public override void Configure(IInjectContainer aContainer)
    {
        aContainer.RegisterSingleton<Game>(this, null);
        aContainer.RegisterSingleton<UIRoot>(FindInScene<UIRoot>()!, null);
        aContainer.RegisterSingleton<UICamera>(FindInScene<UICamera>()!, null);
        aContainer.RegisterSingleton<LevelManager>(GetComponent<LevelManager>()!, null);
        aContainer.RegisterSingleton<CameraShakeComponent>(mainCamera?.GetComponent<CameraShakeComponent>()!, null);
        aContainer.RegisterSingleton<ICameraHandler>(FindInChildren<ICameraHandler>()!, null);
        aContainer.RegisterSingleton<ResourceBaseWrapper>(FindInChildren<ResourceBaseWrapper>()!, null);
        aContainer.RegisterSingleton<ApplicationFocus>(FindInChildren<ApplicationFocus>()!, null);
        aContainer.RegisterSingleton<ResizeScreenHandler>(GetComponent<ResizeScreenHandler>()!, null);
    }

    protected override void Start()
    {
        OrvInject.InjectMono<Game>(this);
        A.verbosity = verbosity;
        A.stripHtmlTags = stripHtmlTags;
        Time.targetFrameRate = TargetFrameRate;
        FpsMonitor.Version = "v" + ApplicationVersion + " b" + (buildVersion?.value ?? "");
        _criticalFpsHandler ??= OnCriticalFps;
        FpsMonitor.EventCriticalFpsReached += _criticalFpsHandler;
        SubscribeRemoteConfig();

        UiRoot?.Transform.ActivateAll();
        var menu = BuildMenu();
        AddScenarios();

        menu.GetController<TransitionController>()?.ShowImmediately();
        menu.GetController<TouchStickController>()?.SetEnable(false).SetVisible(false);

        // The seldom paths of play compile on a worker thread while the pools and the level load.
        PlayPathCompiler.Prepare();
        var loader = new OrvPoolLoaderSystem { countPerStep = PoolItemsPerFrame };
        foreach (var preset in PoolPresets) loader.AddPreset(preset);
        _poolLoader = loader;
        loader.OnComplete(OnPoolsReady).StartLoading();
        AddFrameworkScenarios();
    }

    // One frame runs: Services, ResourceScenario, Core, AiScerario, Gameplay, UiBridgeScenario, Menu (added
    // earlier at the same priority, so after the bridge), the pool loader while it loads, ResetScenario,
    // then delayed calls and task managers. docs/architecture.md shows the whole frame.
    static void AddScenarios()
    {
        OrvEngine.Add<ServiceScenario>(Schedule.Root.Services);
        OrvEngine.Add<ResourceScenario>(Schedule.Root.Resources);
        OrvEngine.Add<CoreScenario>(Schedule.Root.Core);
        OrvEngine.Add<AiScerario>(Schedule.Root.Ai);
        OrvEngine.Add<Gameplay>(Schedule.Root.Gameplay);
        OrvEngine.Add<UiBridgeScenario>(Schedule.Root.UiBridge);
        OrvEngine.Add<ResetScenario>(Schedule.Root.Reset);
    }

    // Created here rather than on first use, so their place is fixed: both at Schedule.Root.Framework, and
    // the one created later (delayed calls) runs first.
    static void AddFrameworkScenarios()
    {
        _ = OrvTaskManager.Scenario;
        _ = OrvDelayed.Scenario;
    }

    Menu BuildMenu()
    {
        var menu = OrvEngine.Add<Menu>(Schedule.Root.Menu);
        _menu = menu;
        menu.Create<TransitionController>();
        menu.Create<FlyingCoinsController>();
        menu.Create<LobbyController>();
        menu.Create<InGameController>();
        menu.Create<DebriefingController>();
        menu.Create<GameOverController>();
        menu.Create<TouchStickController>();
        menu.Create<PopupNotifyController>();
        menu.Create<FlyingLabelsController>();
        menu.Create<HealthBarController>();
        menu.Create<SettingsController>();
        menu.Create<RateUsController>();
        menu.Create<BackpackController>();
        menu.Create<InformationController>();
        menu.Create<MissionController>();
        menu.Add<DesktopShortcutSystem>(DesktopShortcutSystem.Priority);
        return menu;
    }

    protected override void Update()
    {
        OrvEngine.Execute();
        FpsMonitor.Execute();
    }

    protected override void FixedUpdate() => OrvEngine.ExecuteFixed();

    protected override void OnDestroy()
    {
        if (_levelFailedHandler != null && LevelManager != null) LevelManager.EventLevelFailed -= _levelFailedHandler;
        if (_criticalFpsHandler != null) FpsMonitor.EventCriticalFpsReached -= _criticalFpsHandler;
        UnsubscribeRemoteConfig();
    }

    void OnPoolsReady()
    {
        _poolLoader = null;
        var levels = LevelManager;
        if (levels == null)
        {
            A.Error("No LevelManager to start a level with.", "[Game]");
            return;
        }
        levels.OnLoaded(OnLevelLoaded);
        _levelFailedHandler ??= OnLevelFailed;
        levels.EventLevelFailed -= _levelFailedHandler;
        levels.EventLevelFailed += _levelFailedHandler;
        var box = SaveBoxLoader.Load();
        // A damaged store can hold a negative index; the first level is the sound reading of it.
        int index = Math.Max(0, box.levelIndex);
        int? chosen = StartLevelIndex;
        if (chosen.HasValue && (chosen.Value < 0 || chosen.Value >= levels.TotalLevels))
        {
            World.Current.ReportFailure("there is no level " + (chosen.Value + 1) + " to start with; the preset has " + levels.TotalLevels);
            chosen = null;
        }
        if (chosen.HasValue)
        {
            FollowChosenLevel(box, chosen.Value);
            levels.LoadLevel(chosen.Value);
        }
        else if (!PresetLevelsProgress.PlaysRandom(index, levels.TotalLevels)) levels.LoadLevel(index);
        else levels.LoadRandom();
        PublisherSdk.ReportGameplayStarted();
        StatsWrapper.GameStarted();
    }

    // A level started by choice is the one played from now on: the lobby shows its number and winning it
    // leads on to the level after it, not to the one after the save's.
    static void FollowChosenLevel(SaveBox aBox, int aChosen)
    {
        if (aBox.levelIndex == aChosen) return;
        aBox.levelIndex = aChosen;
        aBox.displayLevelIndex = aChosen + 1;
        SaveBoxLoader.Write(aBox);
    }

    void OnLevelLoaded()
    {
        _menu?.GetController<TransitionController>()?.Hide();
        OrvDelayed.Call(LobbyDelay, ShowLobby);
    }

    // The manager falls back to the last good level; the player is told why the level changed or the
    // screen stays covered.
    void OnLevelFailed(string aScene, string aMessage) =>
        _menu?.GetController<PopupNotifyController>()?.SetDescription(LevelFailedNotice).Show();

    void ShowLobby() => _menu?.GetController<LobbyController>()?.Show();

    void SubscribeRemoteConfig()
    {
        if (!RemoteConfig.IsInitialized)
        {
            A.Warning("No remote configuration in the scene; the interstitial settings keep their defaults.", InterstitialSender);
            return;
        }
        _remoteConfig = RemoteConfig.Current;
        _remoteConfigHandler ??= OnRemoteConfigUpdate;
        _remoteConfig!.EventConfigUpdate += _remoteConfigHandler;
    }

    void UnsubscribeRemoteConfig()
    {
        if (_remoteConfig != null) _remoteConfig.EventConfigUpdate -= _remoteConfigHandler;
        _remoteConfig = null;
    }

    // Applies once: later updates leave the interstitial settings alone.
    void OnRemoteConfigUpdate()
    {
        UnsubscribeRemoteConfig();
        var setup = new[] { 1, 20 };
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', setup);
        AdWrapper.IsUseDelayBetweenInterstitials = setup[0] > 0;
        AdWrapper.DelayBetweenInterstitials = setup[1];
        A.Verbose(string.Format("IsUseDelay: {0}, Delay: {1} sec.", AdWrapper.IsUseDelayBetweenInterstitials, setup[1]), InterstitialSender);
    }

    static void OnCriticalFps(float aFps) => A.Warning("Got critical " + aFps.ToString("0.00", CultureInfo.InvariantCulture) + " fps!");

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
