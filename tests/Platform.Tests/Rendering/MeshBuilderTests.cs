/*
 * Checks how MeshBuilder turns vertex and index calls into a Mesh: array reuse on rewriting, when
 * colours are stored, the winding of quads and the skipping of flat triangles. Each test feeds a
 * builder by hand, gets a mesh from ToMesh or WriteTo where it needs one, and reads arrays and
 * counts back. Vertex returns the index that Quad and the triangle calls take.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Corners run origin, +Z, +X, so the edge cross product Z x X = +Y agrees with the normals
    /// passed in.
    /// </summary>
    static MeshBuilder Triangle(Color aColor)
    {
        var b = new MeshBuilder();
        b.Vertex(Vector3.Zero, Vector3.UnitY, aColor);
        b.Vertex(Vector3.UnitZ, Vector3.UnitY, aColor);
        b.Vertex(Vector3.UnitX, Vector3.UnitY, aColor);
        b.Triangle(0, 1, 2);
        return b;
    }

    [Fact]
    public void Rewriting_a_smaller_mesh_reuses_its_arrays_and_bumps_the_version()
    {
        var big = new MeshBuilder();
        PrimitiveMeshes.AddBox(big, Vector3.Zero, Vector3.One);
        var mesh = big.ToMesh();
        var vertices = mesh.Vertices;
        int version = mesh.Version;

        Triangle(Color.White).WriteTo(mesh);

        // The box's array is kept though just three vertices are now in use, so readers must stop
        // at VertexCount, not at Vertices.Length.
        Assert.Same(vertices, mesh.Vertices);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(3, mesh.IndexCount);
        Assert.True(mesh.Version > version);
        // The triangle is flat at Y = 0; a leftover box vertex counted in would give the bounds
        // some height.
        Assert.Equal((Vector3.Zero, new Vector3(1, 0, 1)), mesh.Bounds);
    }

    [Fact]
    public void Colours_are_kept_only_when_some_vertex_is_not_white()
    {
        Assert.Null(Triangle(Color.White).ToMesh().Colors);
        Assert.Equal(Color.Red, Triangle(Color.Red).ToMesh().Colors![2]);
    }

    [Fact]
    public void Quad_corners_in_outward_order_make_outward_triangles()
    {
        var b = new MeshBuilder();
        int a = b.Vertex(new(0, 0, 0), Vector3.UnitY), c1 = b.Vertex(new(0, 0, 1), Vector3.UnitY);
        int c2 = b.Vertex(new(1, 0, 1), Vector3.UnitY), c3 = b.Vertex(new(1, 0, 0), Vector3.UnitY);
        b.Quad(a, c1, c2, c3);
        var mesh = b.ToMesh();

        for (int t = 0; t < 6; t += 3)
        {
            var v = mesh.Vertices;
            // Both halves of the quad must face +Y like the normals, for example (0,0,1) x (1,0,1)
            // = (0,1,0).
            Assert.True(Vector3.Cross(v[mesh.Indices[t + 1]] - v[mesh.Indices[t]], v[mesh.Indices[t + 2]] - v[mesh.Indices[t]]).Y > 0);
        }
    }

    [Fact]
    public void Degenerate_triangles_are_skipped()
    {
        var b = new MeshBuilder();
        b.Vertex(Vector3.Zero, Vector3.UnitY);
        b.Vertex(Vector3.Zero, Vector3.UnitY);
        b.Vertex(Vector3.UnitX, Vector3.UnitY);
        // Vertices 0 and 1 differ as indices but share a position, so the check has to look at
        // positions to see the zero area.
        b.TriangleIfNotDegenerate(0, 1, 2);

        Assert.Equal(0, b.IndexCount);
    }
}
