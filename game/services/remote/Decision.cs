using Platform;

namespace Marrowin;

/// <summary>What an A/B test does for the branch the remote configuration selected.</summary>
public class Decision : Component
{
    public virtual void Execute() { }
}
