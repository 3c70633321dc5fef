/*
 * Replaces the empty base Execute with one fixed log line.
 */
namespace Marrowin;

public class DecisionA : Decision
{
    public override void Execute() => A.Log("Test decision A.");
}
