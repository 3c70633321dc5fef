/*
 * Checks MeshBatch, which copies source meshes into shared meshes with a position, scale and tint
 * for each copy. Add appends vertices and moves the indices along to match, Break makes the next
 * copy start another mesh, and Clear empties the batch for refilling. Most tests use the small
 * Triangle source, whose leaning normal and coloured first vertex make wrong normals or tints
 * visible. The last one uses cubes to check that filling and refilling allocate nothing.
 */
using System.Numerics;
using TestSupport;
using Xunit;

namespace Platform.Tests.Rendering;

public class MeshBatchTests
{
    /// <summary>One triangle whose normals lean, with a vertex colour, to see scale, tint and turned normals.</summary>
    static Mesh Triangle()
    {
        var lean = Vector3.Normalize(new Vector3(1, 1, 0));
        return new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            Normals = new[] { lean, Vector3.UnitX, Vector3.UnitY },
            Colors = new[] { new Color(1f, 0.5f, 1f, 0.5f), Color.White, Color.White },
            Indices = new[] { 0, 1, 2 },
            VertexCount = 3,
            IndexCount = 3,
        };
    }

    /// <summary>
    /// Dividing the normal by the scale on each axis and normalising gives the expected value: (1,
    /// 1, 0) under scale (2, 1, 1) becomes (0.5, 1, 0). A zero scale has no such quotient, so the
    /// flattened cases pin down the result separately.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> NormalCases => new()
    {
        // scale, source normal, expected normal: normals follow the inverse transpose of the scale.
        { new Vector3(1, 1, 1), Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(1, 1, 0)) },
        { new Vector3(2, 1, 1), Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(0.5f, 1, 0)) },
        { new Vector3(3, 3, 3), Vector3.UnitX, Vector3.UnitX },
        // Mirrored along x: the face that looked along +x now looks along -x.
        { new Vector3(-1, 1, 1), Vector3.UnitX, -Vector3.UnitX },
        // Flattened to nothing along y: the top still faces up, and nothing becomes NaN.
        { new Vector3(1, 0, 1), Vector3.UnitY, Vector3.UnitY },
        { new Vector3(1, 0, 1), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(NormalCases))]
    public void A_copy_turns_its_normals_as_its_scale_does(Vector3 aScale, Vector3 aNormal, Vector3 aExpected)
    {
        var source = Triangle();
        // Only vertex 0 is replaced, and it is the one read back below.
        source.Normals[0] = aNormal;
        var batch = new MeshBatch("Test");
        batch.Add(source, Vector3.Zero, aScale, Color.White);

        var n = batch.MeshAt(0).Normals[0];
        Assert.Equal(aExpected.X, n.X, 1e-5f);
        Assert.Equal(aExpected.Y, n.Y, 1e-5f);
        Assert.Equal(aExpected.Z, n.Z, 1e-5f);
    }

    [Fact]
    public void Copies_are_scaled_moved_and_tinted_and_their_triangles_point_at_their_own_vertices()
    {
        var source = Triangle();
        var batch = new MeshBatch("Test");
        batch.Add(source, new Vector3(10, 0, 0), new Vector3(2, 3, 4), new Color(0.5f, 1f, 1f, 0.8f));
        batch.Add(source, new Vector3(0, -5, 1), Vector3.One, Color.White);

        var mesh = batch.MeshAt(0);
        Assert.Equal(1, batch.MeshCount);
        Assert.Equal(2, batch.Count);
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(6, mesh.IndexCount);
        // Scale comes before the move: (1, 0, 0) times (2, 3, 4) is (2, 0, 0), and adding (10, 0,
        // 0) gives 12.
        Assert.Equal(new Vector3(12, 0, 0), mesh.Vertices[1]);
        Assert.Equal(new Vector3(10, 3, 0), mesh.Vertices[2]);
        // Vertex 5 is the second copy's third vertex, (0, 1, 0) moved by (0, -5, 1).
        Assert.Equal(new Vector3(0, -4, 1), mesh.Vertices[5]);
        // The tint multiplies the source's own colours.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.4f), mesh.Colors![0]);
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.5f), mesh.Colors[3]);
        // The source indices 0, 1, 2 reappear as 3, 4, 5 in the second copy, because three
        // vertices precede it. The slice keeps the comparison to the six indices in use, whatever
        // the array's length.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, mesh.Indices[..6]);
    }

    [Fact]
    public void A_break_sends_later_copies_to_a_new_mesh_and_clearing_starts_over()
    {
        var source = Triangle();
        var batch = new MeshBatch("Test");
        // A break before anything was added must not leave an empty mesh behind, so the count
        // below is 2 and not 3.
        batch.Break();
        batch.Add(source, Vector3.Zero, Vector3.One, Color.White);
        batch.Add(source, Vector3.One, Vector3.One, Color.White);
        batch.Break();
        batch.Add(source, Vector3.One, Vector3.One, Color.White);

        Assert.Equal(2, batch.MeshCount);
        Assert.Equal(6, batch.MeshAt(0).VertexCount);
        Assert.Equal(3, batch.MeshAt(1).VertexCount);
        Assert.Equal(new[] { 0, 1, 2 }, batch.MeshAt(1).Indices[..3]);

        // Taken before Clear, to show that clearing itself moves the version.
        int version = batch.MeshAt(1).Version;
        batch.Clear();
        Assert.Equal(0, batch.MeshCount);
        // The second mesh can still be read after Clear although MeshCount is 0; it is emptied,
        // not dropped.
        Assert.Equal(0, batch.MeshAt(1).VertexCount);
        // An emptied mesh is marked changed, so what was drawn from it goes too.
        Assert.True(batch.MeshAt(1).Version > version);
        batch.Add(source, Vector3.Zero, Vector3.One, Color.White);
        Assert.Equal(1, batch.MeshCount);
        Assert.Equal(3, batch.MeshAt(0).VertexCount);
    }

    [Fact]
    public void An_index_outside_its_source_collapses_onto_the_copy_s_first_vertex()
    {
        var source = Triangle();
        source.Indices = new[] { 0, 7, -1 };
        var batch = new MeshBatch("Test");
        // A valid copy goes first, so the bad copy starts at vertex 3 and a collapse onto the
        // mesh's vertex 0 would be noticed.
        batch.Add(Triangle(), Vector3.Zero, Vector3.One, Color.White);
        batch.Add(source, Vector3.Zero, Vector3.One, Color.White);

        // With three source vertices, 7 and -1 are out of range and become 3, the same as the
        // valid index 0.
        Assert.Equal(new[] { 3, 3, 3 }, batch.MeshAt(0).Indices[3..6]);
    }

    [Fact]
    public void A_reserved_batch_allocates_nothing_from_its_first_fill_and_a_grown_one_nothing_on_refills()
    {
        var cube = PrimitiveMeshes.Geometry(PrimitiveKind.Cube)!;
        // Room for two meshes of 64 cubes each, which the fill below uses up exactly, with the
        // break between the two halves.
        var reserved = new MeshBatch("Test", 2, 64 * cube.VertexCount, 64 * cube.IndexCount);
        long first = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 64; i++) reserved.Add(cube, new Vector3(i, 0, 0), Vector3.One, Color.White);
            reserved.Break();
            for (int i = 0; i < 64; i++) reserved.Add(cube, new Vector3(0, i, 0), Vector3.One, Color.White);
        });
        Assert.Equal(0, first);

        var grown = new MeshBatch("Test");
        int frame = 0;
        NoAllocation.Assert(() =>
        {
            grown.Clear();
            // The count runs from 40 to 48 and then falls back, so refills of differing size are
            // covered.
            int copies = 40 + frame++ % 9;
            for (int i = 0; i < copies; i++) grown.Add(cube, new Vector3(i, 0, frame), new Vector3(0.2f), Color.White);
        });
    }
}
