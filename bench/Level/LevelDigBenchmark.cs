using Marrowin;
using Marrowin.App.Automation;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>
/// The first level, headless, with the whole game running and the player digging its way through the sand
/// field by the scripted stick: a step, then standing to dig what is in reach, lane after lane. Reports time
/// and allocation per frame once warm, and how much of the measured time the player spent digging.
/// </summary>
public sealed class LevelDigBenchmark : IBenchmark
{
    public string Name => "level-dig";
    public string Description => "headless first level, the player digging lane after lane through the sand field " +
                                 "(--frames N, default 3000; --warmup N, default 2400; --list: the measured frames that allocate, instead of the figures)";

    public void Run(string[] aArgs)
    {
        int frames = IntArg(aArgs, "--frames", 3000);
        // Long enough for lying pieces to run out their life, so every pool has grown to its working size.
        int warmup = IntArg(aArgs, "--warmup", 2400);
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(5);
            using var backend = new HeadlessBackend();
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            var script = InputScript.Parse(LevelDigScript.Text(), out string error);
            if (script == null)
            {
                Console.WriteLine("bad dig script: " + error);
                return;
            }
            new ScriptPlayer(script, "level-dig", _ => true, false).Attach(host);
            // Lobby, first touch and the walk to the sand.
            for (int i = 0; i < 150; i++) host.RunFrame();

            var probe = new LevelProbe(world);
            WarmPools();
            probe.FillAndEmptyBackpack(host);
            int voxelsBefore = probe.Voxels();
            if (aArgs.Contains("--list"))
            {
                for (int i = 0; i < warmup; i++) host.RunFrame();
                ListAllocatingFrames(host, probe, frames);
                return;
            }
            var result = AllocationMeter.Measure(() =>
            {
                host.RunFrame();
                probe.Sample();
            }, warmup, frames);
            AllocationMeter.Print("level frame, player digging", result);
            Console.WriteLine($"voxels dug: {voxelsBefore - probe.Voxels()} of {voxelsBefore}; digging in {probe.WorkingShare:P0} of the frames; " +
                              $"player carries {probe.Carried()} units");
            world.Shutdown();
        }
        finally { Prefs.Store = previousStore; }
    }

    /// <summary>
    /// Takes every pooled object out once and puts it back: the first time an object leaves its pool its entity
    /// builds its node records, which a long game has long done for every object it uses.
    /// </summary>
    internal static void WarmPools()
    {
        var taken = new List<OrvPoolable>();
        foreach (var pool in OrvPool.Pools)
        {
            taken.Clear();
            for (var poolable = pool.AvailableCount > 0 ? pool.Get() : null; poolable != null; poolable = pool.AvailableCount > 0 ? pool.Get() : null)
                taken.Add(poolable);
            foreach (var poolable in taken) poolable.ReturnToPool();
        }
    }

    static void ListAllocatingFrames(Host aHost, LevelProbe aProbe, int aFrames)
    {
        for (int i = 0; i < aFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            aHost.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) Console.WriteLine($"  frame {i}: {bytes} B; at {aProbe.Where}, working on {aProbe.WorkName}, carrying {aProbe.Carried()}, {aProbe.Voxels()} voxels left");
        }
    }

    /// <summary>Reads the field and the player; <see cref="Sample"/> allocates nothing, so it runs inside the measured frames.</summary>
    internal sealed class LevelProbe
    {
        readonly VoxelRow[] _rows;
        readonly WorkComponent? _work;
        readonly InventoryComponent? _inventory;
        int _samples;
        int _working;

        public LevelProbe(World aWorld)
        {
            var rows = new List<VoxelRow>();
            WorkComponent? work = null;
            InventoryComponent? inventory = null;
            aWorld.WalkAll(obj =>
            {
                var row = obj.GetComponent<VoxelRow>();
                if (row != null) rows.Add(row);
                if (work == null && obj.GetComponent<PlayerComponent>() != null)
                {
                    work = obj.GetComponent<WorkComponent>();
                    inventory = obj.GetComponent<InventoryComponent>();
                }
            });
            _rows = rows.ToArray();
            _work = work;
            _inventory = inventory;
        }

        public double WorkingShare => _samples == 0 ? 0 : _working / (double)_samples;

        public string Where => _work == null ? "?" : $"({_work.Transform.Position.X:0.0}, {_work.Transform.Position.Z:0.0})";

        public string WorkName => _work?.currentWork is Component c ? c.SceneObject.Name + " (" + c.GetType().Name + ")" : "nothing";

        public void Sample()
        {
            _samples++;
            if (_work != null && _work.isWorking) _working++;
        }

        public int Voxels()
        {
            int voxels = 0;
            for (int i = 0; i < _rows.Length; i++) voxels += Math.Max(0, _rows[i].health);
            return voxels;
        }

        public int Carried()
        {
            if (_inventory == null) return 0;
            int units = 0;
            foreach (var item in _inventory.items) units += item.amount;
            return units;
        }

        /// <summary>
        /// Fills the backpack to its limits and empties it again, so the carried-load view has made every model
        /// it can show: it makes a model the first time a unit beyond its highest count arrives.
        /// </summary>
        public void FillAndEmptyBackpack(Host aHost)
        {
            var inventory = _inventory;
            var filter = inventory?.filter;
            if (inventory == null || filter == null) return;
            foreach (var rule in filter.requiredItems)
                if (rule.description != null && rule.amount > 0) inventory.Add(rule.description, rule.amount, true);
            aHost.RunFrame();
            foreach (var rule in filter.requiredItems)
                if (rule.description != null && rule.amount > 0) inventory.Take(rule.description, rule.amount);
            // Long enough for the last models to shrink away.
            for (int i = 0; i < 30; i++) aHost.RunFrame();
        }
    }

    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }
}
