using System.Numerics;

namespace Platform;

/// <summary>
/// Copies of small meshes gathered into a few big ones, so many small things go to the GPU in one draw each
/// instead of one draw per copy. A copy is its source scaled along the axes, moved, and tinted (multiplied
/// with the source's vertex colours), with its normals turned as the scale turns them. The meshes and their
/// arrays are kept and refilled: a frame allocates nothing while what it adds fits what was reserved or grown
/// before. A mesh holds no more vertices than short indices reach; <see cref="Break"/> starts a new mesh, so
/// what was added before it can be drawn on its own.
/// </summary>
public sealed class MeshBatch
{
    readonly List<Mesh> _meshes = new();
    readonly string _name;
    // The mesh being filled, -1 before the first copy since Clear; the next copy opens a new one when _break is set.
    int _current = -1;
    bool _break;

    /// <summary>Makes aReserveMeshes meshes with room for aReserveVertices vertices and aReserveIndices indices each.</summary>
    public MeshBatch(string aName, int aReserveMeshes = 0, int aReserveVertices = 0, int aReserveIndices = 0)
    {
        _name = aName;
        for (int i = 0; i < aReserveMeshes; i++)
        {
            var mesh = NewMesh();
            Reserve(mesh, Math.Min(aReserveVertices, MeshPacking.MaxIndexedVertices), aReserveIndices);
        }
    }

    /// <summary>Copies added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }
    /// <summary>Meshes holding the copies added since <see cref="Clear"/>.</summary>
    public int MeshCount => _current + 1;
    public Mesh MeshAt(int aIndex) => _meshes[aIndex];

    /// <summary>Empties every mesh in use; they are kept, with their arrays, for the next fill.</summary>
    public void Clear()
    {
        for (int i = 0; i <= _current; i++)
        {
            var mesh = _meshes[i];
            mesh.VertexCount = 0;
            mesh.IndexCount = 0;
            mesh.MarkDirty();
        }
        _current = -1;
        _break = false;
        Count = 0;
    }

    /// <summary>The next copy goes to a new mesh: the ones filled so far can be drawn while later copies are added.</summary>
    public void Break() => _break = _current >= 0;

    /// <summary>Adds aSource scaled by aScale along the axes, moved to aCentre and tinted by aTint. A source without indices is skipped.</summary>
    public void Add(Mesh aSource, Vector3 aCentre, Vector3 aScale, Color aTint)
    {
        int sourceVertices = Math.Min(aSource.VertexCount, aSource.Vertices.Length);
        int sourceIndices = Math.Min(aSource.IndexCount, aSource.Indices.Length);
        if (sourceVertices == 0 || sourceIndices == 0 || sourceVertices > MeshPacking.MaxIndexedVertices) return;
        var mesh = MeshFor(sourceVertices);
        Reserve(mesh, mesh.VertexCount + sourceVertices, mesh.IndexCount + sourceIndices);

        int first = mesh.VertexCount;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors!;
        var sourceNormals = aSource.Normals;
        var sourceColors = aSource.Colors;
        // Normals follow the inverse transpose of the scale; its cofactors give the same direction and stay
        // finite when an axis is flattened to nothing.
        var turn = new Vector3(aScale.Y * aScale.Z, aScale.X * aScale.Z, aScale.X * aScale.Y);
        if (aScale.X * aScale.Y * aScale.Z < 0f) turn = -turn;
        for (int v = 0; v < sourceVertices; v++)
        {
            vertices[first + v] = aCentre + aSource.Vertices[v] * aScale;
            var n = v < sourceNormals.Length ? sourceNormals[v] : Vector3.UnitY;
            var turned = n * turn;
            float length = turned.LengthSquared();
            normals[first + v] = length > 1e-20f ? turned / MathF.Sqrt(length) : n;
            colors[first + v] = sourceColors != null && v < sourceColors.Length ? aTint * sourceColors[v] : aTint;
        }
        var indices = mesh.Indices;
        int at = mesh.IndexCount;
        for (int i = 0; i < sourceIndices; i++)
        {
            int index = aSource.Indices[i];
            // An index outside the source collapses onto its first vertex rather than reaching into another copy.
            indices[at + i] = first + (index >= 0 && index < sourceVertices ? index : 0);
        }
        mesh.VertexCount += sourceVertices;
        mesh.IndexCount += sourceIndices;
        mesh.MarkDirty();
        Count++;
    }

    Mesh MeshFor(int aVertices)
    {
        if (_current < 0 || _break || _meshes[_current].VertexCount + aVertices > MeshPacking.MaxIndexedVertices)
        {
            _current++;
            _break = false;
            if (_current == _meshes.Count) NewMesh();
            var mesh = _meshes[_current];
            mesh.VertexCount = 0;
            mesh.IndexCount = 0;
        }
        return _meshes[_current];
    }

    Mesh NewMesh()
    {
        var mesh = new Mesh { Name = _name, Colors = Array.Empty<Color>() };
        _meshes.Add(mesh);
        return mesh;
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
