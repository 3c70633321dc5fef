using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Shell;

/// <summary>
/// A fresh world and framework for one test, with an in-memory preference store; restores the store and
/// clears the engine afterwards so no test sees another's systems or entities.
/// </summary>
public sealed class ShellWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly IPreferenceStore _previousStore = Prefs.Store;
    public World World { get; }
    public MemoryPreferenceStore Store { get; } = new();

    public ShellWorld(int aSeed = 1)
    {
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvInject.SetInjector(null);
        Prefs.Store = Store;
    }

    public void Frame() => World.Frame(FrameTime);

    public void Frames(int aCount)
    {
        for (int i = 0; i < aCount; i++) Frame();
    }

    /// <summary>Runs frames until aCondition holds; false when it still fails after aMaxFrames.</summary>
    public bool RunUntil(Func<bool> aCondition, int aMaxFrames = 600)
    {
        for (int i = 0; i < aMaxFrames; i++)
        {
            if (aCondition()) return true;
            Frame();
        }
        return aCondition();
    }

    public void Dispose()
    {
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvInject.SetInjector(null);
        Prefs.Store = _previousStore;
        World.CreateFresh();
    }
}
