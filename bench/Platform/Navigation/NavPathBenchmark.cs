/*
 * Measures path finding on two hand-made grids, then the baking of a navigation area from
 * colliders. Each case builds its own data, with fixed random seeds for the grids, so runs can be
 * compared. The query functions reuse one path object and overwrite its result on every call. The
 * count of complete paths shows whether the timed queries really found their way.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>Path queries on a 100 × 100 grid with walls and scattered blocks.</summary>
public sealed class NavPathBenchmark : IBenchmark
{
    public string Name => "nav-path";
    public string Description => "100 A* path queries on a 100x100 grid: a maze of walls, a closed room, an open level";

    public void Run(string[] aArgs)
    {
        Maze();
        OpenLevel();
        Rebuild();
    }

    /// <summary>Baking a 40 × 40 area of 0.5-unit cells over a field of 2000 voxel columns and 20 buildings.</summary>
    static void Rebuild()
    {
        var world = World.CreateFresh(2);
        world.GetOrAddModule<PhysicsWorld>();
        for (int i = 0; i < 2000; i++)
        {
            var o = SceneObject.Create("Voxel" + i);
            // Fills 40 rows of 50 columns: x runs from -25 to 24 and z from -20 to 19.
            o.Transform.Position = new Vector3(i % 50 - 25f, 0.5f, i / 50 - 20f);
            o.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 20; i++)
        {
            var o = SceneObject.Create("House" + i);
            // Four rows of five houses, with x from -18 to 18 and z from 12 to 18.
            o.Transform.Position = new Vector3(-18f + (i % 5) * 9f, 1.5f, 12f + (i / 5) * 2f);
            o.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 1.5f);
        }
        var area = SceneObject.Create("Area").AddComponent<NavArea>();
        // The cell size is left at the component's default, on which the 80x80 in the printed
        // label depends.
        area.Size = new Vector2(40, 40);
        var r = AllocationMeter.Measure(() => area.Build(), 3, 30);
        AllocationMeter.Print("area rebuild, 2020 colliders, 80x80 cells", r);
    }

    static void Maze()
    {
        var grid = new NavGrid(Vector3.Zero, 100, 100, 1f);
        var rng = new Random(11);
        // Cells may be drawn twice, so at most 1500 are blocked.
        for (int i = 0; i < 1500; i++) grid.SetWalkable(rng.Next(100), rng.Next(100), false);
        // Walls stand at x = 20, 40, 60 and 80. Odd ones leave a gap at z 91 to 99, even ones at z
        // 0 to 8, so a path must swing from end to end.
        for (int w = 1; w <= 4; w++)
            for (int z = 0; z < 100; z++)
                if ((w % 2 == 0) ? z > 8 : z < 91) grid.SetWalkable(w * 20, z, false); // a zig-zag of long walls
        // A walled-off room for the unreachable queries.
        for (int x = 45; x <= 55; x++) for (int z = 45; z <= 55; z++) grid.SetWalkable(x, z, x is > 45 and < 55 && z is > 45 and < 55);

        var starts = new Vector3[100];
        var goals = new Vector3[100];
        for (int i = 0; i < 100; i++)
        {
            // Starts lie left of the first wall and goals right of the last, so a complete path
            // crosses all four. The 0.5 aims at cell centres.
            starts[i] = new Vector3(rng.Next(0, 18) + 0.5f, 0, rng.Next(100) + 0.5f);
            goals[i] = new Vector3(rng.Next(82, 100) + 0.5f, 0, rng.Next(100) + 0.5f);
        }
        var path = new NavMeshPath();
        int complete = 0;
        void Reachable()
        {
            // Reset on each call, so the printed number belongs to the last batch alone and cannot
            // exceed 100.
            complete = 0;
            for (int i = 0; i < 100; i++)
                if (grid.CalculatePath(starts[i], goals[i], path, 1f) && path.Status == NavMeshPathStatus.PathComplete) complete++;
        }
        void Unreachable()
        {
            // The target is the middle of the room, whose inner cells 46 to 54 are walkable but
            // ringed by blocked ones.
            for (int i = 0; i < 100; i++) grid.CalculatePath(starts[i], new Vector3(50.5f, 0, 50.5f), path, 0.5f);
        }
        var r = AllocationMeter.Measure(Reachable, 5, 50);
        AllocationMeter.Print("100 queries across the walls (per 100)", r);
        // Printed before the closed-room queries run, because they overwrite the shared path.
        Console.WriteLine($"    {complete} of 100 complete, last path {path.Corners.Count} corners");
        var u = AllocationMeter.Measure(Unreachable, 3, 20);
        AllocationMeter.Print("100 queries into a closed room (per 100)", u);
    }

    /// <summary>Like a level: open sand with 40 building-sized blocks.</summary>
    static void OpenLevel()
    {
        var grid = new NavGrid(Vector3.Zero, 100, 100, 1f);
        var rng = new Random(13);
        for (int b = 0; b < 40; b++)
        {
            // The largest block starts at 89 and is 8 long, ending at cell 96, so none leaves the
            // grid.
            int bx = rng.Next(5, 90), bz = rng.Next(5, 90), sx = rng.Next(3, 9), sz = rng.Next(3, 9);
            for (int x = bx; x < bx + sx; x++) for (int z = bz; z < bz + sz; z++) grid.SetWalkable(x, z, false);
        }
        var ends = new Vector3[200];
        // Points are used in pairs: query i goes from 2i to 2i + 1, so the last uses 198 and 199.
        for (int i = 0; i < ends.Length; i++) ends[i] = new Vector3(rng.Next(100) + 0.5f, 0, rng.Next(100) + 0.5f);
        var path = new NavMeshPath();
        int complete = 0;
        void Queries()
        {
            complete = 0;
            for (int i = 0; i < 100; i++)
                if (grid.CalculatePath(ends[2 * i], ends[2 * i + 1], path, 1f) && path.Status == NavMeshPathStatus.PathComplete) complete++;
        }
        var r = AllocationMeter.Measure(Queries, 5, 100);
        AllocationMeter.Print("100 queries on an open level (per 100)", r);
        Console.WriteLine($"    {complete} of 100 complete");
    }
}
