/*
 * Logs a different fixed text from DecisionA, so logs distinguish them.
 */
namespace Marrowin;

public class DecisionB : Decision
{
    public override void Execute() => A.Log("Test decision B.");
}
