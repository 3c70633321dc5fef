/*
 * Writes a snapshot of the goal LevelGoalSystem currently exposes as one JSON object, looking the
 * system up afresh on each call.
 */
using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>State dump "goal": the current level's goal, the share reached, the clock and how the level ended.</summary>
public sealed class LevelGoalStateSection : IStateSection
{
    public string Name => "goal";

    public void Write(Utf8JsonWriter aWriter)
    {
        var goal = OrvEngine.Get<CoreScenario>()?.Get<LevelGoalSystem>()?.Goal;
        aWriter.WriteStartObject();
        // With no scenario, system or goal the object is still opened and closed, so the dump
        // holds an empty one.
        if (goal != null)
        {
            aWriter.WriteString("landmark", goal.landmark);
            aWriter.WriteNumber("fountainLevel", goal.fountainLevel);
            aWriter.WriteNumber("timeLimit", goal.timeLimit);
            aWriter.WriteBoolean("started", goal.isStarted);
            // Rounded to hundredths of a second: 12.3456 is written as 12.35.
            aWriter.WriteNumber("elapsed", MathF.Round(goal.elapsed, 2));
            aWriter.WriteNumber("progress", MathF.Round(goal.progress, 3));
            aWriter.WriteBoolean("completed", goal.isCompleted);
            aWriter.WriteBoolean("failed", goal.isFailed);
        }
        aWriter.WriteEndObject();
    }
}
