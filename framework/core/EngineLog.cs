namespace Orvane.Core;

/// <summary>The few failure lines the core reports; one place so the phase loops stay small.</summary>
internal static class EngineLog
{
    const string Sender = "[OrvEngine]";

    public static void SystemFailed(object aSystem, string aPhase, Exception aError) =>
        A.Error($"{aSystem.GetType().Name}.{aPhase} threw: {aError}", Sender);

    public static void Assert(string aMessage) => A.Assert(true, aMessage, Sender);

    public static void Error(string aMessage) => A.Error(aMessage, Sender);
}
