using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Terrain;

/// <summary>Runs the engine's execute pass in the frame, as the bootstrap does.</summary>
public sealed class TerrainEngineDriver : Component
{
    protected override void Update() => OrvEngine.Execute();
}

/// <summary>A fresh world, engine and pools per test, with builders for small chunks and pooled templates.</summary>
public class TerrainFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string ResourceName = "TestSand";
    public const string EffectName = "TestPuff";

    public readonly World World;

    public TerrainFixture(int aSeed = 7)
    {
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        OrvPool.Clear();
        SceneObject.Create("Engine").AddComponent<TerrainEngineDriver>();
    }

    public virtual void Dispose()
    {
        OrvPool.Clear();
        OrvEngine.Clear();
    }

    public static OrvPoolContainer Pool(SceneObject aTemplate, int aInitial, bool aGrow = false) =>
        OrvPool.Add(new OrvPoolPreset.Item { prefab = aTemplate, initialSize = aInitial, isGrow = aGrow })!;

    /// <summary>A pooled lying resource object.</summary>
    public static SceneObject ResourceTemplate(string aName = ResourceName)
    {
        var template = new SceneObject(aName);
        template.AddComponent<OrvEntity>();
        template.AddComponent<OrvPoolable>();
        template.AddComponent<ResourceObjectComponent>();
        return template;
    }

    public static VoxelDescription Description(string aName, SceneObject? aDrop = null, SceneObject? aVfx = null,
        float aProbability = 1f, int aMin = 1, int aMax = 1) => new()
    {
        name = aName,
        voxelMaterial = new Material(Color.White, aName),
        vfx = aVfx,
        hasDropResource = aDrop != null,
        resourcePrefab = aDrop,
        probability = aProbability,
        amountRange = new IntPair(aMin, aMax),
    };

    /// <summary>Instantiates a chunk built from aSlots into the scene and runs one frame so its columns start.</summary>
    public VoxelChunk Chunk(int aSize, VoxelDescription[] aDescriptions, Func<int, int, int[]> aSlots)
    {
        var template = VoxelTemplates.Chunk("Chunk", aSize, aDescriptions, aSlots);
        var chunk = SceneObject.Instantiate(template).GetComponent<VoxelChunk>()!;
        Frames(1);
        return chunk;
    }

    public void Frames(int aCount)
    {
        for (int i = 0; i < aCount; i++) World.Frame(Frame);
    }

    /// <summary>Slots that are shown right now: true where the column's voxel object is active.</summary>
    public static bool[] Shown(VoxelRow aRow)
    {
        var shown = new bool[aRow.voxelData.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = aRow.voxelData[i].gameObject!.ActiveSelf;
        return shown;
    }
}
