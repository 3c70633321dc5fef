using System.Numerics;

namespace Platform;

/// <summary>
/// Every blob shadow of a frame in a few meshes instead of one draw each: the soft disc copied, scaled and
/// moved to each shadow, its shade and strength in the vertex colours. The meshes and their arrays are kept
/// and refilled, so a frame allocates nothing once they have grown; each mesh holds at most
/// <see cref="DiscsPerMesh"/> discs so its vertices stay within what short indices reach.
/// </summary>
public sealed class BlobShadowBatch
{
    /// <summary>Shade of a shadow at full strength.</summary>
    public static readonly Color Shade = new(0.16f, 0.09f, 0.04f, 1f);

    readonly Mesh _disc;
    readonly List<Mesh> _meshes = new();
    int _discs;

    public BlobShadowBatch(Mesh aDisc)
    {
        _disc = aDisc;
        DiscsPerMesh = Math.Max(1, MeshPacking.MaxIndexedVertices / Math.Max(1, aDisc.VertexCount));
    }

    public int DiscsPerMesh { get; }
    /// <summary>Discs added since <see cref="Clear"/>.</summary>
    public int Count => _discs;
    /// <summary>Meshes holding the discs added since <see cref="Clear"/>.</summary>
    public int MeshCount => (_discs + DiscsPerMesh - 1) / DiscsPerMesh;
    public Mesh MeshAt(int aIndex) => _meshes[aIndex];

    public void Clear()
    {
        for (int i = 0; i < MeshCount; i++)
        {
            var mesh = _meshes[i];
            mesh.VertexCount = 0;
            mesh.IndexCount = 0;
            mesh.MarkDirty();
        }
        _discs = 0;
    }

    /// <summary>Adds a disc of aRadius metres lying flat at aCentre, as opaque as aAlpha.</summary>
    public void Add(Vector3 aCentre, float aRadius, float aAlpha)
    {
        int slot = _discs % DiscsPerMesh;
        int meshIndex = _discs / DiscsPerMesh;
        if (meshIndex == _meshes.Count) _meshes.Add(new Mesh { Name = "BlobShadows" });
        var mesh = _meshes[meshIndex];
        if (slot == 0)
        {
            mesh.VertexCount = 0;
            mesh.IndexCount = 0;
        }
        Reserve(mesh, mesh.VertexCount + _disc.VertexCount, mesh.IndexCount + _disc.IndexCount);
        int first = mesh.VertexCount;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors!;
        var discColors = _disc.Colors;
        for (int v = 0; v < _disc.VertexCount; v++)
        {
            var p = _disc.Vertices[v];
            vertices[first + v] = new Vector3(aCentre.X + p.X * aRadius, aCentre.Y + p.Y, aCentre.Z + p.Z * aRadius);
            normals[first + v] = Vector3.UnitY;
            float alpha = aAlpha * (discColors == null ? 1f : discColors[v].A);
            colors[first + v] = new Color(Shade.R, Shade.G, Shade.B, alpha);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < _disc.IndexCount; i++) indices[mesh.IndexCount + i] = first + _disc.Indices[i];
        mesh.VertexCount += _disc.VertexCount;
        mesh.IndexCount += _disc.IndexCount;
        mesh.MarkDirty();
        _discs++;
    }

    static void Reserve(Mesh aMesh, int aVertices, int aIndices)
    {
        if (aMesh.Vertices.Length < aVertices)
        {
            int size = Math.Max(aVertices, aMesh.Vertices.Length * 2);
            var vertices = aMesh.Vertices;
            var normals = aMesh.Normals;
            var colors = aMesh.Colors ?? Array.Empty<Color>();
            Array.Resize(ref vertices, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
            aMesh.Vertices = vertices;
            aMesh.Normals = normals;
            aMesh.Colors = colors;
        }
        if (aMesh.Indices.Length < aIndices)
        {
            var indices = aMesh.Indices;
            Array.Resize(ref indices, Math.Max(aIndices, aMesh.Indices.Length * 2));
            aMesh.Indices = indices;
        }
    }
}
