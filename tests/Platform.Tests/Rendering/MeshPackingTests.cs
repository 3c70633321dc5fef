/*
 * Checks the packing of a Mesh into flat position, normal, colour and 16-bit index arrays.
 * MeshPacking.Plan first works out a MeshLayout (vertex count, triangle count, indexed or not),
 * and Pack then fills arrays that the caller has sized from that layout. The local Pack helper
 * does that sizing, so a test plans, packs and compares raw numbers. Covered are reversed winding,
 * bad indices, counts that disagree with the arrays, too many vertices for short indices, and
 * missing normals or colours.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class MeshPackingTests
{
    /// <summary>
    /// One red vertex is enough to make the mesh keep its colours; the other three give none and
    /// are expected to come out white.
    /// </summary>
    static Mesh Quad()
    {
        var b = new MeshBuilder();
        int a = b.Vertex(new(0, 0, 0), Vector3.UnitY, Color.Red), c = b.Vertex(new(0, 0, 1), Vector3.UnitY);
        int d = b.Vertex(new(1, 0, 1), Vector3.UnitY), e = b.Vertex(new(1, 0, 0), Vector3.UnitY);
        b.Quad(a, c, d, e);
        return b.ToMesh();
    }

    /// <summary>
    /// Three floats per position and normal, four bytes per colour. Without indexing the index
    /// array is empty, because each triangle corner is then written as a vertex of its own.
    /// </summary>
    static (float[] pos, float[] nrm, byte[] col, ushort[] idx) Pack(Mesh aMesh, MeshLayout aLayout)
    {
        var pos = new float[aLayout.VertexCount * 3];
        var nrm = new float[aLayout.VertexCount * 3];
        var col = new byte[aLayout.VertexCount * 4];
        var idx = new ushort[aLayout.Indexed ? aLayout.TriangleCount * 3 : 0];
        MeshPacking.Pack(aMesh, aLayout, pos, nrm, col, idx);
        return (pos, nrm, col, idx);
    }

    [Fact]
    public void Indexed_mesh_keeps_vertices_and_reverses_each_triangle()
    {
        var mesh = Quad();
        var layout = MeshPacking.Plan(mesh);
        var (pos, _, col, idx) = Pack(mesh, layout);

        Assert.Equal(new MeshLayout(4, 2, true), layout);
        // A source triangle (a, b, c) must be stored as (a, c, b): the first corner stays and the
        // other two swap.
        for (int t = 0; t < 6; t += 3)
        {
            Assert.Equal(mesh.Indices[t], idx[t]);
            Assert.Equal(mesh.Indices[t + 2], idx[t + 1]);
            Assert.Equal(mesh.Indices[t + 1], idx[t + 2]);
        }
        // Vertex 2 takes floats 6 to 8 and keeps its coordinates; only the order of the indices
        // changes.
        Assert.Equal(new float[] { 1, 0, 1 }, pos[6..9]);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 255, 255, 255 }, col[..8]);
    }

    [Fact]
    public void Bad_index_collapses_its_triangle_only()
    {
        var mesh = Quad();
        // Index 4 belongs to the second triangle (slots 3 to 5), and 99 is past the mesh's four
        // vertices. That triangle becomes 0, 0, 0, which has no area, so the planned triangle
        // count still holds.
        mesh.Indices[4] = 99;
        var (_, _, _, idx) = Pack(mesh, MeshPacking.Plan(mesh));

        Assert.Equal(new ushort[] { 0, 0, 0 }, idx[3..6]);
        Assert.NotEqual(idx[0], idx[1]);
    }

    /// <summary>
    /// Counts are cut to what the arrays hold: 7 indices make 2 triangles with one left over, 12
    /// claimed but 6 held also make 2, and 10 vertices claimed but 4 held make 4. Without indices,
    /// 6 vertices are read as 2 triangles. Zero vertices leave nothing to draw. 70000 vertices
    /// exceed the short index range, so the layout has one vertex per corner: 6 indices give 6.
    /// </summary>
    public static TheoryData<int, int, int, int, MeshLayout> Plans => new()
    {
        // vertexCount, indexCount, vertex array length, index array length -> layout
        { 4, 6, 4, 6, new MeshLayout(4, 2, true) },
        { 4, 7, 4, 7, new MeshLayout(4, 2, true) },
        { 4, 12, 4, 6, new MeshLayout(4, 2, true) },
        { 10, 6, 4, 6, new MeshLayout(4, 2, true) },
        { 6, 0, 6, 0, new MeshLayout(6, 2, false) },
        { 0, 6, 4, 6, new MeshLayout(0, 0, true) },
        { 70000, 6, 70000, 6, new MeshLayout(6, 2, false) },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Plan_uses_only_what_the_arrays_hold(int aVertices, int aIndices, int aVertexLength, int aIndexLength, MeshLayout aExpected)
    {
        var mesh = new Mesh
        {
            Vertices = new Vector3[aVertexLength], Indices = new int[aIndexLength],
            VertexCount = aVertices, IndexCount = aIndices,
        };

        Assert.Equal(aExpected, MeshPacking.Plan(mesh));
    }

    [Fact]
    public void Mesh_too_big_for_short_indices_becomes_a_triangle_list()
    {
        // Three over the limit, so the plan must drop indexing; the one triangle uses the last
        // three vertices, whose indices are the highest.
        int n = MeshPacking.MaxIndexedVertices + 3;
        var mesh = new Mesh { Vertices = new Vector3[n], Normals = new Vector3[n], Indices = new[] { n - 1, n - 2, n - 3 }, VertexCount = n, IndexCount = 3 };
        mesh.Vertices[n - 1] = new Vector3(1, 2, 3);
        mesh.Vertices[n - 2] = new Vector3(4, 5, 6);
        var layout = MeshPacking.Plan(mesh);
        var (pos, _, _, _) = Pack(mesh, layout);

        Assert.False(layout.Indexed);
        Assert.Equal(new float[] { 1, 2, 3 }, pos[0..3]);
        // Second corner is the source's third (winding reversed), third the source's second.
        Assert.Equal(new float[] { 4, 5, 6 }, pos[6..9]);
    }

    [Fact]
    public void Missing_normals_and_colours_default_to_up_and_white()
    {
        // Normals, colours and indices are left as a new Mesh has them, so Pack must supply the
        // first two, and the three vertices form one unindexed triangle.
        var mesh = new Mesh { Vertices = new Vector3[3], VertexCount = 3 };
        var layout = MeshPacking.Plan(mesh);
        var (_, nrm, col, _) = Pack(mesh, layout);

        Assert.Equal(new float[] { 0, 1, 0 }, nrm[0..3]);
        Assert.All(col, c => Assert.Equal(255, c));
    }
}
