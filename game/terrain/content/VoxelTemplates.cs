using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Builders of the voxel terrain's templates: chunks of columns and the pooled column animations.</summary>
public static class VoxelTemplates
{
    /// <summary>Copies a falling row can show; columns are never taller than this.</summary>
    public const int FallingCopies = 8;

    /// <summary>
    /// A detached chunk of aSize × aSize columns, column (x, y) at local (x, 0, y). aSlots gives each column's
    /// description index per slot, bottom first (-1 empty); every column gets as many slots as its array.
    /// </summary>
    public static SceneObject Chunk(string aName, int aSize, VoxelDescription?[] aDescriptions, Func<int, int, int[]> aSlots,
        HandToolType aTool = HandToolType.Pick)
    {
        var root = new SceneObject(aName);
        var chunk = root.AddComponent<VoxelChunk>();
        // Dug columns survive a restart.
        root.AddComponent<OrvEntity>();
        root.AddComponent<SaveLoadComponent>();
        chunk.size = new IntPair(aSize, aSize);
        chunk.voxelDescriptions = aDescriptions;
        chunk.voxelRowMatrix = new VoxelRow?[aSize * aSize];
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White, aName);
        root.AddComponent<VoxelChunkView>();
        for (int x = 0; x < aSize; x++)
            for (int y = 0; y < aSize; y++)
            {
                var row = Column(chunk, new IntPair(x, y), aSlots(x, y), aTool);
                row.Transform.SetParent(root.Transform, false);
                row.Transform.LocalPosition = new Vector3(x, 0f, y) * VoxelData.VoxelSize;
                chunk.voxelRowMatrix[chunk.IndexOf(new IntPair(x, y))] = row;
            }
        return root;
    }

    static VoxelRow Column(VoxelChunk aChunk, IntPair aAddress, int[] aSlots, HandToolType aTool)
    {
        var obj = new SceneObject("Row_" + aAddress.x + "_" + aAddress.y);
        var row = obj.AddComponent<VoxelRow>();
        row.chunk = aChunk;
        row.chunkAddress = aAddress;
        row.handTool = aTool;
        row.boxCollider = obj.AddComponent<BoxCollider>();
        for (int i = 0; i < aSlots.Length; i++)
        {
            var slot = new SceneObject("Voxel_" + i);
            slot.Transform.SetParent(obj.Transform, false);
            slot.Transform.LocalPosition = new Vector3(0f, (i + 0.5f) * VoxelData.VoxelSize, 0f);
            // The chunk draws its voxels in one mesh; this renderer only names the voxel's material.
            var look = slot.AddComponent<MeshRenderer>();
            look.Mesh = Mesh.Cube;
            look.Enabled = false;
            var description = aChunk.GetVoxelDescription(aSlots[i]);
            look.Material = description?.voxelMaterial;
            if (description == null) slot.SetActive(false);
        }
        row.Initialize();
        return row;
    }

    /// <summary>The pooled falling animation ("VoxelFallingRow") with aCopies unit cubes.</summary>
    public static SceneObject FallingRow(int aCopies = FallingCopies)
    {
        var root = new SceneObject(FallingVoxelRow.PoolName);
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        var row = root.AddComponent<FallingVoxelRow>();
        row.scaleCurve = SquashCurve();
        row.voxelPool = new Voxel[aCopies];
        for (int i = 0; i < aCopies; i++)
        {
            var copy = new SceneObject("Copy_" + i);
            copy.Transform.SetParent(root.Transform, false);
            var cube = new SceneObject("Cube");
            cube.Transform.SetParent(copy.Transform, false);
            // Slot i spans i..i+1, so the copy's origin is the bottom of its cube.
            cube.Transform.LocalPosition = new Vector3(0f, 0.5f * VoxelData.VoxelSize, 0f);
            cube.Transform.LocalScale = new Vector3(VoxelData.VoxelSize);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            copy.SetActive(false);
            row.voxelPool[i] = new Voxel { renderer = renderer, gameObject = copy, transform = copy.Transform };
        }
        return root;
    }

    /// <summary>The pooled shrinking animation of simple columns ("DynamicVoxelRow").</summary>
    public static SceneObject DynamicRow(Color aColor, int aCells = FallingCopies)
    {
        var root = new SceneObject(DynamicVoxelRow.PoolName);
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        var row = root.AddComponent<DynamicVoxelRow>();
        row.scaleCurve = SquashCurve();
        row.cells = new SceneObject?[aCells];
        var material = new Material(aColor, "DynamicCell");
        for (int i = 0; i < aCells; i++)
        {
            var cell = new SceneObject("Cell_" + i);
            cell.Transform.SetParent(root.Transform, false);
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.Material = material;
            cell.SetActive(false);
            row.cells[i] = cell;
        }
        return root;
    }

    /// <summary>A simple column of aCells identical cells, cell i centred at height i + 0.5.</summary>
    public static SceneObject StaticColumn(string aName, int aCells, Color aColor, HandToolType aTool = HandToolType.Pick)
    {
        var root = new SceneObject(aName);
        var material = new Material(aColor, aName);
        for (int i = 0; i < aCells; i++)
        {
            var cell = new SceneObject("Cell_" + i);
            cell.Transform.SetParent(root.Transform, false);
            cell.Transform.LocalPosition = new Vector3(0f, i + 0.5f, 0f);
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.Material = material;
        }
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, aCells, 1f);
        collider.Center = new Vector3(0f, aCells / 2f, 0f);
        var row = root.AddComponent<StaticVoxelRow>();
        row.handTool = aTool;
        row.boxCollider = collider;
        return root;
    }

    /// <summary>A moving voxel squashes a little mid-fall and lands at full size.</summary>
    static AnimationCurve SquashCurve() => new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.88f), new Keyframe(1f, 1f));
}
