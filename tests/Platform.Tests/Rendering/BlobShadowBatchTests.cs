/*
 * Checks that BlobShadowBatch copies one disc mesh many times into shared meshes, each copy with
 * its own centre, radius and strength. Add appends a disc, MeshAt and MeshCount expose the filled
 * meshes, and Clear empties the batch for the next frame. The tests cover the copied geometry, the
 * spill into a second mesh and the absence of allocations.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class BlobShadowBatchTests
{
    [Fact]
    public void Each_disc_is_the_soft_disc_scaled_moved_and_shaded_with_its_strength()
    {
        var disc = PrimitiveMeshes.SoftDisc();
        var batch = new BlobShadowBatch(disc);
        batch.Add(new Vector3(1, 0.02f, 2), 0.5f, 1f);
        batch.Add(new Vector3(-4, 0.02f, 0), 2f, 0.5f);

        var mesh = batch.MeshAt(0);
        Assert.Equal(1, batch.MeshCount);
        Assert.Equal(disc.VertexCount * 2, mesh.VertexCount);
        Assert.Equal(disc.IndexCount * 2, mesh.IndexCount);
        // Copies lie one after another, so vertex v of the second disc is at n + v.
        int n = disc.VertexCount;
        for (int v = 0; v < n; v++)
        {
            // Radius scales X and Z only, and the height comes straight from the position given to
            // Add.
            Assert.Equal(new Vector3(1 + disc.Vertices[v].X * 0.5f, 0.02f, 2 + disc.Vertices[v].Z * 0.5f), mesh.Vertices[v]);
            Assert.Equal(new Vector3(-4 + disc.Vertices[v].X * 2f, 0.02f, disc.Vertices[v].Z * 2f), mesh.Vertices[n + v]);
            Assert.Equal(disc.Colors![v].A * 0.5f, mesh.Colors![n + v].A, 1e-6f);
            Assert.Equal(BlobShadowBatch.Shade.R, mesh.Colors[v].R);
        }
        // The second disc's triangles point at its own vertices.
        for (int i = 0; i < disc.IndexCount; i++) Assert.Equal(n + disc.Indices[i], mesh.Indices[disc.IndexCount + i]);
    }

    [Fact]
    public void Discs_past_what_short_indices_reach_go_to_another_mesh()
    {
        var batch = new BlobShadowBatch(PrimitiveMeshes.SoftDisc());
        // Three discs more than one mesh takes, so exactly three must land in the second.
        for (int i = 0; i < batch.DiscsPerMesh + 3; i++) batch.Add(new Vector3(i, 0, 0), 1f, 1f);

        Assert.Equal(2, batch.MeshCount);
        Assert.True(batch.MeshAt(0).VertexCount <= MeshPacking.MaxIndexedVertices);
        Assert.Equal(3 * PrimitiveMeshes.SoftDisc().VertexCount, batch.MeshAt(1).VertexCount);
    }

    [Fact]
    public void Refilling_the_batch_each_frame_allocates_nothing_and_starts_empty()
    {
        var batch = new BlobShadowBatch(PrimitiveMeshes.SoftDisc());
        int frame = 0;
        NoAllocation.Assert(() =>
        {
            batch.Clear();
            // The count cycles through 20 to 26, so refills both grow and shrink.
            int discs = 20 + frame++ % 7;
            for (int i = 0; i < discs; i++) batch.Add(new Vector3(i, 0, frame), 1f, 0.8f);
        });
        batch.Clear();
        Assert.Equal(0, batch.Count);
        Assert.Equal(0, batch.MeshCount);
    }

    [Fact]
    public void Shadows_within_the_reserve_allocate_nothing_even_in_the_first_frame()
    {
        var batch = new BlobShadowBatch(PrimitiveMeshes.SoftDisc(), 300);
        // Measures the very first fill, which only stays at zero if the constructor already made
        // room for 300 discs.
        long bytes = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 300; i++) batch.Add(new Vector3(i, 0, 0), 1f, 0.5f);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(300, batch.Count);
    }
}
