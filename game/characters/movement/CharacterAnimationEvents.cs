using Platform;

namespace Marrowin;

/// <summary>
/// Relays the work clip's events to the tool code. Lives on the animator's object; each flag stays set until
/// the system that consumes it clears it.
/// </summary>
public class CharacterAnimationEvents : Component, IAnimationEventReceiver
{
    public const string HandToolStartEvent = "HandToolStart";
    public const string HandToolHitEvent = "HandToolHit";

    [NotCopied] public bool isHandToolStart;
    [NotCopied] public bool isHandToolHit;

    public void HandToolStart() => isHandToolStart = true;

    public void HandToolHit() => isHandToolHit = true;

    void IAnimationEventReceiver.OnAnimationEvent(string aEventName)
    {
        if (aEventName == HandToolStartEvent) HandToolStart();
        else if (aEventName == HandToolHitEvent) HandToolHit();
    }
}
