/*
 * Times crowd navigation in a world of random blocks built from a fixed seed. The blocks are
 * placed before the area is built, and the agents are added after it. A local function hands new
 * goals to idle agents and then steps the world; it is measured first for the opening burst and
 * then for steady walking. The goal index and request count live outside it, so they carry over
 * from call to call.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>50 agents on a 64 × 64 area with scattered buildings, each sent to a new point when it arrives.</summary>
public sealed class NavAgentsBenchmark : IBenchmark
{
    public string Name => "nav-agents";
    public string Description => "50 agents planning and following paths on a 64x64 grid";

    const int AgentCount = 50;
    const float Half = 16f; // 64 cells of 0.5 units

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(9);
        world.GetOrAddModule<PhysicsWorld>();
        var rng = new Random(21);
        for (int i = 0; i < 30; i++)
        {
            var o = SceneObject.Create("Block" + i);
            // Next excludes its upper bound, so centres lie from -14 to 13; with sizes up to 3,
            // blocks stay within -15.5 to 14.5, inside the 16-unit half width.
            o.Transform.Position = new Vector3(rng.Next(-14, 14), 1f, rng.Next(-14, 14));
            o.AddComponent<BoxCollider>().Size = new Vector3(rng.Next(1, 4), 2, rng.Next(1, 4));
        }
        var area = SceneObject.Create("Area").AddComponent<NavArea>();
        area.Size = new Vector2(2 * Half, 2 * Half);
        area.CellSize = 0.5f;
        area.Build();

        var goals = new Vector3[256];
        for (int i = 0; i < goals.Length; i++) goals[i] = new Vector3((float)rng.NextDouble() * 30f - 15f, 0, (float)rng.NextDouble() * 30f - 15f);
        var agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var o = SceneObject.Create("Agent" + i);
            // Stepping by 7 through 256 points gives the agents different starts: agent 36 takes
            // point 252, agent 37 wraps to point 3.
            o.Transform.Position = goals[(i * 7) % goals.Length];
            agents[i] = o.AddComponent<NavMeshAgent>();
            agents[i].StoppingDistance = 0.3f;
        }
        // One step before any goal is set, so the agents' first frame in the world is not part of
        // the burst.
        world.Frame(1f / 60f);

        int next = 0, replans = 0;
        void Frame()
        {
            for (int i = 0; i < agents.Length; i++)
            {
                var a = agents[i];
                // Agents waiting for a path or still walking are left alone; one that has arrived,
                // or has no path, gets the next goal.
                if (a.PathPending || (a.HasPath && a.RemainingDistance > a.StoppingDistance)) continue;
                a.SetDestination(goals[next]);
                next = (next + 1) % goals.Length;
                replans++;
            }
            world.Frame(1f / 60f);
        }
        // First frame: every agent plans at once (the worst frame).
        var burst = AllocationMeter.Measure(Frame, 0, 1);
        AllocationMeter.Print("first frame, 50 agents plan", burst);
        // Drops the opening burst's requests from the count.
        replans = 0;
        var steady = AllocationMeter.Measure(Frame, 600, 1800);
        AllocationMeter.Print("steady frames, agents walking and replanning on arrival", steady);
        Console.WriteLine($"    {replans} path requests in the measured frames");
    }
}
