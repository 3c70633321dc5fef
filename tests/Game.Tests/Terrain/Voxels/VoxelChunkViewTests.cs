/*
 * Tests the single mesh that a chunk builds from its columns: which faces it has, which way they
 * point, their colours and when it is rebuilt. Most tests use a 2 by 2 field written as a string
 * of column heights. They read the mesh straight after building, or dig a column and run one frame
 * to let the view catch up.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class VoxelChunkViewTests : TerrainFixture
{
    readonly VoxelDescription[] _sand = { Description("Sand") };

    public VoxelChunkViewTests()
    {
        Pool(VoxelTemplates.FallingRow(), 2);
        OrvEngine.Add<VoxelAffectSystem>(0);
    }

    VoxelChunk TwoByTwo(string aHeights)
    {
        var heights = Array.ConvertAll(aHeights.Split(','), int.Parse);
        // Heights are listed in x * 2 + y order, so "2,1,0,0" makes column (0,0) two high and
        // (0,1) one high. A new array holds zeros, so each voxel uses description 0.
        return Chunk(2, _sand, (x, y) => new int[heights[x * 2 + y]]);
    }

    static VoxelChunkView View(VoxelChunk aChunk) => aChunk.GetComponent<VoxelChunkView>()!;

    /// <summary>
    /// For "2,1,0,0", three voxels have 18 faces. Two lie on the ground, two meet inside the tall
    /// column and two meet between the columns, which leaves 12.
    /// </summary>
    [Theory]
    [InlineData("1,0,1,0", 8)]
    [InlineData("2,0,0,0", 9)]
    [InlineData("1,1,1,1", 12)]
    [InlineData("2,1,0,0", 12)]
    [InlineData("0,0,0,0", 0)]
    public void Chunk_mesh_leaves_out_faces_between_filled_voxels_and_the_ground(string aHeights, int aFaces)
    {
        var mesh = View(TwoByTwo(aHeights)).Mesh!;

        // Faces share no vertices: each has 4 of its own, and 6 indices for its two triangles.
        Assert.Equal(aFaces * 4, mesh.VertexCount);
        Assert.Equal(aFaces * 6, mesh.IndexCount);
    }

    [Fact]
    public void Chunk_mesh_faces_point_out_of_their_voxels()
    {
        var mesh = View(TwoByTwo("1,0,0,0")).Mesh!;
        // Centre of the only voxel, which stands on the ground at the origin. A triangle faces
        // outwards if its winding normal points the same way as the line from here to its middle.
        var centre = new Vector3(0f, 0.5f, 0f);
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var outward = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3f - centre) > 0f, "triangle " + t / 3 + " faces inwards");
            Assert.True(Vector3.Dot(outward, mesh.Normals[mesh.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Chunk_mesh_is_rebuilt_only_in_frames_after_a_column_changed()
    {
        var chunk = TwoByTwo("2,2,2,2");
        var view = View(chunk);
        // Building the chunk may already have counted, so the checks compare with this number and
        // not with zero.
        int built = view.RebuildCount;

        Frames(5);
        Assert.Equal(built, view.RebuildCount);

        chunk.voxelRowMatrix[0]!.AddStep(1f, Vector3.Zero);
        Frames(1);
        Assert.Equal(built + 1, view.RebuildCount);
    }

    [Fact]
    public void Digging_a_column_out_takes_its_voxels_out_of_the_mesh_and_opens_its_neighbours_sides()
    {
        var chunk = TwoByTwo("1,1,1,1");
        // Fetched before the dig and read after it, so the rebuild has to refill this same mesh
        // object.
        var mesh = View(chunk).Mesh!;

        // The full field shows 12 faces. The dug voxel takes away its top and two outer sides and
        // uncovers two neighbouring sides: 12 - 3 + 2 = 11.
        chunk.voxelRowMatrix[0]!.AddStep(1f, Vector3.Zero);
        Frames(1);

        // Three tops, and each remaining voxel shows the side it shared with the dug one.
        Assert.Equal(11 * 4, mesh.VertexCount);
    }

    [Fact]
    public void Voxels_take_the_colour_of_their_layer()
    {
        var descriptions = new[] { Description("Light"), Description("Dark") };
        descriptions[0].voxelMaterial!.Color = new Color(1f, 1f, 1f);
        descriptions[1].voxelMaterial!.Color = new Color(0.2f, 0.2f, 0.2f);
        // Slots run from the bottom up, so the dark layer lies below the light one. The colours
        // are set first because the mesh takes them when it is built.
        var mesh = View(Chunk(1, descriptions, (_, _) => new[] { 1, 0 })).Mesh!;

        var top = FirstVertexWhere(mesh, v => mesh.Normals[v] == Vector3.UnitY);
        // A vertex below half height on a +X side can belong only to the bottom voxel.
        var lowSide = FirstVertexWhere(mesh, v => mesh.Normals[v] == Vector3.UnitX && mesh.Vertices[v].Y < 0.5f);
        Assert.InRange(mesh.Colors![top].R, 0.9f, 1.06f);
        Assert.InRange(mesh.Colors[lowSide].R, 0.1f, 0.25f);
    }

    static int FirstVertexWhere(Mesh aMesh, Func<int, bool> aWhere)
    {
        for (int v = 0; v < aMesh.VertexCount; v++) if (aWhere(v)) return v;
        throw new Xunit.Sdk.XunitException("no such vertex");
    }
}
