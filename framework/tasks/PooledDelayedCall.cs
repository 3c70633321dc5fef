namespace Orvane.Core;

/// <summary>A delayed call the scenario hands back to its pool once it has fired and left the list.</summary>
internal interface IPooledDelayedCall
{
    void Release();
}

/// <summary>
/// A delayed call of a function without arguments taken from a pool, for callers that keep no handle: nobody
/// can kill it or read it after it fired, so it can be used again then. Main thread only, as the engine.
/// </summary>
internal sealed class PooledDelayedCall : DelayedCall, IPooledDelayedCall
{
    static readonly Stack<PooledDelayedCall> Pool = new();

    public static PooledDelayedCall Take(float aDelay, Action aProcess)
    {
        var call = Pool.Count > 0 ? Pool.Pop() : new PooledDelayedCall();
        call.Rearm(aDelay);
        call.SetProcess(aProcess);
        return call;
    }

    public void Release()
    {
        DropProcess();
        Pool.Push(this);
    }
}

/// <summary>The pooled delayed call of a function with 1 argument.</summary>
internal sealed class PooledDelayedCall<T1> : DelayedCall<T1>, IPooledDelayedCall
{
    static readonly Stack<PooledDelayedCall<T1>> Pool = new();

    public static PooledDelayedCall<T1> Take(float aDelay, Action<T1> aProcess, T1 aArg1)
    {
        var call = Pool.Count > 0 ? Pool.Pop() : new PooledDelayedCall<T1>();
        call.Rearm(aDelay);
        call.SetProcess(aProcess).SetArgumens(aArg1);
        return call;
    }

    public void Release()
    {
        DropProcess();
        Pool.Push(this);
    }
}
