using System.Numerics;

namespace Platform;

public enum PrimitiveKind { Custom, Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone }

/// <summary>
/// Geometry for a renderer: a built-in primitive (unit sized, centred on the origin; the capsule is 1 tall and
/// 0.5 wide; the plane and quad lie flat on XZ with side 1, facing +y) or custom triangles. Custom front faces
/// are those where Cross(b - a, c - a) points out of the surface; back faces are culled. Editing custom data
/// and calling <see cref="MarkDirty"/> makes the backend re-upload it once.
/// </summary>
public sealed class Mesh : IAsset
{
    public string Name { get; set; } = "";
    public PrimitiveKind Kind { get; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Number of vertices and indices in use (buffers may be larger, to avoid reallocation).</summary>
    public int VertexCount { get; set; }
    public int IndexCount { get; set; }
    /// <summary>Morph targets, driven by <see cref="MeshRenderer.BlendWeights"/> (index i drives shape i).</summary>
    public List<BlendShape>? BlendShapes { get; set; }
    public int BlendShapeCount => BlendShapes?.Count ?? 0;
    /// <summary>Bumped on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned handle for uploaded data.</summary>
    [NotCopied] public object? BackendHandle;

    public Mesh(PrimitiveKind aKind = PrimitiveKind.Custom) { Kind = aKind; }

    public void MarkDirty()
    {
        Version++;
        lock (_watcherLock)
            for (var r = _firstWatcher; r != null; r = r._nextWatcher) r._boundsIndex?.MarkStale(r);
    }

    // Renderers drawing this mesh, told when it is rebuilt. Shared meshes are used by several worlds at once
    // (tests run in parallel), hence the lock; it is taken when a renderer starts or stops using the mesh.
    readonly object _watcherLock = new();
    MeshRenderer? _firstWatcher;

    internal void AddWatcher(MeshRenderer r)
    {
        lock (_watcherLock)
        {
            r._previousWatcher = null;
            r._nextWatcher = _firstWatcher;
            if (_firstWatcher != null) _firstWatcher._previousWatcher = r;
            _firstWatcher = r;
        }
    }

    internal void RemoveWatcher(MeshRenderer r)
    {
        lock (_watcherLock)
        {
            if (r._previousWatcher != null) r._previousWatcher._nextWatcher = r._nextWatcher;
            else if (_firstWatcher == r) _firstWatcher = r._nextWatcher;
            if (r._nextWatcher != null) r._nextWatcher._previousWatcher = r._previousWatcher;
            r._previousWatcher = r._nextWatcher = null;
        }
    }

    /// <summary>Index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string aName)
    {
        var shapes = BlendShapes;
        if (shapes == null) return -1;
        for (int i = 0; i < shapes.Count; i++) if (shapes[i].Name == aName) return i;
        return -1;
    }

    static readonly Dictionary<PrimitiveKind, Mesh> _primitives = new();

    /// <summary>Shared instance of a built-in primitive, with its geometry filled in (see <see cref="PrimitiveMeshes"/>).</summary>
    public static Mesh Primitive(PrimitiveKind aKind)
    {
        lock (_primitives)
        {
            if (!_primitives.TryGetValue(aKind, out var m))
            {
                m = new Mesh(aKind) { Name = aKind.ToString() };
                var geometry = PrimitiveMeshes.Geometry(aKind);
                if (geometry != null)
                {
                    // Shares the geometry's arrays: read them, never write them.
                    m.Vertices = geometry.Vertices;
                    m.Normals = geometry.Normals;
                    m.Indices = geometry.Indices;
                    m.VertexCount = geometry.VertexCount;
                    m.IndexCount = geometry.IndexCount;
                }
                _primitives[aKind] = m;
            }
            return m;
        }
    }

    public static Mesh Cube => Primitive(PrimitiveKind.Cube);
    public static Mesh Sphere => Primitive(PrimitiveKind.Sphere);
    public static Mesh Cylinder => Primitive(PrimitiveKind.Cylinder);
    public static Mesh Capsule => Primitive(PrimitiveKind.Capsule);
    public static Mesh Plane => Primitive(PrimitiveKind.Plane);
    public static Mesh Cone => Primitive(PrimitiveKind.Cone);

    /// <summary>Local bounds of the mesh: primitives are unit boxes around the origin.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Kind == PrimitiveKind.Plane || Kind == PrimitiveKind.Quad) return (new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f));
            if (Kind == PrimitiveKind.Capsule) return (new(-0.25f, -0.5f, -0.25f), new(0.25f, 0.5f, 0.25f));
            if (Kind != PrimitiveKind.Custom) return (new(-0.5f), new(0.5f));
            if (_boundsVersion == Version && _boundsCount == VertexCount) return _bounds;
            int count = Math.Min(VertexCount, Vertices.Length);
            if (count <= 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            for (int i = 1; i < count; i++) { min = Vector3.Min(min, Vertices[i]); max = Vector3.Max(max, Vertices[i]); }
            _bounds = (min, max);
            _boundsVersion = Version;
            _boundsCount = VertexCount;
            return _bounds;
        }
    }

    // Custom bounds are computed once per version (shadows and culling ask every frame).
    (Vector3 min, Vector3 max) _bounds;
    int _boundsVersion = -1;
    int _boundsCount = -1;
}

/// <summary>Surface appearance shared by renderers.</summary>
public sealed class Material : IAsset
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>0 = matte, 1 = lit only by ambient (glowing, unshaded).</summary>
    public float Emission { get; set; }
    public bool Transparent { get; set; }

    public Material() { }
    public Material(Color aColor, string aName = "") { Color = aColor; Name = aName; }
}
