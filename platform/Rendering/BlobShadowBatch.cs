using System.Numerics;

namespace Platform;

/// <summary>
/// Every blob shadow of a frame in a few meshes instead of one draw each: the soft disc copied, scaled and
/// moved to each shadow, its shade and strength in the vertex colours. Each mesh holds at most
/// <see cref="DiscsPerMesh"/> discs so its vertices stay within what short indices reach; the first is made
/// at once with room for the discs asked for, so a frame with no more shadows than that allocates nothing.
/// </summary>
public sealed class BlobShadowBatch
{
    /// <summary>Shade of a shadow at full strength.</summary>
    public static readonly Color Shade = new(0.16f, 0.09f, 0.04f, 1f);

    readonly Mesh _disc;
    readonly MeshBatch _batch;

    public BlobShadowBatch(Mesh aDisc, int aReserveDiscs = 0)
    {
        _disc = aDisc;
        DiscsPerMesh = Math.Max(1, MeshPacking.MaxIndexedVertices / Math.Max(1, aDisc.VertexCount));
        int reserve = Math.Min(aReserveDiscs, DiscsPerMesh);
        _batch = new MeshBatch("BlobShadows", reserve > 0 ? 1 : 0, reserve * aDisc.VertexCount, reserve * aDisc.IndexCount);
    }

    public int DiscsPerMesh { get; }
    /// <summary>Discs added since <see cref="Clear"/>.</summary>
    public int Count => _batch.Count;
    /// <summary>Meshes holding the discs added since <see cref="Clear"/>.</summary>
    public int MeshCount => _batch.MeshCount;
    public Mesh MeshAt(int aIndex) => _batch.MeshAt(aIndex);

    public void Clear() => _batch.Clear();

    /// <summary>Adds a disc of aRadius metres lying flat at aCentre, as opaque as aAlpha.</summary>
    public void Add(Vector3 aCentre, float aRadius, float aAlpha) =>
        _batch.Add(_disc, aCentre, new Vector3(aRadius, 1f, aRadius), new Color(Shade.R, Shade.G, Shade.B, aAlpha));
}
