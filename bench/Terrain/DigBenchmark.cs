/*
 * Digs the sand field at a steady rate and times three things: whole frames, the engine pass with
 * mesh rebuilds, and one chunk rebuild alone. Digger spreads the hits over the columns and refills
 * the field when it is exhausted, so digging can go on for any number of frames. The first two
 * cases share the digger and the hit clock, so the second continues on the field as the first left
 * it.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>The first level's sand field dug without pause: hits, drops, dig puffs, falling rows and mesh rebuilds.</summary>
public sealed class DigBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;

    public string Name => "dig";
    public string Description => "the sand field under continuous digging (--hits N per second, default 20; --warmup frames): whole frame and terrain systems";

    /// <summary>
    /// Runs the engine pass from inside the world frame, so timing world.Frame covers the game
    /// systems too.
    /// </summary>
    sealed class Driver : Component
    {
        protected override void Update() => OrvEngine.Execute();
    }

    public void Run(string[] aArgs)
    {
        int hitsPerSecond = ReadInt(aArgs, "--hits", 20);
        var world = World.CreateFresh(5);
        OrvEngine.Clear();
        OrvPool.Clear();
        GameContent.RegisterAll(world);
        foreach (var path in new[] { EffectsContent.EffectsPoolPath, ResourcePools.ResourcesPoolPath })
        {
            var preset = world.Resources.Load<OrvPoolPreset>(path);
            // A path without a preset is passed over, and the other pools are still filled.
            if (preset == null) continue;
            foreach (var item in preset.items) OrvPool.Add(item);
        }
        OrvEngine.Add<ResourceService>(5);
        OrvEngine.Add<DropResourceSystem>(4);
        OrvEngine.Add<VoxelAffectSystem>(3);
        OrvEngine.Add<InstantEffectSystem>(2);
        SceneObject.Create("Engine").AddComponent<Driver>();

        var field = SceneObject.Instantiate(world.Resources.Load<SceneObject>(TerrainContent.SandFieldPath)!);
        var digger = new Digger(field.GetComponentsInChildren<VoxelRow>());
        // One frame runs before the figures are printed and the digging starts.
        world.Frame(Frame);
        Console.WriteLine($"{digger.Count} columns, {digger.Voxels} voxels, {hitsPerSecond} hits per second");

        // Seconds between hits; zero or a negative rate is raised to one hit per second, which
        // keeps the interval finite and positive.
        float hitEvery = 1f / Math.Max(1, hitsPerSecond);
        float clock = 0f;
        void DigFrame()
        {
            // Adds one frame of time and spends it in whole hits, carrying the rest over. At 20
            // hits per second the interval is 0.05 s, so about every third frame has a hit; at 120
            // a frame has about two.
            for (clock += Frame; clock >= hitEvery; clock -= hitEvery) digger.HitNext();
            world.Frame(Frame);
        }
        // Long enough (2.5 min of play) for dropped pieces to run out their life, so every pool has reached its working size.
        AllocationMeter.Print("whole frame while digging", AllocationMeter.Measure(DigFrame, ReadInt(aArgs, "--warmup", 9000), 3000));
        AllocationMeter.Print("terrain systems and mesh rebuilds only", AllocationMeter.Measure(() =>
        {
            for (clock += Frame; clock >= hitEvery; clock -= hitEvery) digger.HitNext();
            // Called directly, as no world frame runs here to reach Driver. For the same reason
            // the changed meshes are rebuilt by hand on the next line.
            OrvEngine.Execute();
            digger.RebuildViews();
        }, 600, 3000));
        var view = field.GetComponentInChildren<VoxelChunkView>()!;
        // Calls Rebuild directly, with no check whether the chunk has changed.
        AllocationMeter.Print("one chunk mesh rebuild", AllocationMeter.Measure(view.Rebuild, 200, 2000));
        Console.WriteLine($"{digger.Hits} hits, {digger.Refills} refills of the field");
    }

    static int ReadInt(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }

    /// <summary>Hits the columns in turn and fills the field again, in place, once every column is dug out.</summary>
    sealed class Digger
    {
        readonly VoxelRow[] _rows;
        /// <summary>
        /// The starting voxels and health of each row, at the same index as in _rows; Refill
        /// restores from them.
        /// </summary>
        readonly int[][] _authored;
        readonly int[] _authoredHealth;
        readonly VoxelChunkView[] _views;
        /// <summary>
        /// Index of the column to try next. It is kept between calls, so hits go round the field
        /// instead of staying on one column.
        /// </summary>
        int _next;

        public int Count => _rows.Length;
        public int Voxels { get; }
        public int Hits { get; private set; }
        public int Refills { get; private set; }

        public Digger(List<VoxelRow> aRows)
        {
            _rows = aRows.ToArray();
            _authored = new int[_rows.Length][];
            _authoredHealth = new int[_rows.Length];
            var views = new List<VoxelChunkView>();
            for (int i = 0; i < _rows.Length; i++)
            {
                // Cloned because Refill writes into the row's own array, and the saved copy must
                // stay apart from it.
                _authored[i] = (int[])_rows[i].voxels.Clone();
                _authoredHealth[i] = _rows[i].health;
                // Sums the starting health, so the printed voxel count is that of the full field.
                Voxels += _rows[i].health;
                var view = _rows[i].chunk!.GetComponent<VoxelChunkView>()!;
                // Several rows can belong to one chunk, and its view must be listed once or it
                // would be visited repeatedly.
                if (!views.Contains(view)) views.Add(view);
            }
            _views = views.ToArray();
        }

        public void HitNext()
        {
            // Looks at each column at most once, stepping over finished ones. If a full round
            // finds none left, the field is refilled and this call makes no hit; the next call
            // digs again. With no rows the loop is skipped, so the modulo is not reached.
            for (int tries = 0; tries < _rows.Length; tries++)
            {
                var row = _rows[_next];
                _next = (_next + 1) % _rows.Length;
                if (row.IsDone()) continue;
                row.AddStep(1f, row.Transform.Position + new System.Numerics.Vector3(1.2f, 0.5f, 0f));
                Hits++;
                return;
            }
            Refill();
        }

        public void RebuildViews()
        {
            for (int i = 0; i < _views.Length; i++)
                if (_views[i].SceneObject.GetComponent<VoxelChunk>()!.IsViewDirty) _views[i].Rebuild();
        }

        void Refill()
        {
            Refills++;
            for (int i = 0; i < _rows.Length; i++)
            {
                var row = _rows[i];
                // Copies into the existing array, so the row keeps the same array object.
                Array.Copy(_authored[i], row.voxels, row.voxels.Length);
                row.health = _authoredHealth[i];
                row.SceneObject.SetActive(true);
                row.boxCollider!.Enabled = true;
                // View and bounds are refreshed last, once voxels, health, active state and
                // collider have been restored.
                row.UpdateView();
                row.RecalculateBounds();
            }
        }
    }
}
