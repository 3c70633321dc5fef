namespace Platform;

/// <summary>A transform value a clip curve writes, in local space (rotations in degrees).</summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    Scale, ScaleX, ScaleY, ScaleZ,
}
