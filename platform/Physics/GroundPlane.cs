namespace Platform;

/// <summary>Placed in a level, sets the height character controllers stand on to its object's y while enabled.</summary>
public sealed class GroundPlane : Component
{
    float _previous;
    PhysicsWorld? _physics;

    protected internal override void OnEnable()
    {
        _physics = SceneObject.World?.GetOrAddModule<PhysicsWorld>();
        if (_physics == null) return;
        _previous = _physics.GroundHeight;
        _physics.GroundHeight = Transform.Position.Y;
    }

    protected internal override void OnDisable()
    {
        if (_physics != null) _physics.GroundHeight = _previous;
        _physics = null;
    }
}
