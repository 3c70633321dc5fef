using Platform;

namespace Marrowin;

/// <summary>
/// One state of a non-player character, living on its own child object that is active exactly while the
/// state is current. The machine calls <see cref="OnCreate"/> once, then <see cref="OnEnter"/>,
/// <see cref="OnTick"/> every frame and <see cref="OnExit"/> as the state comes and goes.
/// </summary>
public class SimpleState : Component
{
    public virtual void OnCreate(SimpleFSM stateMachine) { }
    public virtual void OnEnter() { }
    public virtual void OnExit() { }
    public virtual void OnTick() { }

    public void Activate(bool isActive)
    {
        if (IsAttached) SceneObject.SetActive(isActive);
    }
}
