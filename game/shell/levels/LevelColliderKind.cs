namespace Marrowin;

/// <summary>Solid collider a scenery piece gets, sized to its unit primitive and scaled with it.</summary>
public enum LevelColliderKind
{
    None,
    Box,
    Sphere,
    Capsule,
}
