using System.Numerics;

namespace Platform;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider resolved to world space. Every shape is a core (a point, a segment or a box) grown by a
/// radius: a sphere is a point plus radius, a capsule a segment plus radius, a box a box plus nothing.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Sphere centre, box centre or capsule mid-point.</summary>
    public Vector3 Center;
    /// <summary>Capsule segment ends (both equal to the centre for spheres).</summary>
    public Vector3 P0, P1;
    public float Radius;
    /// <summary>Box half sizes along its own axes.</summary>
    public Vector3 HalfExtents;
    /// <summary>Box axes, unit length.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 aCenter, float aRadius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = aCenter, P0 = aCenter, P1 = aCenter, Radius = MathF.Abs(aRadius) };
        s.Bounds = Bounds.FromCenterExtents(aCenter, new Vector3(s.Radius));
        return s;
    }

    public static WorldShape Capsule(Vector3 aP0, Vector3 aP1, float aRadius)
    {
        float r = MathF.Abs(aRadius);
        var s = new WorldShape { Kind = ShapeKind.Capsule, Center = (aP0 + aP1) * 0.5f, P0 = aP0, P1 = aP1, Radius = r };
        s.Bounds = new Bounds(Vector3.Min(aP0, aP1) - new Vector3(r), Vector3.Max(aP0, aP1) + new Vector3(r));
        return s;
    }

    public static WorldShape Box(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation) =>
        Box(aCenter, aHalfExtents,
            Vector3.Transform(Vector3.UnitX, aRotation),
            Vector3.Transform(Vector3.UnitY, aRotation),
            Vector3.Transform(Vector3.UnitZ, aRotation));

    public static WorldShape Box(Vector3 aCenter, Vector3 aHalfExtents, Vector3 aAxisX, Vector3 aAxisY, Vector3 aAxisZ)
    {
        var h = Vector3.Abs(aHalfExtents);
        var s = new WorldShape { Kind = ShapeKind.Box, Center = aCenter, P0 = aCenter, P1 = aCenter, HalfExtents = h, AxisX = aAxisX, AxisY = aAxisY, AxisZ = aAxisZ };
        var e = Vector3.Abs(aAxisX) * h.X + Vector3.Abs(aAxisY) * h.Y + Vector3.Abs(aAxisZ) * h.Z;
        s.Bounds = Bounds.FromCenterExtents(aCenter, e);
        return s;
    }

    /// <summary>World point to box-local coordinates (along AxisX, AxisY, AxisZ from the centre).</summary>
    public readonly Vector3 ToLocal(Vector3 aWorld)
    {
        var d = aWorld - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 aLocal) => Center + AxisX * aLocal.X + AxisY * aLocal.Y + AxisZ * aLocal.Z;
}
