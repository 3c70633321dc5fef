/*
 * Tests what a hit does to a voxel column: how many voxels it takes, what it drops, which nearby
 * columns collapse and how the fall is shown. AddStep changes health and slots at once, while a
 * pooled falling row plays the slide over later frames and the column's own voxels stay hidden.
 * The tests therefore check the data straight after the hit, then run frames to see the column
 * shown again and the row back in its pool. Slots are listed from the bottom up and hold an index
 * into the descriptions, or -1 for empty.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class VoxelRowTests : TerrainFixture
{
    /// <summary>
    /// Slot values 0, 1 and 2 in the tests point into this array.
    /// </summary>
    readonly VoxelDescription[] _plain = { Description("A"), Description("B"), Description("C") };
    readonly OrvPoolContainer _fallingRows;

    public VoxelRowTests()
    {
        // The count of 4 is the base for the checks on AvailableCount: 3 means one row is in use.
        _fallingRows = Pool(VoxelTemplates.FallingRow(), 4);
        OrvEngine.Add<VoxelAffectSystem>(0);
    }

    VoxelRow SingleColumn(params int[] aSlots) => Chunk(1, _plain, (_, _) => aSlots).voxelRowMatrix[0]!;

    static int[] Parse(string aSlots) => Array.ConvertAll(aSlots.Split(','), int.Parse);

    /// <summary>
    /// Halves round to the even number: 1.5 and 2.5 both take 2 voxels, and 3.5 takes 4. A strength
    /// of 0.4 rounds to 0 and changes nothing. The slots left move down, so 0,1,2,0 becomes
    /// 2,0,-1,-1 after two are taken.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3, "1,2,0,-1")]
    [InlineData(1.5f, 2, "2,0,-1,-1")]
    [InlineData(2.5f, 2, "2,0,-1,-1")]
    [InlineData(0.4f, 4, "0,1,2,0")]
    [InlineData(3.5f, 0, "-1,-1,-1,-1")]
    public void Hit_takes_its_rounded_strength_from_the_bottom(float aStrength, int aHealth, string aSlots)
    {
        var row = SingleColumn(0, 1, 2, 0);

        row.AddStep(aStrength, Vector3.Zero);

        Assert.Equal(aHealth, row.health);
        Assert.Equal(Parse(aSlots), row.voxels);
    }

    [Fact]
    public void Hit_stronger_than_the_column_digs_it_out_and_takes_its_collider_out_of_play()
    {
        var row = SingleColumn(0, 1, 2);

        row.AddStep(5f, Vector3.Zero);

        // Health isn't held at zero: 3 - 5 gives -2, so code that asks whether a column is gone
        // has to accept negative values.
        Assert.Equal(-2, row.health);
        Assert.All(row.voxels, v => Assert.Equal(VoxelData.EmptyVoxelDescription, v));
        Assert.False(row.SceneObject.ActiveSelf);
        Assert.False(row.boxCollider!.IsRegistered);
        Assert.True(row.IsDone());
        Assert.False(row.HasFallingRow);
    }

    /// <summary>
    /// The first case turns drops off, the second gives them no chance, and the third drops exactly
    /// 2 because the lowest and highest amounts are both 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 1f, 2)]
    public void Digging_drops_resources_only_from_voxels_that_have_them_but_always_plays_the_dig_effect(bool aHasDrop, float aProbability, int aDropped)
    {
        var resources = Pool(ResourceTemplate(), 6);
        var effects = Pool(EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff), 2);
        var description = Description("Sand", ResourceTemplate(), EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff), aProbability, 2, 2);
        description.hasDropResource = aHasDrop;
        var chunk = Chunk(1, new[] { description }, (_, _) => new[] { 0, 0 });
        var row = chunk.voxelRowMatrix[0]!;
        row.Transform.Position = new Vector3(1f, 0f, 2f);
        // Lies 4 units from the column along X, so the checks can tell positions taken from the
        // column from those taken from the hit.
        var hit = new Vector3(5f, 1.5f, 2f);

        row.AddStep(1f, hit);

        Assert.Equal(6 - aDropped, resources.AvailableCount);
        Assert.Equal(1, effects.AvailableCount);
        var effect = Assert.Single(FindAll<InstantEffect>(e => e.IsPlaying));
        // The effect plays over the column's own X and Z, not at the hit point.
        Assert.Equal(new Vector3(1f, 1f, 2f), effect.Transform.Position);
        foreach (var dropped in FindAll<ResourceObjectComponent>(r => r.isAlive))
        {
            // Pieces start at the foot of the column but land around the hit: at its height, and 3
            // to 5 units away on the ground. The small margin covers float rounding.
            Assert.Equal(new Vector3(1f, 0f, 2f), dropped.startPosition);
            Assert.Equal(hit.Y, dropped.endPosition.Y);
            float distance = new Vector2(dropped.endPosition.X - hit.X, dropped.endPosition.Z - hit.Z).Length();
            Assert.InRange(distance, 3f - 1e-4f, 5f + 1e-4f);
            Assert.Equal(VoxelRow.DropLifeTime, dropped.lifeTime);
        }
    }

    [Fact]
    public void Dropped_amount_is_drawn_from_the_whole_inclusive_range()
    {
        // Starts empty and grows on demand, so the pieces in use are those grown minus those
        // available. The difference across one hit is the amount that hit dropped, even when
        // earlier pieces have gone back to the pool.
        var resources = Pool(ResourceTemplate(), 0, aGrow: true);
        var description = Description("Sand", ResourceTemplate(), aMin: 1, aMax: 2);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var row = Chunk(1, new[] { description }, (_, _) => new[] { 0 }).voxelRowMatrix[0]!;
            int before = resources.GrowCount - resources.AvailableCount;
            row.AddStep(1f, Vector3.Zero);
            seen.Add(resources.GrowCount - resources.AvailableCount - before);
        }
        // Both ends have to turn up among the forty draws, so an upper bound left out by the
        // random call would show here.
        Assert.Equal(new[] { 1, 2 }, seen.OrderBy(n => n));
    }

    /// <summary>
    /// Distance is taken per axis, not as a sum: (3,3) is two cells off in both x and y and still
    /// reaches the hole at (1,1).
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void Column_with_a_hole_collapses_when_a_column_within_two_cells_is_hit(int aX, int aY)
    {
        var holed = new IntPair(1, 1);
        var chunk = Chunk(6, _plain, (x, y) => x == holed.x && y == holed.y ? new[] { 0, -1, 1 } : new[] { 2 });
        var row = chunk.GetRow(holed)!;

        chunk.GetRow(new IntPair(aX, aY))!.AddStep(1f, Vector3.Zero);

        // The holed column wasn't hit, so it keeps both voxels and only closes its gap. The
        // collider is now 2 high, with its centre at half that height. IsDamaged stays false
        // although a falling row is at work, so the two flags can't stand in for each other.
        Assert.Equal(new[] { 0, 1, -1 }, row.voxels);
        Assert.Equal(new Vector3(1f, 2f, 1f), row.boxCollider!.Size);
        Assert.Equal(new Vector3(0f, 1f, 0f), row.boxCollider.Center);
        Assert.False(row.IsDamaged);
        Assert.True(row.HasFallingRow);
    }

    /// <summary>
    /// Three cells along a single axis is already too far, even when the other axis matches.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(1, 4)]
    [InlineData(5, 5)]
    public void Column_with_a_hole_ignores_hits_three_cells_away(int aX, int aY)
    {
        var chunk = Chunk(6, _plain, (x, y) => x == 1 && y == 1 ? new[] { 0, -1, 1 } : new[] { 2 });

        chunk.GetRow(new IntPair(aX, aY))!.AddStep(1f, Vector3.Zero);

        Assert.Equal(new[] { 0, -1, 1 }, chunk.GetRow(new IntPair(1, 1))!.voxels);
    }

    [Fact]
    public void Chunk_grid_puts_column_x_y_at_x_times_size_plus_y_and_knows_its_address()
    {
        var chunk = Chunk(3, _plain, (_, _) => new[] { 0 });
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal(new IntPair(x, y), chunk.voxelRowMatrix[x * 3 + y]!.chunkAddress);
        Assert.Null(chunk.GetRow(new IntPair(-1, 0)));
        // Each axis needs its own check. By the index formula, (0,3) gives 0 * 3 + 3 = 3, which is
        // inside the array but belongs to column (1,0).
        Assert.Null(chunk.GetRow(new IntPair(0, 3)));
    }

    [Fact]
    public void Column_left_with_one_voxel_shows_it_at_once_without_a_falling_row()
    {
        var row = SingleColumn(0, 1);

        row.AddStep(1f, Vector3.Zero);

        Assert.Equal(1, row.health);
        Assert.Equal(new[] { 1, -1 }, row.voxels);
        Assert.Equal(new[] { true, false }, Shown(row));
        // A lone voxel has nothing above it to slide, so no row is taken and the pool keeps its 4.
        Assert.False(row.HasFallingRow);
        Assert.Equal(4, _fallingRows.AvailableCount);
        Assert.Equal(new Vector3(1f, 1f, 1f), row.boxCollider!.Size);
    }

    [Fact]
    public void Falling_row_slides_the_voxels_down_then_shows_the_column_and_returns_to_its_pool()
    {
        var row = SingleColumn(0, 1, 2);

        row.AddStep(1f, Vector3.Zero);

        Assert.True(row.IsDamaged);
        var falling = row.FallingRow!;
        Assert.Equal(2, falling.ShownCount);
        // The column hides its own voxels while the falling row shows the copies; otherwise they
        // would be seen twice.
        Assert.Equal(new[] { false, false, false }, Shown(row));
        Assert.Equal(3, _fallingRows.AvailableCount);

        RunUntil(() => !row.HasFallingRow);

        Assert.False(row.IsDamaged);
        Assert.Equal(new[] { true, true, false }, Shown(row));
        Assert.Equal(4, _fallingRows.AvailableCount);
        // The copies have to be hidden on return, or the next column to take this row would start
        // with old voxels showing. The system must let go of its node as well.
        Assert.All(falling.voxelPool, copy => Assert.False(copy.gameObject!.ActiveSelf));
        Assert.Equal(0, OrvEngine.GetNodes<FallingVoxelEffectNode>().Count);
    }

    [Fact]
    public void Second_hit_while_falling_restarts_the_same_falling_row_with_the_new_slots()
    {
        var row = SingleColumn(0, 1, 2, 0);
        row.AddStep(1f, Vector3.Zero);
        var falling = row.FallingRow;
        Frames(1);

        row.AddStep(1f, Vector3.Zero);

        // The running row is used again, so the pool still counts 3. It now shows the two voxels
        // left and starts from the first drop position.
        Assert.Same(falling, row.FallingRow);
        Assert.Equal(2, falling!.ShownCount);
        Assert.Equal(0, falling.DropPositionIndex);
        Assert.Equal(3, _fallingRows.AvailableCount);
        RunUntil(() => !row.HasFallingRow);
        Assert.Equal(new[] { 2, 0, -1, -1 }, row.voxels);
        Assert.Equal(new[] { true, true, false, false }, Shown(row));
    }

    [Fact]
    public void Digging_a_column_out_while_it_falls_lets_go_of_its_falling_row()
    {
        var row = SingleColumn(0, 1, 2);
        row.AddStep(1f, Vector3.Zero);
        var falling = row.FallingRow!;

        row.AddStep(5f, Vector3.Zero);

        Assert.False(row.HasFallingRow);
        // The row is marked dead at once, but goes back to the pool only in the next frame, when
        // the effect system runs.
        Assert.False(falling.isAlive);
        Frames(1);
        Assert.Equal(4, _fallingRows.AvailableCount);
        Assert.All(falling.voxelPool, copy => Assert.False(copy.gameObject!.ActiveSelf));
    }

    [Fact]
    public void Without_a_falling_row_to_spare_the_column_shows_its_new_state_at_once()
    {
        var row = SingleColumn(0, 1, 2);
        // Taken but never started; the effect system would hand them back on its next pass.
        while (_fallingRows.AvailableCount > 0) _fallingRows.Get();

        row.AddStep(1f, Vector3.Zero);

        // The fall is just for show: with the pool empty, the slots still move down and the column
        // shows its two voxels without waiting for a slide.
        Assert.False(row.HasFallingRow);
        Assert.False(row.IsDamaged);
        Assert.Equal(new[] { true, true, false }, Shown(row));
    }

    /// <summary>
    /// Infinity is turned away like NaN, and isn't read as a hit that digs out the whole column.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Hit_of_no_real_strength_is_ignored(float aStrength)
    {
        var row = SingleColumn(0, 1);

        row.AddStep(aStrength, Vector3.Zero);

        Assert.Equal(2, row.health);
        Assert.Equal(new[] { 0, 1 }, row.voxels);
    }

    [Fact]
    public void Initialize_reads_slots_from_the_materials_of_the_column_objects()
    {
        var chunk = Chunk(1, _plain, (_, _) => new[] { 2, -1, 0 });
        var row = chunk.voxelRowMatrix[0]!;

        Assert.Equal(new[] { 2, -1, 0 }, row.voxels);
        // Health counts the filled slots, 2 of 3 here, and the object at the hole is switched off.
        Assert.Equal(2, row.health);
        Assert.Equal(new[] { true, false, true }, Shown(row));
        Assert.Same(_plain[2].voxelMaterial, row.voxelData[0].renderer!.Material);
    }

    void RunUntil(Func<bool> aDone, int aMaxFrames = 240)
    {
        // The limit keeps a fall that doesn't end from hanging the run; the check below then fails
        // with a message.
        for (int i = 0; i < aMaxFrames && !aDone(); i++) Frames(1);
        Assert.True(aDone(), "did not finish within " + aMaxFrames + " frames");
    }

    List<T> FindAll<T>(Func<T, bool> aWhere) where T : class
    {
        var found = new List<T>();
        World.WalkAll(o =>
        {
            // Takes at most one T from an object. Pooled objects may turn up too, so callers
            // filter on a state such as isAlive or IsPlaying.
            var c = o.GetComponent<T>();
            if (c != null && aWhere(c)) found.Add(c);
        });
        return found;
    }
}
