using Platform;

namespace Marrowin;

/// <summary>This frame's stick reading, already turned into world x/z by the camera's yaw.</summary>
public class UserInputComponent : Component
{
    [NotCopied] public float horizontal;
    [NotCopied] public float vertical;
    [NotCopied] public float absoluteHorizontal;
    [NotCopied] public float absoluteVertical;
    [NotCopied] public bool isTouching;
}
