/*
 * Compares node lists kept by the engine with a plain list filtered by LINQ, in four runs printed
 * one after another. Each run starts from Setup, which clears the global engine and pools and
 * builds the entities anew, and ends in CheckWalked, which confirms that the walks took place. The
 * runs with traffic in every frame first call StartPooledCopies, which hands all copies back so
 * that the frames can take them again. Tags, containers, hashes and part types are parallel
 * arrays: one index means the same tag in each.
 */
using System.Diagnostics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Bench.Entities;

/// <summary>
/// Node lists against a naive LINQ query: per frame, 1,000 pooled entities across 20 node types are taken
/// out of their pools (registered), 20 systems walk 5,000 static plus the 1,000 pooled nodes, and the
/// pooled ones go back (unregistered).
/// </summary>
public sealed class EntityBenchmark : IBenchmark
{
    const int TypeCount = 20;
    const int StaticEntities = 5000;
    const int PooledPerType = 50;   // 1,000 in all
    const int Warmup = 30;
    const int Frames = 300;

    /// <summary>
    /// The loops run to TypeCount and index this array, so the two must agree in length.
    /// </summary>
    static readonly Type[] Tags =
    {
        typeof(T00), typeof(T01), typeof(T02), typeof(T03), typeof(T04), typeof(T05), typeof(T06), typeof(T07),
        typeof(T08), typeof(T09), typeof(T10), typeof(T11), typeof(T12), typeof(T13), typeof(T14), typeof(T15),
        typeof(T16), typeof(T17), typeof(T18), typeof(T19),
    };

    public string Name => "entities";
    public string Description => "register/unregister 1,000 pooled entities per frame over 20 node types; 20 systems walk 5,000 nodes; vs LINQ";

    public void Run(string[] aArgs)
    {
        AllocationMeter.Print("node lists: pooled churn + 20 system walks", MeasureNodeLists(aPooled: true));
        AllocationMeter.Print("node lists: register/unregister + 20 walks", MeasureNodeLists(aPooled: false));
        AllocationMeter.Print("node lists: 20 walks over 6,000 nodes only", MeasureWalkOnly());
        AllocationMeter.Print("naive: pooled churn + 20 LINQ queries", MeasureNaive());
    }

    /// <summary>
    /// With aPooled, objects travel through OrvPool and PooledEntityHook registers them on the way.
    /// Without it, the same entities are added and removed directly, which leaves the pool's own
    /// work out of the figure.
    /// </summary>
    static (double, double) MeasureNodeLists(bool aPooled)
    {
        var (containers, hashes, statics) = Setup();
        // The tags are known here only as Type values, so the generic system is closed over each
        // by reflection, once and outside the measured frames.
        for (int t = 0; t < TypeCount; t++)
            OrvEngine.Add((ISystem)Activator.CreateInstance(typeof(PartSystem<>).MakeGenericType(Tags[t]))!, t);
        foreach (var e in statics) OrvEngine.AddEntity(e);

        var taken = new OrvPoolable[TypeCount * PooledPerType];
        var entities = new OrvEntity[taken.Length];
        StartPooledCopies(containers, taken);
        // The copies are back in their pools by now, but the references still hold, so the direct
        // variant can register them without taking them out.
        for (int i = 0; i < taken.Length; i++) entities[i] = taken[i].GetComponent<OrvEntity>()!;

        Action frame = aPooled
            ? () =>
            {
                int n = 0;
                for (int t = 0; t < TypeCount; t++)
                    for (int k = 0; k < PooledPerType; k++) taken[n++] = OrvPool.Get(hashes[t])!.GetComponent<OrvPoolable>()!;
                // By now type t, copy k sits in slot t * 50 + k, so type 3, copy 7 is slot 157.
                OrvEngine.Execute();
                // Every copy has to be back before the next frame, which asks each pool for all 50
                // again.
                for (int i = taken.Length - 1; i >= 0; i--) taken[i].ReturnToPool();
            }
            : () =>
            {
                for (int i = 0; i < entities.Length; i++) OrvEngine.AddEntity(entities[i]);
                OrvEngine.Execute();
                for (int i = entities.Length - 1; i >= 0; i--) OrvEngine.RemoveEntity(entities[i]);
            };
        var result = AllocationMeter.Measure(frame, Warmup, Frames);
        CheckWalked(statics);
        return result;
    }

    static (double, double) MeasureWalkOnly()
    {
        var (_, _, statics) = Setup();
        for (int t = 0; t < TypeCount; t++)
            OrvEngine.Add((ISystem)Activator.CreateInstance(typeof(PartSystem<>).MakeGenericType(Tags[t]))!, t);
        foreach (var e in statics) OrvEngine.AddEntity(e);
        // Takes copies until Get returns null and keeps them out, so 1,000 pooled entities join
        // the 5,000 static ones for the whole run.
        foreach (var c in OrvPool.Pools)
            while (c.Get() is { } p) OrvEngine.AddEntity(p.GetComponent<OrvEntity>());
        var result = AllocationMeter.Measure(OrvEngine.Execute, Warmup, Frames);
        CheckWalked(statics);
        return result;
    }

