using System.Numerics;
using Xunit;

namespace Platform.Tests;

public class PathPlanningTests
{
    /// <summary>
    /// 20 × 20 cells of 1 unit from the origin, with a wall at x = 10 from z = 0 up to z = 14 and a closed
    /// room of cells (15..17, 15..17) whose inside (16, 16) is open but unreachable.
    /// </summary>
    static NavGrid Fixture()
    {
        var grid = new NavGrid(Vector3.Zero, 20, 20, 1f);
        for (int z = 0; z <= 14; z++) grid.SetWalkable(10, z, false);
        for (int x = 15; x <= 17; x++)
            for (int z = 15; z <= 17; z++)
                grid.SetWalkable(x, z, x == 16 && z == 16);
        return grid;
    }

    static void AssertWalkableAlong(NavGrid aGrid, NavMeshPath aPath)
    {
        for (int i = 1; i < aPath.Corners.Count; i++)
            Assert.True(aGrid.LineOfSight(aPath.Corners[i - 1], aPath.Corners[i]), $"segment {i} crosses a blocked cell");
    }

    [Fact]
    public void Path_goes_around_a_wall()
    {
        var grid = Fixture();
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(5.5f, 0, 5.5f), new Vector3(14.5f, 0, 5.5f), path, 1f));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(5.5f, 0, 5.5f), path.Corners[0]);
        Assert.Equal(new Vector3(14.5f, 0, 5.5f), path.End);
        AssertWalkableAlong(grid, path);
        Assert.Contains(path.Corners, c => c.Z >= 15f);
        // String pulling leaves only the turns round the wall's end.
        Assert.InRange(path.Corners.Count, 3, 5);
        // No shorter than the taut line round the wall's corner, and not much longer.
        float taut = 2 * MathF.Sqrt(4.5f * 4.5f + 9.5f * 9.5f);
        Assert.InRange(path.Length, taut - 0.01f, taut * 1.15f);
    }

    public static TheoryData<string, Vector3, NavMeshPathStatus, Vector3> Destinations => new()
    {
        // In plain sight: straight there.
        { "open", new Vector3(3.5f, 0, 8.2f), NavMeshPathStatus.PathComplete, new Vector3(3.5f, 0, 8.2f) },
        // Inside the wall, within snap distance of the open cell beside it.
        { "in the wall", new Vector3(10.4f, 0, 5.5f), NavMeshPathStatus.PathComplete, new Vector3(9.5f, 0, 5.5f) },
        // The closed room: the path stops at the reachable cell nearest to the destination.
        { "closed room", new Vector3(16.5f, 0, 16.2f), NavMeshPathStatus.PathPartial, new Vector3(16.5f, 0, 14.5f) },
        // Off the grid: aimed at through the nearest edge cell, but never complete.
        { "off the grid", new Vector3(5.5f, 0, -30f), NavMeshPathStatus.PathPartial, new Vector3(5.5f, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Destination_decides_the_status_and_the_end_point(string aCase, Vector3 aTo, NavMeshPathStatus aStatus, Vector3 aEnd)
    {
        _ = aCase;
        var grid = Fixture();
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(5.5f, 0, 5.5f), aTo, path, 1f));
        Assert.Equal(aStatus, path.Status);
        Assert.True(Vector3.Distance(aEnd, path.End) < 0.01f, $"ends at {path.End}");
        AssertWalkableAlong(grid, path);
    }

    [Fact]
    public void Unreachable_destination_ends_at_the_nearest_reachable_point_on_either_side()
    {
        var grid = Fixture();
        var path = new NavMeshPath();
        // Approached from the open side: the room's wall cells (15..17, 14) are the boundary; the nearest
        // reachable centres to (16.5, 16.5) are two cells away, never farther.
        grid.CalculatePath(new Vector3(19.5f, 0, 19.5f), new Vector3(16.5f, 0, 16.5f), path, 0.5f);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(2f, Vector3.Distance(path.End, new Vector3(16.5f, 0, 16.5f)), 3);
    }

    [Theory]
    [InlineData(10.5f, 5.5f, true)]   // in the wall, next to open cells: moved out
    [InlineData(40f, 40f, false)]     // far outside the grid
    public void Blocked_start_is_moved_out_when_close_and_invalid_when_far(float aX, float aZ, bool aPlans)
    {
        var grid = Fixture();
        var path = new NavMeshPath();
        Assert.Equal(aPlans, grid.CalculatePath(new Vector3(aX, 0, aZ), new Vector3(3.5f, 0, 3.5f), path, 1f));
        Assert.Equal(aPlans ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathInvalid, path.Status);
        if (aPlans) Assert.True(grid.IsWalkable(path.Corners[0]));
        else Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(float.NaN, 5.5f)]
    [InlineData(5.5f, float.PositiveInfinity)]
    public void Non_finite_points_give_an_invalid_path(float aToX, float aToZ)
    {
        var path = new NavMeshPath();
        Assert.False(Fixture().CalculatePath(new Vector3(5.5f, 0, 5.5f), new Vector3(aToX, 0, aToZ), path, 1f));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(0.5f, 15.5f, 14.5f, 19.5f, true)]
    [InlineData(0.5f, 0.5f, 19.5f, 19.5f, false)] // through the closed room
    [InlineData(9.5f, 5.5f, 11.5f, 5.5f, false)]  // through the wall
    [InlineData(9.5f, 14.5f, 10.5f, 15.5f, false)] // diagonally past the wall's last cell
    [InlineData(9.5f, 15.5f, 10.5f, 15.5f, true)]  // just past its end
    public void Line_of_sight_sees_through_open_cells_only(float ax, float az, float bx, float bz, bool aClear)
    {
        Assert.Equal(aClear, Fixture().LineOfSight(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
    }

    [Fact]
    public void Regions_follow_changes_to_the_cells()
    {
        var grid = Fixture();
        Assert.Equal(grid.RegionOf(0, 0), grid.RegionOf(19, 0));
        Assert.NotEqual(grid.RegionOf(0, 0), grid.RegionOf(16, 16));
        Assert.Equal(-1, grid.RegionOf(10, 3));
        grid.SetWalkable(16, 15, true); // a door into the room
        Assert.Equal(grid.RegionOf(0, 0), grid.RegionOf(16, 16));
        var path = new NavMeshPath();
        grid.CalculatePath(new Vector3(5.5f, 0, 5.5f), new Vector3(16.5f, 0, 16.5f), path, 0.5f);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void Planning_allocates_nothing_after_warm_up()
    {
        var grid = Fixture();
        var path = new NavMeshPath();
        int i = 0;
        NoAllocation.Assert(() =>
        {
            var to = (i++ % 2) == 0 ? new Vector3(14.5f, 0, 5.5f) : new Vector3(16.5f, 0, 16.5f);
            grid.CalculatePath(new Vector3(5.5f, 0, 5.5f), to, path, 1f);
        });
    }
}
