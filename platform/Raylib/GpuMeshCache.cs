using System.Numerics;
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
    const int MaxIndexedVertices = ushort.MaxValue + 1;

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
        int vertexCount = Math.Min(aSource.VertexCount, Math.Min(aSource.Vertices.Length, aSource.Normals.Length > 0 ? aSource.Normals.Length : int.MaxValue));
        int indexCount = Math.Min(aSource.IndexCount, aSource.Indices.Length);
        bool sequential = indexCount == 0;
        if (sequential) indexCount = vertexCount;
        indexCount -= indexCount % 3;
        aEntry.Empty = vertexCount <= 0 || indexCount <= 0;
        if (aEntry.Empty) return;

        // 16-bit indices cap an indexed mesh; bigger ones are drawn as plain triangle lists.
        bool indexed = !sequential && vertexCount <= MaxIndexedVertices;
        int gpuVertices = indexed ? vertexCount : indexCount;
        int triangles = indexCount / 3;

        bool fits = aEntry.Uploaded && aEntry.Indexed == indexed && gpuVertices <= aEntry.VertexCapacity &&
                    (!indexed || triangles <= aEntry.TriangleCapacity);
        if (!fits)
        {
            Release(aEntry);
            bool dynamic = aSource.Kind == PrimitiveKind.Custom && aSource.Version > 1;
            int vCap = dynamic ? gpuVertices + gpuVertices / 2 : gpuVertices;
            int tCap = dynamic ? triangles + triangles / 2 : triangles;
            if (indexed) vCap = Math.Min(vCap, MaxIndexedVertices);
            var mesh = new RlMesh(vCap, indexed ? tCap : vCap / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            if (indexed) mesh.AllocIndices();
            Fill(aSource, ref mesh, vertexCount, indexCount, indexed, sequential);
            Raylib.UploadMesh(ref mesh, dynamic);
            aEntry.Mesh = mesh;
            aEntry.Uploaded = true;
            aEntry.Indexed = indexed;
            aEntry.VertexCapacity = vCap;
            aEntry.TriangleCapacity = indexed ? tCap : vCap / 3;
            UploadCount++;
        }
        else
        {
            var mesh = aEntry.Mesh;
            Fill(aSource, ref mesh, vertexCount, indexCount, indexed, sequential);
            int v = gpuVertices;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, v * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, v * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, v * 4, 0);
            if (indexed) Rlgl.UpdateVertexBufferElements(mesh.VboId[6], mesh.Indices, triangles * 3 * sizeof(ushort), 0);
            RewriteCount++;
        }
        // Draw only what is in use; the buffers stay at their capacity.
        aEntry.Mesh.VertexCount = gpuVertices;
        aEntry.Mesh.TriangleCount = triangles;
    }

    /// <summary>Copies positions, normals, colours and (winding-reversed) indices into the CPU side of the GPU mesh.</summary>
    static void Fill(Mesh aSource, ref RlMesh aMesh, int aVertexCount, int aIndexCount, bool aIndexed, bool aSequential)
    {
        var positions = aSource.Vertices;
        var normals = aSource.Normals;
        var colors = aSource.Colors;
        var indices = aSource.Indices;
        float* vp = aMesh.Vertices;
        float* np = aMesh.Normals;
        byte* cp = aMesh.Colors;
        if (aIndexed)
        {
            for (int i = 0; i < aVertexCount; i++) WriteVertex(i, i, positions, normals, colors, aVertexCount, vp, np, cp);
            ushort* ip = aMesh.Indices;
            for (int t = 0; t < aIndexCount; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                // A bad index collapses its triangle rather than reading outside the mesh.
                if ((uint)a >= (uint)aVertexCount || (uint)b >= (uint)aVertexCount || (uint)c >= (uint)aVertexCount) a = b = c = 0;
                ip[t] = (ushort)a;
                ip[t + 1] = (ushort)c;
                ip[t + 2] = (ushort)b;
            }
        }
        else
        {
            for (int t = 0; t < aIndexCount; t += 3)
            {
                int a = aSequential ? t : indices[t];
                int b = aSequential ? t + 1 : indices[t + 1];
                int c = aSequential ? t + 2 : indices[t + 2];
                if ((uint)a >= (uint)aVertexCount || (uint)b >= (uint)aVertexCount || (uint)c >= (uint)aVertexCount) a = b = c = 0;
                WriteVertex(t, a, positions, normals, colors, aVertexCount, vp, np, cp);
                WriteVertex(t + 1, c, positions, normals, colors, aVertexCount, vp, np, cp);
                WriteVertex(t + 2, b, positions, normals, colors, aVertexCount, vp, np, cp);
            }
        }
    }

    static void WriteVertex(int aDst, int aSrc, Vector3[] aPositions, Vector3[] aNormals, Color[]? aColors, int aCount,
        float* vp, float* np, byte* cp)
    {
        var p = aPositions[aSrc];
        var n = aSrc < aNormals.Length ? aNormals[aSrc] : Vector3.UnitY;
        vp[aDst * 3] = p.X; vp[aDst * 3 + 1] = p.Y; vp[aDst * 3 + 2] = p.Z;
        np[aDst * 3] = n.X; np[aDst * 3 + 1] = n.Y; np[aDst * 3 + 2] = n.Z;
        var c = aColors != null && aSrc < aColors.Length ? aColors[aSrc] : Color.White;
        var (r, g, b, a) = c.ToBytes();
        cp[aDst * 4] = r; cp[aDst * 4 + 1] = g; cp[aDst * 4 + 2] = b; cp[aDst * 4 + 3] = a;
    }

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
