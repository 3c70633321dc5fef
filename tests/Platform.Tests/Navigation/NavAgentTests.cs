/*
 * Tests agents that walk a grid built from the colliders in a scene. Level makes the shared scene
 * of one wall and one area, Agent adds a walker, and the tests step the world by hand at 60 frames
 * a second. A destination set on an agent is planned during a later frame, while CalculatePath
 * answers at once. The tests cover which cells are blocked, movement and braking, partial paths,
 * warping, the planning budget, rebuilding after a change, and allocation.
 */
using System.Numerics;
using Xunit;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class NavAgentTests
{
    const float Frame = 1f / 60f;

    /// <summary>A 30 × 30 area round the origin with a solid wall from x = -10 to 6 at z = 0.</summary>
    static (Platform.World world, NavArea area, BoxCollider wall) Level()
    {
        var world = NewWorld();
        // The box spans x from -10 to 6 and z from -0.5 to 0.5. Grown by the agent's radius, it
        // blocks z from -1 to 1 and x up to 6.5, the numbers that the tests below rely on.
        var wall = Box("Wall", new Vector3(-2, 1, 0), new Vector3(16, 2, 1));
        var area = Object("Area", Vector3.Zero).AddComponent<NavArea>();
        area.Size = new Vector2(30, 30);
        // Cells of 0.5 over an area from -15 to 15 have their centres at the quarters, such as
        // 0.25 and 0.75.
        area.CellSize = 0.5f;
        area.AgentRadius = 0.5f;
        return (world, area, wall);
    }

    static NavMeshAgent Agent(Vector3 aAt, float aSpeed = 4f, float aAcceleration = 20f)
    {
        var a = Object("Bot", aAt).AddComponent<NavMeshAgent>();
        a.Speed = aSpeed;
        a.Acceleration = aAcceleration;
        return a;
    }

    /// <summary>
    /// Steps the world until the agent has neither a path nor one pending, and returns the number
    /// of frames run. The time limit ends the loop for an agent that never arrives, so callers must
    /// check where it stopped.
    /// </summary>
    static int RunUntilStill(Platform.World aWorld, NavMeshAgent aAgent, float aSeconds = 20f)
    {
        int frames = 0;
        // At least one frame runs before the test, and a pending path counts as moving; otherwise
        // a destination just set would look like an arrival.
        do { aWorld.Frame(Frame); frames++; }
        while ((aAgent.HasPath || aAgent.PathPending) && frames < aSeconds / Frame);
        return frames;
    }

    [Fact]
    public void Area_blocks_cells_under_solid_colliders_grown_by_the_agent_radius()
    {
        var (_, area, _) = Level();
        // Read before any frame has run, so the area must be able to supply its grid on demand.
        var grid = area.Grid;
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0.8f)));   // within the radius of the face at 0.5
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 1.3f)));
        Assert.False(grid.IsWalkable(new Vector3(6.3f, 0, 0)));   // past the end, within the radius
        Assert.True(grid.IsWalkable(new Vector3(7.3f, 0, 0)));
    }

    [Fact]
    public void Triggers_agents_low_and_high_colliders_do_not_block()
    {
        var (world, area, _) = Level();
        // Each object is ruled out for a different reason: the zone is a trigger, the floor's top
        // lies at ground level, and the sign hangs with its underside at 3.5. The collider added
        // below belongs to an agent.
        Box("Zone", new Vector3(8, 1, 8), new Vector3(3, 2, 3), aTrigger: true);
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        Box("Sign", new Vector3(-8, 4, 8), new Vector3(2, 1, 2));
        var bot = Agent(new Vector3(8, 0, -8));
        bot.SceneObject.AddComponent<SphereCollider>();
        world.Frame(Frame);
        // Built explicitly, so the grid checked is sure to include the objects added after the
        // level was made.
        var grid = area.Build();
        Assert.True(grid.IsWalkable(new Vector3(8, 0, 8)));
        Assert.True(grid.IsWalkable(new Vector3(-8, 0, 8)));
        Assert.True(grid.IsWalkable(new Vector3(8, 0, -8)));
        // The floor lies under the whole area, so if it blocked, no cell would be open.
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 5)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Agent_walks_round_the_wall_and_stops_within_its_stopping_distance(float aStopping)
    {
        var (world, area, _) = Level();
        var bot = Agent(new Vector3(-4, 0, -5));
        bot.StoppingDistance = aStopping;
        var target = new Vector3(-4, 0, 5);
        Assert.True(bot.SetDestination(target));
        // Written out instead of calling RunUntilStill, because position and speed are checked
        // after each frame. The cap is 20 s of frames.
        for (int i = 0; i < 20 * 60 && (bot.HasPath || bot.PathPending); i++)
        {
            world.Frame(Frame);
            Assert.True(area.Grid.IsWalkable(bot.Transform.Position), $"walked into the wall at {bot.Transform.Position}");
            Assert.True(bot.Velocity.Length() <= bot.Speed + 1e-3f);
        }
        float left = Vector3.Distance(bot.Transform.Position, target);
        // The agent should stop at the stopping distance itself, neither short of it nor closer
        // in, give or take 0.05.
        Assert.InRange(left, aStopping - 0.05f, aStopping + 0.05f);
        Assert.False(bot.HasPath);
        Assert.Equal(Vector3.Zero, bot.Velocity);
        // Status outlives the path: HasPath is already false, but the outcome can still be read.
        Assert.Equal(NavMeshPathStatus.PathComplete, bot.PathStatus);
        Assert.True(bot.RemainingDistance <= aStopping + 0.05f);
    }

    [Fact]
    public void Destination_is_pending_until_the_next_navigation_update()
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(8, 0, -5));
        bot.SetDestination(new Vector3(8, 0, 5));
        Assert.True(bot.PathPending);
        // Infinity while the path is pending keeps a check such as "remaining < stopping distance"
        // from passing too early.
        Assert.Equal(float.PositiveInfinity, bot.RemainingDistance);
        world.Frame(Frame);
        Assert.False(bot.PathPending);
        Assert.True(bot.HasPath);
        // The straight line at x = 8 clears the wall and is 10 long; one frame from rest covers
        // very little of it.
        Assert.InRange(bot.RemainingDistance, 9.5f, 10f);
    }

    [Fact]
    public void Planned_path_reports_its_full_length_as_soon_as_it_is_set()
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(8, 0, -5));
        world.Frame(Frame);
        var path = new NavMeshPath();
        Assert.True(bot.CalculatePath(new Vector3(-4, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(bot.SetPath(path));
        // No frame runs after SetPath, so the distance must come from the path itself and not from
        // a later update.
        Assert.Equal(path.Length, bot.RemainingDistance, 3);
        // The straight line, about 15.6, crosses the wall at x = 2, so a path round the wall's end
        // must be longer.
        Assert.True(bot.RemainingDistance > Vector3.Distance(new Vector3(8, 0, -5), new Vector3(-4, 0, 5)));
    }

    [Fact]
    public void Agent_speeds_up_at_its_acceleration_up_to_its_speed()
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(-12, 0, 10), aSpeed: 3f, aAcceleration: 4f);
        bot.SetDestination(new Vector3(12, 0, 10));
        world.Frame(Frame);
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        // The frame that plans the path also accelerates, so 31 frames count: 31 / 60 × 4 = 2.07,
        // still below the limit of 3.
        Assert.Equal(31 * Frame * 4f, bot.Velocity.Length(), 3);
        for (int i = 0; i < 60; i++) world.Frame(Frame);
        // Unlimited, 91 frames would give 6.07. The agent is still far from its goal, so it is not
        // braking yet.
        Assert.Equal(3f, bot.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(bot.Velocity), Vector3.UnitX) > 0.99f);
        // The object has turned to face its way at its angular speed.
        Assert.True(Vector3.Dot(bot.Transform.Forward, Vector3.UnitX) > 0.95f);
    }

    /// <summary>
    /// The inside of the pen is open but cut off, so the agent ends at the nearest cell it can
    /// reach. Cell centres lie at the quarters, so the closest is off the pen's middle line, for
    /// example (5.75, 10.25): √(4.25² + 0.25²) = 4.257. This is why the accepted range is so
    /// narrow.
    /// </summary>
    [Fact]
    public void Unreachable_destination_takes_the_agent_to_the_nearest_point_and_says_partial()
    {
        var (world, area, _) = Level();
        // A closed pen: four walls round (10, 10).
        Box("N", new Vector3(10, 1, 13), new Vector3(7, 2, 1));
        Box("S", new Vector3(10, 1, 7), new Vector3(7, 2, 1));
        Box("E", new Vector3(13, 1, 10), new Vector3(1, 2, 7));
        Box("W", new Vector3(7, 1, 10), new Vector3(1, 2, 7));
        var bot = Agent(new Vector3(0, 0, 10));
        var path = new NavMeshPath();
        world.Frame(Frame);
        bot.CalculatePath(new Vector3(10, 0, 10), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        bot.SetDestination(new Vector3(10, 0, 10));
        RunUntilStill(world, bot);
        // Having arrived must not turn the status into complete: the agent stands at the end of
        // its path, not at the destination.
        Assert.Equal(NavMeshPathStatus.PathPartial, bot.PathStatus);
        // Outer wall faces are 3.5 from the centre; with the agent's radius and half a cell, no open cell
        // centre is nearer than 4.25.
        Assert.InRange(Vector3.Distance(bot.Transform.Position, new Vector3(10, 0, 10)), 4.25f, 4.3f);
        Assert.True(area.Grid.IsWalkable(bot.Transform.Position));
    }

    [Fact]
    public void Stopped_agent_brakes_and_resumes_its_path()
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(-12, 0, 10));
        bot.SetDestination(new Vector3(12, 0, 10));
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        bot.IsStopped = true;
        // Half a second is enough to brake from 4 units per second; after that the position must
        // not change at all.
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        var held = bot.Transform.Position;
        world.Frame(Frame);
        Assert.Equal(held, bot.Transform.Position);
        // Stopping keeps the path, so clearing the flag is enough to go on without a new
        // destination.
        Assert.True(bot.HasPath);
        bot.IsStopped = false;
        RunUntilStill(world, bot);
        Assert.True(Vector3.Distance(bot.Transform.Position, new Vector3(12, 0, 10)) < 0.05f);
    }

    [Fact]
    public void Disabling_the_agent_drops_its_path_and_velocity()
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(-12, 0, 10));
        bot.SetDestination(new Vector3(12, 0, 10));
        for (int i = 0; i < 20; i++) world.Frame(Frame);
        bot.Enabled = false;
        var at = bot.Transform.Position;
        world.Frame(Frame);
        Assert.False(bot.HasPath);
        Assert.Equal(Vector3.Zero, bot.Velocity);
        Assert.Equal(at, bot.Transform.Position);
        bot.Enabled = true;
        // Disabling dropped the path, so unlike a stopped agent this one needs its destination set
        // again.
        Assert.True(bot.SetDestination(new Vector3(12, 0, 10)));
        RunUntilStill(world, bot);
        Assert.True(Vector3.Distance(bot.Transform.Position, new Vector3(12, 0, 10)) < 0.05f);
    }

    /// <summary>
    /// A point on open ground is taken as it is, not moved to a cell centre. In the second row the
    /// centres at x = -0.25 and 0.25 are equally near, so the row also pins which of them is
    /// chosen. A refused warp leaves the agent at its start, (3, 3).
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true, 5f, 5f)]
    [InlineData(0f, 0.6f, true, 0.25f, 1.25f)]  // inside the wall's band: nearest open cell
    [InlineData(40f, 40f, false, 3f, 3f)]       // off the area: stays put
    public void Warp_moves_onto_the_walkable_area_or_refuses(float aX, float aZ, bool aOk, float aEndX, float aEndZ)
    {
        var (world, _, _) = Level();
        var bot = Agent(new Vector3(3, 0, 3));
        world.Frame(Frame);
        Assert.Equal(aOk, bot.Warp(new Vector3(aX, 0, aZ)));
        Assert.True(Vector3.Distance(new Vector3(aEndX, 0, aEndZ), bot.Transform.Position) < 0.01f, $"at {bot.Transform.Position}");
    }

    [Fact]
    public void Path_budget_leaves_the_rest_pending_to_the_next_frame()
    {
        var (world, _, _) = Level();
        // Set before the first frame, as the budget is spent there: four of the six requests are
        // planned and two wait.
        world.GetOrAddModule<NavigationWorld>().PathBudgetPerFrame = 4;
        var bots = Enumerable.Range(0, 6).Select(i => Agent(new Vector3(-12 + i, 0, 10))).ToArray();
        foreach (var b in bots) b.SetDestination(new Vector3(12, 0, 12));
        world.Frame(Frame);
        Assert.Equal(2, bots.Count(b => b.PathPending));
        world.Frame(Frame);
        Assert.All(bots, b => Assert.False(b.PathPending));
    }

    [Fact]
    public void Area_rebuilds_when_an_obstacle_appears()
    {
        var (world, area, _) = Level();
        var bot = Agent(new Vector3(10, 0, -5));
        world.Frame(Frame);
        var path = new NavMeshPath();
        bot.CalculatePath(new Vector3(10, 0, 5), path);
        // Just a start and an end: the straight line at x = 10 passes the wall.
        Assert.Equal(2, path.Corners.Count);
        // Spans x from 7 to 15. Both boxes grown by the radius meet at x = 6.5, which closes the
        // eastern way and leaves the one round the wall's western end.
        Box("Gate", new Vector3(11, 1, 0), new Vector3(8, 2, 1));
        Assert.True(area.IsStale);
        // The area is stale at once but rebuilds by itself during later frames; 40 frames allow
        // two thirds of a second for it.
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        Assert.False(area.IsStale);
        bot.CalculatePath(new Vector3(10, 0, 5), path);
        Assert.True(path.Corners.Count > 2);
        // Checked on the rebuilt grid, so a path still planned on the old cells would fail at the
        // gate.
        for (int i = 1; i < path.Corners.Count; i++) Assert.True(area.Grid.LineOfSight(path.Corners[i - 1], path.Corners[i]));
    }

    [Fact]
    public void Moving_agents_allocate_nothing_after_warm_up()
    {
        var (world, _, _) = Level();
        var bots = Enumerable.Range(0, 10).Select(i => Agent(new Vector3(-12 + i, 0, -10))).ToArray();
        world.Frame(Frame);
        int frame = 0;
        NoAllocation.Assert(() =>
        {
            // Replans every 30 frames. The counter is already raised when the targets are worked
            // out, so frame 0 sends the agents to (10, 10) and frame 30 to (-10, -10), on opposite
            // sides of the wall. The 70 warm-up runs plan both ways, and the measured runs replan
            // at frames 90, 120, 150 and 180.
            if (frame++ % 30 == 0)
                foreach (var b in bots) b.SetDestination(new Vector3((frame % 60) < 30 ? 10 : -10, 0, (frame % 60) < 30 ? 10 : -10));
            world.Frame(Frame);
        }, aWarmup: 70, aRuns: 120);
    }
}
