using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>
/// The real game headless in this process, with the level loaded as the game loads it. The preference store is
/// the caller's, or (<see cref="Fresh"/>) an empty one of its own that is put back on dispose.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const string LevelScene = "Level_1";

    readonly HeadlessBackend _backend = new();
    IPreferenceStore? _previousStore;
    public readonly World World;
    public readonly Host Host;

    public GameRun(int aSeed)
    {
        World = World.CreateFresh(aSeed);
        Host = new Host(World, _backend);
        GameStartup.Boot(World);
        Host.RunFrame();
    }

    /// <summary>A run on an empty preference store of its own, with the level loaded.</summary>
    public static GameRun Fresh(int aSeed)
    {
        var previous = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        var run = new GameRun(aSeed) { _previousStore = previous };
        run.RunUntilLevelLoaded();
        return run;
    }

    public T Find<T>(string aName) where T : Component
    {
        T? found = null;
        World.GetScene(LevelScene)?.Walk(o => { if (found == null && o.Name == aName) found = o.GetComponent<T>(); });
        return found!;
    }

    public void RunUntilLevelLoaded()
    {
        for (int i = 0; i < 600; i++)
        {
            Host.RunFrame();
            var well = World.GetScene(LevelScene) != null ? Find<SaveLoadComponent>("Well") : null;
            if (well != null && well.isInitialized) return;
        }
        Assert.Fail("the level did not load");
    }

    public void Frames(int aCount)
    {
        for (int i = 0; i < aCount; i++) Host.RunFrame();
    }

    public void Dispose()
    {
        World.Shutdown();
        _backend.Dispose();
        OrvEngine.Clear();
        if (_previousStore != null) Prefs.Store = _previousStore;
    }
}
