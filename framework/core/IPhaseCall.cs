/*
 * Gives every scenario phase the same call shape. OrvBaseScenario passes a new struct to Run on
 * the matching phase list, and Call forwards to that phase's one system method. The structs hold
 * no state and catch nothing, so a system's exception leaves Call. A new phase also needs its own
 * list in OrvBaseScenario, filled in Add and emptied in Remove.
 */
namespace Orvane.Core;

/// <summary>
/// One phase operation applied to a system. Implemented by structs so that a pass over a phase list
/// is specialised per phase and allocates nothing.
/// </summary>
internal interface IPhaseCall<in T>
{
    string Phase { get; }
    void Call(T aSystem);
}

internal struct InitializeCall : IPhaseCall<IInitializeSystem>
{
    public string Phase => "Initialize";
    public void Call(IInitializeSystem aSystem) => aSystem.Initialize();
}

internal struct DeinitializeCall : IPhaseCall<IDeinitializeSystem>
{
    public string Phase => "Deinitialize";
    public void Call(IDeinitializeSystem aSystem) => aSystem.Deinitialize();
}

/// <summary>
/// OrvDebugScenario runs its own TimedExecuteCall instead, under the same Phase text.
/// </summary>
internal struct ExecuteCall : IPhaseCall<IExecuteSystem>
{
    public string Phase => "Execute";
    public void Call(IExecuteSystem aSystem) => aSystem.Execute();
}

internal struct ExecuteFixedCall : IPhaseCall<IExecuteFixedSystem>
{
    public string Phase => "ExecuteFixed";
    public void Call(IExecuteFixedSystem aSystem) => aSystem.ExecuteFixed();
}

internal struct ExecuteLateCall : IPhaseCall<IExecuteLateSystem>
{
    public string Phase => "ExecuteLate";
    public void Call(IExecuteLateSystem aSystem) => aSystem.ExecuteLate();
}

internal struct CleanupCall : IPhaseCall<ICleanupSystem>
{
    public string Phase => "Cleanup";
    public void Call(ICleanupSystem aSystem) => aSystem.Cleanup();
}

/// <summary>
/// Reset passes also run while the scenario is disabled, unlike Execute and Cleanup.
/// </summary>
internal struct ResetCall : IPhaseCall<IResetSystem>
{
    public string Phase => "Reset";
    public void Call(IResetSystem aSystem) => aSystem.Reset();
}

internal struct EnableCall : IPhaseCall<IEnableSystem>
{
    public string Phase => "Enable";
    public void Call(IEnableSystem aSystem) => aSystem.Enable();
}

/// <summary>
/// The pass runs before IsEnabled turns false.
/// </summary>
internal struct DisableCall : IPhaseCall<IDisableSystem>
{
    public string Phase => "Disable";
    public void Call(IDisableSystem aSystem) => aSystem.Disable();
}