    static (double, double) MeasureNaive()
    {
        var (containers, hashes, statics) = Setup();
        // The naive registry is a plain list that every system queries.
        var all = new List<OrvEntity>(statics);
        var taken = new OrvPoolable[TypeCount * PooledPerType];
        StartPooledCopies(containers, taken);
        var partTypes = new Type[TypeCount];
        // Resolved once up front, so the queries are not charged for reflection.
        for (int t = 0; t < TypeCount; t++) partTypes[t] = typeof(Part<>).MakeGenericType(Tags[t]);

        void Frame()
        {
            int n = 0;
            for (int t = 0; t < TypeCount; t++)
                for (int k = 0; k < PooledPerType; k++)
                {
                    var p = OrvPool.Get(hashes[t])!.GetComponent<OrvPoolable>()!;
                    taken[n++] = p;
                    all.Add(p.GetComponent<OrvEntity>()!);
                }
            for (int t = 0; t < TypeCount; t++)
            {
                var type = partTypes[t];
                // Each query scans the whole list: 20 queries over 6,000 entities make 120,000
                // checks a frame. Reverse buffers its input to give the same last-to-first order
                // as PartSystem, and that buffer counts towards the bytes.
                foreach (var part in all.Where(e => e.Has(type)).Select(e => (BenchPart)e.Get(type)!).Reverse()) part.Value++;
            }
            for (int i = taken.Length - 1; i >= 0; i--)
            {
                // Remove searches from the front, and the pooled entities lie behind the 5,000
                // static ones, so each removal first passes all of those.
                all.Remove(taken[i].GetComponent<OrvEntity>()!);
                taken[i].ReturnToPool();
            }
        }

        var result = AllocationMeter.Measure(Frame, Warmup, Frames);
        CheckWalked(statics);
        return result;
    }

    static (OrvPoolContainer[] containers, int[] hashes, List<OrvEntity> statics) Setup()
    {
        World.CreateFresh(1);
        OrvEngine.Clear();
        OrvPool.Clear();
        var parent = SceneObject.Create("Pools");
        OrvPool.SetParent(parent.Transform);

        var containers = new OrvPoolContainer[TypeCount];
        var hashes = new int[TypeCount];
        for (int t = 0; t < TypeCount; t++)
        {
            var template = new SceneObject("pooled" + t);
            template.AddComponent<OrvPoolable>();
            template.AddComponent<OrvEntity>();
            // Added after OrvPoolable and OrvEntity, because the hook's Awake fetches both.
            template.AddComponent<PooledEntityHook>();
            template.AddComponent(typeof(Part<>).MakeGenericType(Tags[t]));
            containers[t] = OrvPool.Add(new OrvPoolPreset.Item { prefab = template, initialSize = PooledPerType })!;
            // Get finds a pool by the hash of its template's name, so the names have to differ.
            hashes[t] = OrvPool.Hash(template.Name);
        }

        var statics = new List<OrvEntity>(StaticEntities);
        var root = SceneObject.Create("Stage");
        for (int i = 0; i < StaticEntities; i++)
        {
            var obj = SceneObject.Create("static" + i, root.Transform);
            statics.Add(obj.AddComponent<OrvEntity>());
            // Tags go round in turn, which gives 250 static entities to each type; static43 gets
            // T03.
            obj.AddComponent(typeof(Part<>).MakeGenericType(Tags[i % TypeCount]));
        }
        return (containers, hashes, statics);
    }

    // Copies start on their first frame out of the pool; let that happen before measuring, as in play.
    static void StartPooledCopies(OrvPoolContainer[] aContainers, OrvPoolable[] aTaken)
    {
        int n = 0;
        foreach (var c in aContainers)
            for (int k = 0; k < PooledPerType; k++) aTaken[n++] = c.Get()!;
        World.Current.Frame(1f / 60f);
        for (int i = aTaken.Length - 1; i >= 0; i--) aTaken[i].ReturnToPool();
    }

    /// <summary>
    /// The first static entity must have been walked once per frame, warm-up included: 30 + 300 =
    /// 330. Its part is new from Setup, so the count starts at 0. The assertion exists in debug
    /// builds only; the printed line appears in release builds too.
    /// </summary>
    static void CheckWalked(List<OrvEntity> aStatics)
    {
        var part = aStatics[0].Get<BenchPart>()!;
        Debug.Assert(part.Value == Warmup + Frames);
        if (part.Value != Warmup + Frames) Console.WriteLine($"  (walk count off: {part.Value})");
    }
}
