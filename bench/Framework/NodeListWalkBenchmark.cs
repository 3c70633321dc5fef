using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Orvane.Core;
using Platform;

namespace Bench.Entities;

/// <summary>
/// A system's walk over its node list against hand-written loops over the same data: an array of the same
/// nodes, and an array of the components themselves; the plain walk and the guarded walk most game systems
/// use (the current node may leave). BenchmarkDotNet measures them in this process.
/// </summary>
public sealed class NodeListWalkBenchmark : IBenchmark
{
    public string Name => "node-walk";
    public string Description => "BenchmarkDotNet: walking a node list of 1,000 nodes last to first against a plain array loop over the same nodes";

    public void Run(string[] aArgs)
    {
        var config = ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .WithOptions(ConfigOptions.DisableLogFile);
        BenchmarkRunner.Run<NodeListWalks>(config);
    }
}

[MemoryDiagnoser]
public class NodeListWalks
{
    [Params(1000)] public int Nodes;

    OrvNodeList<PartNode<T00>> _list = null!;
    PartNode<T00>[] _array = null!;
    Part<T00>[] _parts = null!;

    [GlobalSetup]
    public void Setup()
    {
        World.CreateFresh(1);
        OrvEngine.Clear();
        var root = SceneObject.Create("Stage");
        for (int i = 0; i < Nodes; i++)
        {
            var obj = SceneObject.Create("n" + i, root.Transform);
            var entity = obj.AddComponent<OrvEntity>();
            obj.AddComponent<Part<T00>>();
            OrvEngine.AddEntity(entity);
        }
        _list = OrvEngine.GetNodes<PartNode<T00>>();
        _array = new PartNode<T00>[_list.Count];
        _parts = new Part<T00>[_list.Count];
        for (int i = 0; i < _array.Length; i++)
        {
            _array[i] = _list[i];
            _parts[i] = _list[i].Part;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => OrvEngine.Clear();

    [Benchmark(Baseline = true)]
    public void ArrayLoop()
    {
        var nodes = _array;
        for (int i = nodes.Length - 1; i >= 0; i--) nodes[i].Part.Value++;
    }

    /// <summary>The components themselves in an array, without node records between.</summary>
    [Benchmark]
    public void ComponentArrayLoop()
    {
        var parts = _parts;
        for (int i = parts.Length - 1; i >= 0; i--) parts[i].Value++;
    }

    [Benchmark]
    public void NodeListWalk()
    {
        var nodes = _list;
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Part.Value++;
    }

    [Benchmark]
    public void GuardedNodeListWalk()
    {
        var nodes = _list;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            nodes[i].Part.Value++;
        }
    }
}
