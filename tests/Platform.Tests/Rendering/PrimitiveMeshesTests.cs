/*
 * Checks generated primitive meshes against geometric rules instead of stored vertex lists. The
 * theories run over the kinds in Kinds and fetch each mesh with PrimitiveMeshes.Geometry, testing
 * winding, bounds, normals and index range. The Custom kind and the soft disc, whose fade lies in
 * its vertex colours, have tests of their own. Loops run to VertexCount and IndexCount, since a
 * mesh's arrays may be longer than its live content.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Custom is left out because Geometry returns null for it and the theories use the result
    /// without a check.
    /// </summary>
    public static TheoryData<PrimitiveKind> Kinds => new()
    {
        PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule,
        PrimitiveKind.Plane, PrimitiveKind.Quad, PrimitiveKind.Cone,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_faces_out(PrimitiveKind aKind)
    {
        var mesh = PrimitiveMeshes.Geometry(aKind)!;

        Assert.True(mesh.IndexCount > 0 && mesh.IndexCount % 3 == 0);
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges points out of the triangle's front. The sum of the
            // corner normals stands for the outward direction, which also works on curved sides
            // where the three differ. A triangle without area fails as well, as its cross product
            // is zero.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) > 0, $"{aKind} triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Geometry_fits_the_reported_bounds_and_touches_them(PrimitiveKind aKind)
    {
        var geometry = PrimitiveMeshes.Geometry(aKind)!;
        // The bounds reported for a primitive must match those of its real vertices at both
        // corners, so a box that is too loose fails just like one that is too tight.
        var (min, max) = Mesh.Primitive(aKind).Bounds;
        var (gMin, gMax) = geometry.Bounds;

        Assert.True(Vector3.Distance(min, gMin) < 1e-4f, $"min {gMin} vs {min}");
        Assert.True(Vector3.Distance(max, gMax) < 1e-4f, $"max {gMax} vs {max}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Normals_are_unit_and_indices_in_range(PrimitiveKind aKind)
    {
        var mesh = PrimitiveMeshes.Geometry(aKind)!;

        for (int i = 0; i < mesh.VertexCount; i++) Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        for (int i = 0; i < mesh.IndexCount; i++) Assert.InRange(mesh.Indices[i], 0, mesh.VertexCount - 1);
    }

    [Fact]
    public void Custom_kind_has_no_shared_geometry() => Assert.Null(PrimitiveMeshes.Geometry(PrimitiveKind.Custom));

    [Fact]
    public void Soft_disc_faces_up_and_fades_to_its_rim()
    {
        var disc = PrimitiveMeshes.SoftDisc(12);

        for (int t = 0; t < disc.IndexCount; t += 3)
        {
            var v = disc.Vertices;
            var cross = Vector3.Cross(v[disc.Indices[t + 1]] - v[disc.Indices[t]], v[disc.Indices[t + 2]] - v[disc.Indices[t]]);
            Assert.True(cross.Y > 0, $"triangle {t / 3} faces down");
        }
        for (int i = 0; i < disc.VertexCount; i++)
        {
            // The disc lies around the Y axis, so distance in X and Z is its radius. Alpha must be
            // 1 at the centre and 0 at radius 1; vertices in between are not checked.
            float r = new Vector2(disc.Vertices[i].X, disc.Vertices[i].Z).Length();
            float alpha = disc.Colors![i].A;
            if (r < 1e-4f) Assert.Equal(1f, alpha);
            if (MathF.Abs(r - 1f) < 1e-4f) Assert.Equal(0f, alpha);
        }
    }
}
