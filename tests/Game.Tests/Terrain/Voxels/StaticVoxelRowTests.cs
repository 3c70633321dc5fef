/*
 * Tests columns whose cells are switched on and off while a pooled dynamic row plays the slide.
 * Column fills the pool and builds the column, AddStep hits it, and frames are then run until the
 * column has let go of its row. The checks compare the cells shown, the collider and the number of
 * rows back in the pool.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class StaticVoxelRowTests : TerrainFixture
{
    /// <summary>
    /// Set by Column, so a test can read it once its column exists.
    /// </summary>
    OrvPoolContainer _rows = null!;

    public StaticVoxelRowTests() => OrvEngine.Add<VoxelAffectSystem>(0);

    StaticVoxelRow Column(int aCells, float aSpeed = 12f)
    {
        var template = VoxelTemplates.DynamicRow(Color.White);
        // The speed has to be on the template before Pool makes rows from it.
        template.GetComponent<DynamicVoxelRow>()!.fallSpeed = new Vector2(aSpeed, aSpeed);
        _rows = Pool(template, 2);
        var row = SceneObject.Instantiate(VoxelTemplates.StaticColumn("Column", aCells, Color.White)).GetComponent<StaticVoxelRow>()!;
        Frames(1);
        return row;
    }

    static bool[] Shown(StaticVoxelRow aRow) => Array.ConvertAll(aRow.cells, c => c.ActiveSelf);

    void RunUntil(Func<bool> aDone, int aMaxFrames = 400)
    {
        for (int i = 0; i < aMaxFrames && !aDone(); i++) Frames(1);
        // Asks once more after the loop, so a condition met in the very last frame still passes.
        Assert.True(aDone(), "did not finish within " + aMaxFrames + " frames");
    }

    [Fact]
    public void Hit_shrinks_the_collider_and_slides_the_cells_down_through_a_pooled_row()
    {
        var row = Column(4);

        row.AddStep(1f, Vector3.Zero);

        Assert.Equal(3f, row.health);
        Assert.Equal(new Vector3(1f, 3f, 1f), row.boxCollider!.Size);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), row.boxCollider.Center);
        Assert.True(row.HasDynamicRow);
        // Three of four cells are left. The column keeps showing cell 0, while the dynamic row
        // shows cells 2 and 3, which slide down to become cells 1 and 2.
        Assert.Equal(new[] { true, false, false, false }, Shown(row));
        var dynamic = row.CurrentRow!;
        Assert.True(dynamic.IsActive);
        Assert.Equal(2, dynamic.FirstCell);
        Assert.Equal(new[] { false, false, true, true, false, false, false, false }, Array.ConvertAll(dynamic.cells, c => c!.ActiveSelf));

        RunUntil(() => !row.HasDynamicRow);

        Assert.Equal(new[] { true, true, true, false }, Shown(row));
        Assert.Equal(2, _rows.AvailableCount);
    }

    [Fact]
    public void Column_takes_a_fresh_row_for_every_hit_once_the_last_one_went_back()
    {
        var row = Column(6);
        row.AddStep(1f, Vector3.Zero);
        RunUntil(() => !row.HasDynamicRow);

        row.AddStep(1f, Vector3.Zero);
        RunUntil(() => !row.HasDynamicRow);

        // Two hits of 1 take two of the six cells, and the pool is whole again because the first
        // row went back before the second hit.
        Assert.Equal(new[] { true, true, true, true, false, false }, Shown(row));
        Assert.Equal(2, _rows.AvailableCount);
    }

    [Fact]
    public void Column_left_with_one_cell_shows_it_at_once_and_lets_go_of_its_row()
    {
        var row = Column(4);
        row.AddStep(1f, Vector3.Zero);
        var dynamic = row.CurrentRow!;

        // Health goes from 3 to 1 while the first slide is still running. A single cell has
        // nothing above it to slide, so the row is dropped at once, but it is counted in the pool
        // only after the next frame.
        row.AddStep(2f, Vector3.Zero);

        Assert.False(row.HasDynamicRow);
        Assert.False(dynamic.isAlive);
        Assert.Equal(new[] { true, false, false, false }, Shown(row));
        Frames(1);
        Assert.Equal(2, _rows.AvailableCount);
    }

    [Fact]
    public void Column_dug_out_switches_off_with_its_collider()
    {
        var row = Column(2);

        row.AddStep(2.5f, Vector3.Zero);

        Assert.True(row.IsDone());
        Assert.False(row.SceneObject.ActiveSelf);
        Assert.False(row.boxCollider!.IsRegistered);
    }

    [Fact]
    public void Row_that_runs_out_of_time_still_gives_the_column_its_cells_back()
    {
        var row = Column(5, aSpeed: 0.01f);

        row.AddStep(1f, Vector3.Zero);
        // At this speed the cells can't arrive in time, so the life time ends the slide. The two
        // extra frames cover the fraction lost in the cast and the frame that does the clean-up.
        Frames((int)(DynamicVoxelRow.MaxLifeTime / Frame) + 2);

        Assert.False(row.HasDynamicRow);
        Assert.Equal(new[] { true, true, true, true, false }, Shown(row));
        Assert.Equal(2, _rows.AvailableCount);
    }
}
