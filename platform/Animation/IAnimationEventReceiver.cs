namespace Platform;

/// <summary>
/// Implemented by components that want the clip events of an <see cref="Animator"/> or <see cref="ClipPlayer"/>
/// on the same object. Called on the main thread during the animation pass, after the frame's Updates.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string aEventName);
}
