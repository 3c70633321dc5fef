namespace Orvane.Core;

/// <summary>
/// One-shot delayed calls. A call made during a frame is first counted down in the delayed-call scenario's
/// pass of that frame, after all game scenarios; so a delay of 0 fires later in the same frame, unless the call
/// was made during the pass itself, in which case it is first counted down in the next frame.
/// </summary>
public static class OrvDelayed
{
    static OrvDelayedCallScenario? _scenario;
    static OrvScenario? _root;

    /// <summary>The scenario that counts the calls down; added to the engine at priority -1 on first use.</summary>
    public static OrvDelayedCallScenario Scenario
    {
        get
        {
            // A cleared engine or a removed scenario gets a fresh one, so calls never go uncounted.
            if (_scenario == null || !_scenario.IsInEngine || _root != OrvEngine.Scenario)
            {
                _root = OrvEngine.Scenario;
                _scenario = OrvEngine.Add<OrvDelayedCallScenario>(-1);
            }
            return _scenario;
        }
    }

    /// <summary>Calls aProcess once after aDelay seconds of game time.</summary>
    public static DelayedCall Call(float aDelay, Action aProcess) =>
        Add(new DelayedCall { delay = aDelay }.SetProcess(aProcess));

    /// <summary>
    /// Kills aCall and calls aProcess once after aDelay seconds, as <see cref="Call(float, Action)"/> would with a
    /// new call, which goes to the end of the list just the same; outside the scenario's pass the killed call itself
    /// is used again, so a timer pushed back over and over costs no object. aCall may be null, still waiting, fired
    /// or killed; it must be a plain call made by <see cref="Call(float, Action)"/> or this method.
    /// </summary>
    public static DelayedCall Restart(DelayedCall? aCall, float aDelay, Action aProcess)
    {
        var scenario = Scenario;
        if (aCall == null || aCall.GetType() != typeof(DelayedCall) || scenario.IsCountingDown)
        {
            aCall?.Kill();
            return Call(aDelay, aProcess);
        }
        aCall.Reuse(aDelay, aProcess);
        scenario.Add(aCall);
        return aCall;
    }

    public static DelayedCall<T1> Call<T1>(float aDelay, Action<T1> aProcess, T1 aArg1) =>
        Add(new DelayedCall<T1> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1));

    public static DelayedCall<T1, T2> Call<T1, T2>(float aDelay, Action<T1, T2> aProcess, T1 aArg1, T2 aArg2) =>
        Add(new DelayedCall<T1, T2> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2));

    public static DelayedCall<T1, T2, T3> Call<T1, T2, T3>(float aDelay, Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3) =>
        Add(new DelayedCall<T1, T2, T3> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2, aArg3));

    public static DelayedCall<T1, T2, T3, T4> Call<T1, T2, T3, T4>(float aDelay, Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) =>
        Add(new DelayedCall<T1, T2, T3, T4> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2, aArg3, aArg4));

    /// <summary>
    /// Calls aProcess once after aDelay seconds of game time, exactly as <see cref="Call(float, Action)"/>, but
    /// from a reused entry and with no handle: a call nobody needs to kill costs no object once the pool is warm.
    /// </summary>
    public static void Post(float aDelay, Action aProcess) => Scenario.Add(PooledDelayedCall.Take(aDelay, aProcess));

    /// <summary>The pooled, handle-less <see cref="Call{T1}"/>.</summary>
    public static void Post<T1>(float aDelay, Action<T1> aProcess, T1 aArg1) =>
        Scenario.Add(PooledDelayedCall<T1>.Take(aDelay, aProcess, aArg1));

    static T Add<T>(T aCall) where T : DelayedCall
    {
        Scenario.Add(aCall);
        return aCall;
    }
}
