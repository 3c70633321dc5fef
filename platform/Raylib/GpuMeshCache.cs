using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.RaylibBackend;

/// <summary>
/// Uploads each platform mesh once and keeps it until its <see cref="Mesh.Version"/> changes. A changed mesh
/// that still fits its buffers is rewritten in place; a larger one gets new, roomier buffers. Meshes not drawn
/// for a while are released, everything on <see cref="Dispose"/>.
/// </summary>
sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public RlMesh Mesh;
        public bool Uploaded;
        public bool Indexed;
        public int Version;
        public int VertexCapacity;
        public int TriangleCapacity;
        public int LastUsedFrame;
        public bool Empty;
    }

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evict = new();
    int _frame;

    public int UploadCount { get; private set; }
    public int RewriteCount { get; private set; }
    /// <summary>Vertices sent to the GPU by uploads and rewrites so far.</summary>
    public long VerticesSent { get; private set; }
    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        for (int i = 0; i < _evict.Count; i++)
        {
            Release(_entries[_evict[i]]);
            _entries.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    /// <summary>The GPU mesh for a platform mesh (primitives share their geometry); false when there is nothing to draw.</summary>
    public bool TryGet(Mesh aMesh, out RlMesh aGpu)
    {
        var source = aMesh.Kind == PrimitiveKind.Custom ? aMesh : PrimitiveMeshes.Geometry(aMesh.Kind)!;
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = source.Version - 1 };
            _entries[source] = entry;
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != source.Version || !entry.Uploaded && !entry.Empty)
        {
            try { Sync(source, entry); }
            catch (Exception e)
            {
                PlatformLog.Error($"[Raylib] uploading mesh '{source.Name}' failed: {e.Message}");
                entry.Version = source.Version;
                entry.Empty = true;
            }
        }
        aGpu = entry.Mesh;
        return entry.Uploaded && !entry.Empty;
    }

    void Sync(Mesh aSource, Entry aEntry)
    {
        aEntry.Version = aSource.Version;
        var layout = MeshPacking.Plan(aSource);
        aEntry.Empty = layout.IsEmpty;
        if (aEntry.Empty) return;

        int vertices = layout.VertexCount, triangles = layout.TriangleCount;
        var plan = GpuBufferPlan.For(new GpuBuffers(aEntry.Uploaded, aEntry.Indexed, aEntry.VertexCapacity, aEntry.TriangleCapacity),
            layout, aSource.Kind, aSource.Version);
        if (plan.Reupload)
        {
            Release(aEntry);
            int vCap = plan.VertexCapacity, tCap = plan.TriangleCapacity;
            var mesh = new RlMesh(vCap, tCap);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            if (layout.Indexed) mesh.AllocIndices();
            Pack(aSource, layout, mesh, vCap, tCap);
            Raylib.UploadMesh(ref mesh, plan.Dynamic);
            aEntry.Mesh = mesh;
            aEntry.Uploaded = true;
            aEntry.Indexed = layout.Indexed;
            aEntry.VertexCapacity = vCap;
            aEntry.TriangleCapacity = tCap;
            UploadCount++;
            VerticesSent += vertices;
        }
        else
        {
            var mesh = aEntry.Mesh;
            Pack(aSource, layout, mesh, aEntry.VertexCapacity, aEntry.TriangleCapacity);
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            if (layout.Indexed) Rlgl.UpdateVertexBufferElements(mesh.VboId[6], mesh.Indices, triangles * 3 * sizeof(ushort), 0);
            RewriteCount++;
            VerticesSent += vertices;
        }
        // Draw only what is in use; the buffers stay at their capacity.
        aEntry.Mesh.VertexCount = vertices;
        aEntry.Mesh.TriangleCount = triangles;
    }

    static void Pack(Mesh aSource, MeshLayout aLayout, RlMesh aMesh, int aVertexCapacity, int aTriangleCapacity) =>
        MeshPacking.Pack(aSource, aLayout,
            new Span<float>(aMesh.Vertices, aVertexCapacity * 3),
            new Span<float>(aMesh.Normals, aVertexCapacity * 3),
            new Span<byte>(aMesh.Colors, aVertexCapacity * 4),
            aLayout.Indexed ? new Span<ushort>(aMesh.Indices, aTriangleCapacity * 3) : Span<ushort>.Empty);

    static void Release(Entry aEntry)
    {
        if (!aEntry.Uploaded) return;
        Raylib.UnloadMesh(aEntry.Mesh);
        aEntry.Mesh = default;
        aEntry.Uploaded = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }
}
