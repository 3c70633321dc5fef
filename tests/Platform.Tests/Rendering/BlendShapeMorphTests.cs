/*
 * Checks how BlendShapeMorph.Apply adds weighted blend shape offsets to a source mesh and writes
 * the result into a separate target. The tests take a new source from Strip and an empty target,
 * apply weights where 100 means the full offset, and read the target's arrays. Weights pair with
 * shapes by position, Up first and Out second.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class BlendShapeMorphTests
{
    static Mesh Strip()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            Indices = new[] { 0, 2, 1 },
            VertexCount = 3,
            IndexCount = 3,
        };
        // Out has two vertex offsets for three vertices, so vertex 2 must come through unmoved
        // although the array ends before it.
        mesh.BlendShapes = new()
        {
            new BlendShape { Name = "Up", DeltaVertices = new[] { new Vector3(0, 2, 0), Vector3.Zero, Vector3.Zero } },
            new BlendShape
            {
                Name = "Out", DeltaVertices = new[] { Vector3.Zero, new Vector3(1, 0, 0) },
                DeltaNormals = new[] { Vector3.Zero, new Vector3(2, 0, 0), Vector3.Zero },
            },
        };
        return mesh;
    }

    [Fact]
    public void Weights_add_scaled_offsets_and_leave_the_source_alone()
    {
        var source = Strip();
        var target = new Mesh();

        BlendShapeMorph.Apply(source, new[] { 50f, 100f }, target);

        // Up at weight 50 adds half of (0, 2, 0) to the origin.
        Assert.Equal(new Vector3(0, 1, 0), target.Vertices[0]);
        Assert.Equal(new Vector3(2, 0, 0), target.Vertices[1]);
        Assert.Equal(new Vector3(0, 0, 1), target.Vertices[2]);
        // Out turns the normal (0, 1, 0) by its full (2, 0, 0), and the sum (2, 1, 0) is brought
        // back to unit length.
        Assert.Equal(Vector3.Normalize(new Vector3(2, 1, 0)), target.Normals[1]);
        Assert.Equal(Vector3.Zero, source.Vertices[0]);
        Assert.Same(source.Indices, target.Indices);
        Assert.Equal(3, target.IndexCount);
    }

    [Fact]
    public void Morphing_again_reuses_the_target_and_marks_it_changed()
    {
        var source = Strip();
        var target = new Mesh();
        BlendShapeMorph.Apply(source, new[] { 100f }, target);
        var vertices = target.Vertices;
        int version = target.Version;

        BlendShapeMorph.Apply(source, new[] { 0f }, target);

        Assert.Same(vertices, target.Vertices);
        Assert.True(target.Version > version);
        // Offsets start from the source again, so weight 0 returns the vertex from y = 2 to 0
        // instead of adding to the last result.
        Assert.Equal(Vector3.Zero, target.Vertices[0]);
    }

    [Fact]
    public void Extra_weights_and_short_delta_arrays_are_ignored()
    {
        var source = Strip();
        var target = new Mesh();

        BlendShapeMorph.Apply(source, new[] { 0f, 100f, 100f, 100f }, target);

        Assert.Equal(new Vector3(0, 0, 1), target.Vertices[2]);
        Assert.Equal(1, source.GetBlendShapeIndex("Out"));
        Assert.Equal(-1, source.GetBlendShapeIndex("Missing"));
    }
}
