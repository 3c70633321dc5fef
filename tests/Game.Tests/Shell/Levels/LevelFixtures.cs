using Marrowin;
using Orvane.Core;
using Platform;

namespace Game.Tests.Shell;

/// <summary>Something a level entity carries so tests can see it enter the engine's lists.</summary>
public sealed class LevelProbe : Component
{
    public string Level = "";
}

public sealed class LevelProbeNode : OrvNode
{
    public LevelProbe Probe { get; set; } = null!;
}

/// <summary>Records the engine's initialize and cleanup phases and what the probe list held at each.</summary>
public sealed class PhaseSpy : ISystem, IInitializeSystem, ICleanupSystem
{
    public readonly List<string> Calls = new();
    OrvNodeList<LevelProbeNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<LevelProbeNode>();
    public void RemovedFromEngine() => _nodes = null;
    public void Initialize() => Calls.Add("initialize:" + _nodes!.Count);
    public void Cleanup() => Calls.Add("cleanup:" + _nodes!.Count);
}

public static class LevelFixtures
{
    /// <summary>Registers scenes named aNames whose "Stage" holds one probe entity (and an inactive one that must stay out).</summary>
    public static void RegisterProbeLevels(World aWorld, params string[] aNames)
    {
        foreach (var name in aNames)
        {
            aWorld.SceneLibrary.Register(name, scene =>
            {
                var stage = new SceneObject(LevelSceneBuilder.StageName);
                stage.AddComponent<OrvEntity>();
                var probe = new SceneObject("Probe");
                probe.Transform.SetParent(stage.Transform, false);
                probe.AddComponent<OrvEntity>();
                probe.AddComponent<LevelProbe>().Level = name;
                var hidden = new SceneObject("Hidden");
                hidden.Transform.SetParent(stage.Transform, false);
                hidden.AddComponent<OrvEntity>();
                hidden.AddComponent<LevelProbe>().Level = name + "-hidden";
                hidden.SetActive(false);
                scene.Add(stage);
            });
        }
    }

    public static LevelsPreset Preset(int aCount, Func<int, bool>? aRandom = null)
    {
        var levels = new LevelItem[aCount];
        for (int i = 0; i < aCount; i++)
            levels[i] = new LevelItem { sceneName = "L" + i, isAllowForRandomSelection = aRandom?.Invoke(i) ?? true };
        return new LevelsPreset { levels = levels };
    }

    public static string[] SceneNames(int aCount)
    {
        var names = new string[aCount];
        for (int i = 0; i < aCount; i++) names[i] = "L" + i;
        return names;
    }

    /// <summary>A bootstrap-like object in the start scene carrying a loader and a manager.</summary>
    public static LevelManager AddManager(World aWorld, LevelsPreset? aPreset)
    {
        var obj = new SceneObject("Levels");
        obj.AddComponent<LevelLoader>();
        var manager = obj.AddComponent<LevelManager>();
        manager.levelsPreset = aPreset;
        aWorld.StartScene.Add(obj);
        return manager;
    }

    public static List<string> ProbesInEngine()
    {
        var result = new List<string>();
        var nodes = OrvEngine.GetNodes<LevelProbeNode>();
        for (int i = 0; i < nodes.Count; i++) result.Add(nodes[i].Probe.Level);
        return result;
    }
}
