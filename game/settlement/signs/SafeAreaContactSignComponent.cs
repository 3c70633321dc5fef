using Platform;

namespace Marrowin;

/// <summary>The "outside the oasis" sign of a construction site; <see cref="SafeAreaSignSystem"/> drives it.</summary>
public class SafeAreaContactSignComponent : Component
{
    public SimpleAnimation? simpleAnimation;
    [NotCopied] public bool isVisible = true;
}
