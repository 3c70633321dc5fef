/*
 * Engine node through which LevelGoalSystem finds the goal components it advances.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class LevelGoalNode : OrvNode
{
    public LevelGoalComponent Goal { get; set; } = null!;
}
