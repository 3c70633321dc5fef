/*
 * Describes one primitive as an immutable value, which ModelKit.Part turns into a rendered object;
 * the factories fix the shape and are imported statically by the building lists.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One primitive of a building model: its shape, colour and placement under its parent.</summary>
public readonly record struct ModelPart(PrimitiveKind Shape, Color Color, Vector3 Position, Vector3 Scale, Vector3 Rotation = default)
{
    /// <summary>
    /// A default position is zero, which puts the part on its parent's origin. Rotation holds Euler
    /// angles and is zero when left out.
    /// </summary>
    public static ModelPart Cube(Color aColor, Vector3 aPosition, Vector3 aScale, Vector3 aRotation = default) =>
        new(PrimitiveKind.Cube, aColor, aPosition, aScale, aRotation);

    public static ModelPart Cylinder(Color aColor, Vector3 aPosition, Vector3 aScale, Vector3 aRotation = default) =>
        new(PrimitiveKind.Cylinder, aColor, aPosition, aScale, aRotation);

    public static ModelPart Sphere(Color aColor, Vector3 aPosition, Vector3 aScale, Vector3 aRotation = default) =>
        new(PrimitiveKind.Sphere, aColor, aPosition, aScale, aRotation);

    public static ModelPart Cone(Color aColor, Vector3 aPosition, Vector3 aScale, Vector3 aRotation = default) =>
        new(PrimitiveKind.Cone, aColor, aPosition, aScale, aRotation);
}
