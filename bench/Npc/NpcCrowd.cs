using System.Diagnostics;
using System.Numerics;
using Marrowin;
using Marrowin.App.Automation;
using Orvane.Core;
using Platform;

namespace Bench;

/// <summary>
/// A level with many non-player characters at work: the level's own workers (every construction site is
/// finished for free, so the huts employ theirs) topped up with travelers from an extra brain that sends
/// one in every few frames and never loses patience, spread over waiting areas round the oasis. The AI
/// scenario is timed on its own through a wrapper in its slot.
/// </summary>
public sealed class NpcCrowd
{
    public const int DefaultCharacters = 60;
    const string StartScript = "wait 1.5\nstick 0 -1 0.2\nrelease\nwait 86400\n";

    readonly World _world;
    readonly Host _host;
    TimedScenario? _ai;
    BotMovementSystem? _movement;

    public NpcCrowd(World aWorld, Host aHost)
    {
        _world = aWorld;
        _host = aHost;
    }

    public int Workers { get; private set; }
    public int Travelers { get; private set; }
    public double AiMs => _ai?.Ms ?? 0;
    public long AiBytes => _ai?.Bytes ?? 0;
    public long PathRequests => _movement?.PathRequestsTotal ?? 0;

    /// <summary>Boots the game on level aLevelIndex, starts play, finishes the sites and fills up to aCharacters.</summary>
    public bool Start(int aLevelIndex, int aCharacters)
    {
        Prefs.SetInt("levelIndex", aLevelIndex);
        GameStartup.Boot(_world);
        var script = InputScript.Parse(StartScript, out string error);
        if (script == null)
        {
            Console.WriteLine("bad start script: " + error);
            return false;
        }
        new ScriptPlayer(script, "npc-crowd", _ => true, false).Attach(_host);
        for (int i = 0; i < 150; i++) _host.RunFrame();

        FinishSites();
        for (int i = 0; i < 60; i++) _host.RunFrame();
        SceneObject.Create("Deliveries").AddComponent<Deliveries>();
        Workers = CountWorkers();
        Travelers = Math.Max(0, aCharacters - Workers);
        if (Travelers > 0) AddTravelers(Travelers);
        WrapAi();
        _movement = _ai?.Inner.Get<BotMovementSystem>();
        return true;
    }

    /// <summary>What the player would keep bringing: bread to the food court, supplies to the guest house.</summary>
    sealed class Deliveries : Component
    {
        static readonly (string Building, string Resource, int Amount)[] Rounds =
            { ("FoodCourt", "Bread", 20), ("GuestHouse", "Bread", 4), ("GuestHouse", "Water", 4) };
        const int Every = 600;
        int _frames;

        protected override void Update()
        {
            if (_frames++ % Every != 0) return;
            foreach (var (building, resource, amount) in Rounds)
            {
                var description = SceneObject.World!.Resources.Load<ResourceObjectDescription>("Resources/" + resource);
                var root = SceneObject.Find(building);
                if (root == null || description == null) continue;
                foreach (var inventory in root.GetComponentsInChildren<InventoryComponent>(true))
                    if (inventory.CanAdd(description)) inventory.Give(description, amount);
            }
        }
    }

    /// <summary>Moves the player (and so the camera) to stand at aPosition.</summary>
    public void MovePlayer(Vector3 aPosition)
    {
        _world.WalkAll(obj =>
        {
            if (obj.GetComponent<PlayerComponent>() != null) obj.Transform.Position = aPosition;
        });
    }

    /// <summary>Until every traveler is in play, then aFrames more.</summary>
    public void WarmUp(int aFrames)
    {
        for (int i = 0; i < aFrames; i++) _host.RunFrame();
    }

    void FinishSites()
    {
        _world.WalkAll(obj =>
        {
            var site = obj.GetComponent<ConstructionComponent>();
            if (site?.recipe == null || site.isReady) return;
            var inventory = obj.GetComponent<InventoryComponent>();
            if (inventory == null) return;
            foreach (var rule in site.recipe.requiredItems)
                if (rule.description != null && rule.amount > 0) inventory.Add(rule.description, rule.amount, true);
        });
    }

    int CountWorkers()
    {
        int n = 0;
        _world.WalkAll(obj =>
        {
            if (obj.IsLive && obj.ActiveInHierarchy && obj.GetComponent<WorkerComponent>() != null) n++;
        });
        return n;
    }

    void AddTravelers(int aCount)
    {
        var stage = _world.Find(LevelSceneBuilder.StageName);
        var waitTemplate = _world.Resources.Load<SceneObject>(TravelerTemplates.WaitPointPath)!;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var wait = SceneObject.Instantiate(waitTemplate, stage?.Transform);
            wait.Transform.Position = new Vector3(MathF.Cos(a) * 12f, 0f, 2f + MathF.Sin(a) * 12f);
            OrvEngine.AddEntity(OrvEntity.Of(wait));
        }
        var brainObject = SceneObject.Instantiate(_world.Resources.Load<SceneObject>(TravelerTemplates.BrainPath)!, stage?.Transform);
        brainObject.Name = "CrowdBrain";
        brainObject.Transform.Position = new Vector3(0f, 0f, -24f);
        var brain = brainObject.GetComponent<TravelersBrainComponent>()!;
        brain.travelersSpawnCount = aCount;
        brain.travelersLimit = aCount;
        brain.spawnTimeSec = 0.05f;
        brain.travelerWaitLimitSec = 1e6f;
        OrvEngine.AddEntity(OrvEntity.Of(brainObject));
        brain.FillPool();
        brain.isActive = true;
    }

    void WrapAi()
    {
        var ai = OrvEngine.Get<AiScerario>();
        if (ai == null) return;
        OrvEngine.Remove(ai);
        _ai = new TimedScenario(ai);
        OrvEngine.Add(_ai, Schedule.Root.Ai);
    }

    /// <summary>Runs a scenario in its slot and adds up the time it takes.</summary>
    public sealed class TimedScenario : ISystem, IExecuteSystem
    {
        public readonly OrvScenario Inner;
        long _ticks;
        long _bytes;

        public TimedScenario(OrvScenario aInner) => Inner = aInner;

        public double Ms => _ticks * 1000.0 / Stopwatch.Frequency;
        public long Bytes => _bytes;

        public void Reset() => _ticks = _bytes = 0;

        public void AddedToEngine() => Inner.AddedToEngine();
        public void RemovedFromEngine() => Inner.RemovedFromEngine();

        public void Execute()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Inner.Execute();
            _ticks += Stopwatch.GetTimestamp() - start;
            _bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }

    public void ResetCounters() => _ai?.Reset();

    /// <summary>Bytes each AI system allocates over aFrames frames, run one by one outside the frame (a diagnostic).</summary>
    public void PrintSystemAllocations(int aFrames)
    {
        if (_ai == null) return;
        var systems = _ai.Inner.ExecuteSystems;
        var bytes = new long[systems.Count];
        for (int f = 0; f < aFrames; f++)
        {
            _host.RunFrame();
            for (int i = 0; i < systems.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                systems[i].System.Execute();
                bytes[i] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        for (int i = 0; i < systems.Count; i++) Console.WriteLine($"  {systems[i].System.GetType().Name,-28} {bytes[i] / (double)aFrames,8:0.0} B/frame");
    }
}
