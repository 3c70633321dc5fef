using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Orvane.Core;
using Platform;
using Bootstrapper = Marrowin.Game;

namespace Game.Tests.Progress;

/// <summary>
/// The whole game booted in-process on a fresh world, run to the lobby and, on request, into play through the
/// stick's first touch. A second session on the same store is a restart.
/// </summary>
sealed class PlaySession : IDisposable
{
    static readonly Vector2 StickPoint = new(270f, 351f);

    readonly ShellWorld _shell;
    readonly MemoryPreferenceStore _store;

    public PlaySession(MemoryPreferenceStore? aStore = null, MissionList? aMissions = null)
    {
        _shell = new ShellWorld();
        _store = aStore ?? _shell.Store;
        Prefs.Store = _store;
        GameStartup.Boot(_shell.World);
        if (aMissions != null) UseMissions(aMissions);
    }

    /// <summary>Every level plays the given chain instead of its own.</summary>
    public void UseMissions(MissionList aMissions)
    {
        Game.missionList = aMissions;
        foreach (var level in Levels.levelsPreset!.levels)
            _shell.World.Resources.Register(MissionList.PathFor(level.sceneName), aMissions);
    }

    public ShellWorld Shell => _shell;
    public MemoryPreferenceStore Store => _store;
    public Bootstrapper Game => _shell.World.StartScene.Roots.Single(r => r.Name == StartSceneContent.BootstrapName).GetComponent<Bootstrapper>()!;
    public LevelManager Levels => Game.GetComponent<LevelManager>()!;
    public T Get<T>() where T : class => OrvEngine.Get<Menu>()!.GetController<T>()!;
    public string Screen => CurrentScreenStateSection.Current();
    public LevelGoalSystem Goals => OrvEngine.Get<CoreScenario>()!.Get<LevelGoalSystem>()!;
    public LevelService LevelService => OrvEngine.Get<ServiceScenario>()!.Get<LevelService>()!;

    public InventoryComponent PlayerInventory
    {
        get
        {
            var nodes = OrvEngine.GetNodes<PlayerInventoryNode>();
            return nodes[nodes.Count - 1].Inventory;
        }
    }

    public ResourceObjectDescription Resource(string aId) =>
        _shell.World.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!.GetDescription(aId)!;

    public bool RunUntil(Func<bool> aCondition, int aMaxFrames = 900) => _shell.RunUntil(aCondition, aMaxFrames);

    public void Run(float aSeconds) => _shell.Frames((int)MathF.Ceiling(aSeconds / ShellWorld.FrameTime));

    public PlaySession ToLobby()
    {
        if (!RunUntil(() => Screen == "lobby")) throw new Xunit.Sdk.XunitException("the lobby never showed; screen: " + Screen);
        return this;
    }

    /// <summary>Touches the stick in the lobby and lifts the finger again: play starts.</summary>
    public PlaySession StartPlay()
    {
        ToLobby();
        var input = _shell.World.Input;
        input.SetPointer(StickPoint, true);
        _shell.Frame();
        input.SetPointer(StickPoint, false);
        // The lobby fades out over its slide.
        RunUntil(() => Screen == "play", 120);
        if (Screen != "play") throw new Xunit.Sdk.XunitException("play did not start; screen: " + Screen);
        return this;
    }

    /// <summary>Clicks a button of a showing screen.</summary>
    public void Click(UIButtonTrigger? aButton)
    {
        if (aButton == null) throw new Xunit.Sdk.XunitException("no such button");
        aButton.OnClick();
    }

    public void Dispose() => _shell.Dispose();
}
