using Platform;

namespace Marrowin;

/// <summary>
/// Turns the platform's focus and pause notices into one event: losing focus or pausing reports
/// isFocused false, regaining focus or resuming reports true. The sender is the watcher.
/// </summary>
public sealed class ApplicationFocus : Component
{
    public event EventHandler<ApplicationFocusEventArgs>? onFocusChanged;

    World? _world;
    Action? _focusHandler;
    Action<bool>? _pauseHandler;

    public void AddListener(EventHandler<ApplicationFocusEventArgs>? aHandler) => onFocusChanged += aHandler;

    public void RemoveListener(EventHandler<ApplicationFocusEventArgs>? aHandler) => onFocusChanged -= aHandler;

    protected override void OnEnable()
    {
        _world = SceneObject.World;
        if (_world == null) return;
        _focusHandler ??= OnPlatformFocusChanged;
        _pauseHandler ??= OnPlatformPauseChanged;
        _world.EventFocusChanged += _focusHandler;
        _world.EventPauseChanged += _pauseHandler;
    }

    protected override void OnDisable()
    {
        if (_world == null) return;
        _world.EventFocusChanged -= _focusHandler;
        _world.EventPauseChanged -= _pauseHandler;
        _world = null;
    }

    void OnPlatformFocusChanged()
    {
        if (_world != null) Raise(_world.HasFocus);
    }

    void OnPlatformPauseChanged(bool aPaused) => Raise(!aPaused);

    void Raise(bool aIsFocused)
    {
        var handlers = onFocusChanged;
        if (handlers == null) return;
        var args = new ApplicationFocusEventArgs(aIsFocused);
        // One failing listener must not keep the others (the save on focus loss) from hearing it.
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((EventHandler<ApplicationFocusEventArgs>)handler)(this, args); }
            catch (Exception e) { A.Error("focus listener failed: " + e.Message, "[ApplicationFocus]"); }
        }
    }
}
