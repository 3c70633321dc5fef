/*
 * Checks that a digging frame creates no managed garbage once the field has been dug before. The
 * test fills the pools, builds a field of full columns and digs it to nothing as a warm-up. Refill
 * then restores the same columns in place, and the second dig runs between two readings of the
 * thread's allocation counter.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class DigAllocationTests : TerrainFixture
{
    const int Height = 6;

    [Fact]
    public void Digging_frames_allocate_nothing_once_the_field_has_been_dug_through_once()
    {
        var puff = EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff);
        Pool(puff, 80);
        Pool(VoxelTemplates.FallingRow(), 24);
        Pool(ResourceTemplate(), 900);
        OrvEngine.Add<VoxelAffectSystem>(1);
        OrvEngine.Add<InstantEffectSystem>(0);
        var description = Description("Sand", ResourceTemplate(), puff);
        var chunk = Chunk(8, new[] { description }, (_, _) => new int[Height]);
        var rows = chunk.voxelRowMatrix;
        int next = 0;

        void DigFrame()
        {
            // The index wraps round, so a pass over the columns takes one voxel from each. With 64
            // columns of 6 voxels, 384 calls empty the field and leave the index at column 0
            // again.
            var row = rows[next++ % rows.Length]!;
            row.AddStep(1f, row.Transform.Position + new Vector3(1.5f, 0.5f, 0f));
            World.Frame(Frame);
        }

        // Every column goes through every height once, so each list the frame uses has grown to its size.
        for (int i = 0; i < rows.Length * Height; i++) DigFrame();
        Frames(60);
        Refill(rows);
        Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rows.Length * Height; i++) DigFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"allocated {allocated} bytes over {rows.Length * Height} digging frames");
    }

    // The same field again, in place: no new objects.
    static void Refill(VoxelRow?[] aRows)
    {
        foreach (var row in aRows)
        {
            // Zero is the index of the only description, so clearing fills the column; an empty
            // slot would hold -1.
            Array.Clear(row!.voxels);
            row.health = row.voxels.Length;
            row.SceneObject.SetActive(true);
            row.boxCollider!.Enabled = true;
            row.UpdateView();
            row.RecalculateBounds();
        }
    }
}
