/*
 * Turns phase names into calls on a scenario, so that one theory body can cover the phases as
 * data. Phases wraps AllPhases as xUnit rows, and Run takes one such name and makes the matching
 * call.
 */
using Xunit;
using Orvane.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Runs one phase of a scenario by its name, so phase rules can be tables.</summary>
public static class PhaseRunner
{
    /// <summary>
    /// A name added here also needs a case in Run, or its row ends in an ArgumentException.
    /// </summary>
    public static readonly string[] AllPhases =
        { "Initialize", "Deinitialize", "Execute", "ExecuteFixed", "ExecuteLate", "Cleanup", "Reset", "Enable", "Disable" };

    public static void Run(OrvBaseScenario aScenario, string aPhase)
    {
        switch (aPhase)
        {
            case "Initialize": aScenario.Initialize(); break;
            case "Deinitialize": aScenario.Deinitialize(); break;
            case "Execute": aScenario.Execute(); break;
            case "ExecuteFixed": aScenario.ExecuteFixed(); break;
            case "ExecuteLate": aScenario.ExecuteLate(); break;
            case "Cleanup": aScenario.Cleanup(); break;
            case "Reset": aScenario.Reset(); break;
            case "Enable": aScenario.Enable(); break;
            case "Disable": aScenario.Disable(); break;
            // Throwing keeps a misspelt phase from passing as a test that ran nothing.
            default: throw new ArgumentException(aPhase);
        }
    }

    public static TheoryData<string> Phases()
    {
        var data = new TheoryData<string>();
        foreach (var p in AllPhases) data.Add(p);
        return data;
    }
}
