using System.Numerics;

namespace Platform;

/// <summary>
/// Geometry of the built-in primitives, in the world's convention: each fits the unit box around the origin
/// (the capsule is 1 tall and 0.5 wide; plane and quad lie on XZ facing +y). Triangles are wound so that
/// Cross(b - a, c - a) points out of the surface. Flat faces get their own vertices so low-poly shapes
/// keep crisp edges.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around round primitives: few enough to read as low-poly, enough to look round.</summary>
    public const int RoundSegments = 16;
    public const int SphereRings = 10;

    static readonly Dictionary<PrimitiveKind, Mesh> _geometry = new();

    /// <summary>Shared geometry for a primitive kind; null for <see cref="PrimitiveKind.Custom"/>.</summary>
    public static Mesh? Geometry(PrimitiveKind aKind)
    {
        if (aKind == PrimitiveKind.Custom) return null;
        lock (_geometry)
        {
            if (!_geometry.TryGetValue(aKind, out var mesh))
                _geometry[aKind] = mesh = Build(aKind);
            return mesh;
        }
    }

    /// <summary>A new custom mesh with the primitive's geometry (callers may edit it).</summary>
    public static Mesh Build(PrimitiveKind aKind)
    {
        var b = new MeshBuilder();
        switch (aKind)
        {
            case PrimitiveKind.Cube: AddBox(b, Vector3.Zero, new Vector3(1f)); break;
            case PrimitiveKind.Sphere: AddSphere(b, Vector3.Zero, 0.5f, RoundSegments, SphereRings); break;
            case PrimitiveKind.Cylinder: AddCylinder(b, -0.5f, 0.5f, 0.5f, 0.5f, RoundSegments); break;
            case PrimitiveKind.Cone: AddCylinder(b, -0.5f, 0.5f, 0.5f, 0f, RoundSegments); break;
            case PrimitiveKind.Capsule: AddCapsule(b, 0.25f, 1f, RoundSegments, SphereRings); break;
            case PrimitiveKind.Plane:
            case PrimitiveKind.Quad: AddQuadUp(b, 1f); break;
        }
        var mesh = b.ToMesh();
        mesh.Name = aKind.ToString();
        return mesh;
    }

    /// <summary>A flat disc on XZ facing +y with alpha falling from 1 at the centre to 0 at the rim (blob shadows).</summary>
    public static Mesh SoftDisc(int aSegments = 24)
    {
        var b = new MeshBuilder();
        int centre = b.Vertex(Vector3.Zero, Vector3.UnitY, Color.White);
        int inner0 = b.Count;
        for (int i = 0; i < aSegments; i++)
        {
            float a = i * MathF.Tau / aSegments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(dir * 0.55f, Vector3.UnitY, new Color(1, 1, 1, 0.75f));
            b.Vertex(dir, Vector3.UnitY, new Color(1, 1, 1, 0f));
        }
        for (int i = 0; i < aSegments; i++)
        {
            int j = (i + 1) % aSegments;
            int ii = inner0 + i * 2, io = ii + 1, ji = inner0 + j * 2, jo = ji + 1;
            b.Triangle(centre, ii, ji);
            b.Triangle(ii, io, jo);
            b.Triangle(ii, jo, ji);
        }
        var mesh = b.ToMesh();
        mesh.Name = "SoftDisc";
        return mesh;
    }

    static void AddQuadUp(MeshBuilder b, float aSize)
    {
        float h = aSize * 0.5f;
        int v0 = b.Vertex(new(-h, 0, -h), Vector3.UnitY);
        int v1 = b.Vertex(new(-h, 0, h), Vector3.UnitY);
        int v2 = b.Vertex(new(h, 0, h), Vector3.UnitY);
        int v3 = b.Vertex(new(h, 0, -h), Vector3.UnitY);
        b.Quad(v0, v1, v2, v3);
    }

    /// <summary>An axis-aligned box with one quad per face.</summary>
    public static void AddBox(MeshBuilder b, Vector3 aCenter, Vector3 aSize, Color? aColor = null)
    {
        var h = aSize * 0.5f;
        var c = aColor ?? Color.White;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two tangents such that Cross(u, v) == n, so the quad's corners run in the outward-facing order.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var centre = aCenter + n * h;
            Vector3 Corner(float su, float sv) => centre + u * h * su + v * h * sv;
            int a = b.Vertex(Corner(-1, -1), n, c);
            int bb = b.Vertex(Corner(1, -1), n, c);
            int cc = b.Vertex(Corner(1, 1), n, c);
            int d = b.Vertex(Corner(-1, 1), n, c);
            b.Quad(a, bb, cc, d);
        }
    }

    static void AddSphere(MeshBuilder b, Vector3 aCenter, float aRadius, int aSegments, int aRings)
    {
        AddSphereBand(b, aCenter, aRadius, aSegments, 0, aRings, aRings);
    }

    /// <summary>Rings aFrom..aTo of a sphere cut into aRings latitude bands (0 = top pole).</summary>
    static void AddSphereBand(MeshBuilder b, Vector3 aCenter, float aRadius, int aSegments, int aFrom, int aTo, int aRings)
    {
        int start = b.Count;
        int cols = aSegments + 1;
        for (int r = aFrom; r <= aTo; r++)
        {
            float phi = MathF.PI * r / aRings;
            for (int s = 0; s <= aSegments; s++)
            {
                float theta = MathF.Tau * s / aSegments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(aCenter + n * aRadius, n);
            }
        }
        for (int r = 0; r < aTo - aFrom; r++)
            for (int s = 0; s < aSegments; s++)
            {
                int a = start + r * cols + s, c = a + 1, d = a + cols, e = d + 1;
                b.TriangleIfNotDegenerate(a, e, c);
                b.TriangleIfNotDegenerate(a, d, e);
            }
    }

    /// <summary>A frustum along y from aBottom to aTop with caps; a top radius of 0 makes a cone.</summary>
    public static void AddCylinder(MeshBuilder b, float aBottom, float aTop, float aBottomRadius, float aTopRadius, int aSegments)
    {
        float height = aTop - aBottom;
        float slope = (aBottomRadius - aTopRadius) / height;
        int side = b.Count;
        for (int s = 0; s <= aSegments; s++)
        {
            float theta = MathF.Tau * s / aSegments;
            var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * aBottomRadius + new Vector3(0, aBottom, 0), n);
            b.Vertex(dir * aTopRadius + new Vector3(0, aTop, 0), n);
        }
        for (int s = 0; s < aSegments; s++)
        {
            int b0 = side + s * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.TriangleIfNotDegenerate(b0, t1, t0);
            b.TriangleIfNotDegenerate(b0, b1, t1);
        }
        AddCap(b, aBottom, aBottomRadius, aSegments, -1f);
        if (aTopRadius > 0f) AddCap(b, aTop, aTopRadius, aSegments, 1f);
    }

    static void AddCap(MeshBuilder b, float aY, float aRadius, int aSegments, float aFacing)
    {
        var n = new Vector3(0, aFacing, 0);
        int centre = b.Vertex(new Vector3(0, aY, 0), n);
        int ring = b.Count;
        for (int s = 0; s < aSegments; s++)
        {
            float theta = MathF.Tau * s / aSegments;
            b.Vertex(new Vector3(MathF.Sin(theta) * aRadius, aY, MathF.Cos(theta) * aRadius), n);
        }
        for (int s = 0; s < aSegments; s++)
        {
            int i = ring + s, j = ring + (s + 1) % aSegments;
            if (aFacing > 0) b.Triangle(centre, i, j);
            else b.Triangle(centre, j, i);
        }
    }

    static void AddCapsule(MeshBuilder b, float aRadius, float aHeight, int aSegments, int aRings)
    {
        float half = aHeight * 0.5f - aRadius;
        int rings = aRings % 2 == 0 ? aRings : aRings + 1;
        AddSphereBand(b, new Vector3(0, half, 0), aRadius, aSegments, 0, rings / 2, rings);
        int side = b.Count;
        for (int s = 0; s <= aSegments; s++)
        {
            float theta = MathF.Tau * s / aSegments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.Vertex(n * aRadius + new Vector3(0, -half, 0), n);
            b.Vertex(n * aRadius + new Vector3(0, half, 0), n);
        }
        for (int s = 0; s < aSegments; s++)
        {
            int b0 = side + s * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.Triangle(b0, t1, t0);
            b.Triangle(b0, b1, t1);
        }
        AddSphereBand(b, new Vector3(0, -half, 0), aRadius, aSegments, rings / 2, rings, rings);
    }
}
