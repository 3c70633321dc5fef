using Platform;

namespace Marrowin;

/// <summary>Marks the character world views must not cover (the player); <see cref="height"/> is its height in metres.</summary>
public sealed class ViewClearanceTarget : Component
{
    public float height = 2.2f;

    protected override void OnEnable() => ViewClearance.Register(this);

    protected override void OnDisable() => ViewClearance.Unregister(this);

    protected override void OnDestroy() => ViewClearance.Unregister(this);
}
