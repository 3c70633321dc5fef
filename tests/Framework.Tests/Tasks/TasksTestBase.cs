using Orvane.Core;
using Platform;

namespace Framework.Tests.Tasks;

/// <summary>A fresh world and an empty engine per test; frames of an exact binary length so sums stay exact.</summary>
public abstract class TasksTestBase : IDisposable
{
    protected const float Frame = 0.125f;
    protected readonly World World;
    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    protected int FrameNumber;

    protected TasksTestBase()
    {
        World = World.CreateFresh(3);
        OrvEngine.Clear();
    }

    public virtual void Dispose()
    {
        World.Time.TimeScale = 1f;
        OrvEngine.Clear();
    }

    /// <summary>Advances the clock by one frame and runs the engine's frame pass, as the bootstrap does.</summary>
    protected void Step(int aFrames = 1)
    {
        for (int i = 0; i < aFrames; i++)
        {
            World.Frame(Frame);
            FrameNumber++;
            OrvEngine.Execute();
        }
    }

    /// <summary>Allocated bytes on this thread across aAction.</summary>
    protected static long Allocated(Action aAction) => NoAllocation.BytesDuring(aAction);
}

/// <summary>A game system that runs a callback in its Execute, to act from inside a frame.</summary>
public sealed class ActionSystem : ISystem, IExecuteSystem
{
    public Action? OnExecute;
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Execute() => OnExecute?.Invoke();
}
