/*
 * Awake caches each column's origin and four neighbours and sizes the mesh buffers for the worst
 * case; LateUpdate calls Rebuild while the chunk is marked dirty. Rebuild first turns each column
 * into a 64-bit mask of shown slots, then walks the masks and appends the exposed faces to the
 * buffers. The layout is read once, so columns moved, replaced or lengthened after Awake are not
 * picked up.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Draws a whole chunk as one custom mesh with vertex colours, rebuilt only in frames after a column changed
/// what it shows. Faces between two filled voxels are left out. The columns' own voxel objects keep their
/// state (shown or hidden, material) but draw nothing themselves.
/// </summary>
public sealed class VoxelChunkView : Component
{
    const int VerticesPerFace = 4;
    const int IndicesPerFace = 6;
    const int FacesPerVoxel = 6;
    /// <summary>Brightness of each voxel varies by up to this much, so neighbouring columns of one layer read apart.</summary>
    const float ColorJitter = 0.09f;

    VoxelChunk? _chunk;
    Mesh? _mesh;
    VoxelRow?[] _rows = Array.Empty<VoxelRow?>();
    /// <summary>
    /// Bottom centre of each column in this object's local space, with the same index as _rows.
    /// </summary>
    Vector3[] _origins = Array.Empty<Vector3>();
    // Neighbour columns by direction: -x, +x, -z, +z (index into _rows, -1 none).
    int[] _neighbours = Array.Empty<int>();
    /// <summary>
    /// Bit i is set when slot i of the column is shown, so slots from 64 up are not drawn.
    /// </summary>
    ulong[] _filled = Array.Empty<ulong>();
    int _rebuilds;

    public Mesh? Mesh => _mesh;
    /// <summary>How many times the mesh was built; for checks that it is not rebuilt needlessly.</summary>
    public int RebuildCount => _rebuilds;

    protected override void Awake()
    {
        _chunk = GetComponent<VoxelChunk>();
        var renderer = GetComponent<MeshRenderer>();
        // With either one missing _mesh stays null, and Rebuild returns before it clears the dirty
        // mark.
        if (_chunk == null || renderer == null)
        {
            A.Warning("`" + Name + "` needs a VoxelChunk and a MeshRenderer to draw its voxels.", "[VoxelChunkView]");
            return;
        }
        _mesh = new Mesh { Name = Name + "_voxels" };
        renderer.Mesh = _mesh;
        CacheLayout(_chunk);
    }

    protected override void LateUpdate()
    {
        // The mark is a flag, so any number of column changes before this point cost one rebuild.
        if (_chunk != null && _chunk.IsViewDirty) Rebuild();
    }

    void CacheLayout(VoxelChunk aChunk)
    {
        var matrix = aChunk.voxelRowMatrix;
        // A shallow copy: the column objects are shared, but the order stays fixed, which keeps r
        // valid across _origins, _filled and _neighbours.
        _rows = (VoxelRow?[])matrix.Clone();
        _origins = new Vector3[_rows.Length];
        _filled = new ulong[_rows.Length];
        _neighbours = new int[_rows.Length * 4];
        var byCell = new Dictionary<(int, int), int>();
        int slots = 0;
        for (int r = 0; r < _rows.Length; r++)
        {
            var row = _rows[r];
            if (row == null) continue;
            _origins[r] = Transform.InverseTransformPoint(row.Transform.Position);
            byCell[Cell(_origins[r])] = r;
            slots += Math.Min(row.voxels.Length, 64);
            // The columns draw through this mesh only.
            for (int i = 0; i < row.voxelData.Length; i++)
                if (row.voxelData[i].renderer != null) row.voxelData[i].renderer!.Enabled = false;
        }
        // Needs its own pass, because a neighbour may have a higher index than r. A null column
        // keeps a zero origin and gets the neighbours of cell (0, 0), but its mask is 0, so they
        // are not read.
        for (int r = 0; r < _rows.Length; r++)
        {
            var (x, z) = Cell(_origins[r]);
            _neighbours[r * 4] = Find(byCell, x - 1, z);
            _neighbours[r * 4 + 1] = Find(byCell, x + 1, z);
            _neighbours[r * 4 + 2] = Find(byCell, x, z - 1);
            _neighbours[r * 4 + 3] = Find(byCell, x, z + 1);
        }
        var mesh = _mesh!;
        // Room for each slot showing all six faces: 10 slots give 60 faces, 240 vertices and 360
        // indices. Face writes without checking for space, so this bound must hold.
        int faces = slots * FacesPerVoxel;
        mesh.Vertices = new Vector3[faces * VerticesPerFace];
        mesh.Normals = new Vector3[faces * VerticesPerFace];
        mesh.Colors = new Color[faces * VerticesPerFace];
        mesh.Indices = new int[faces * IndicesPerFace];
    }

    /// <summary>
    /// Rounding absorbs small placement errors: an origin at x 2.98, z -1.02 falls in cell (3, -1).
    /// Height is ignored.
    /// </summary>
    static (int, int) Cell(Vector3 aOrigin) =>
        ((int)MathF.Round(aOrigin.X / VoxelData.VoxelSize), (int)MathF.Round(aOrigin.Z / VoxelData.VoxelSize));

    static int Find(Dictionary<(int, int), int> aCells, int aX, int aZ) => aCells.TryGetValue((aX, aZ), out var r) ? r : -1;

    /// <summary>Builds the mesh from what every column shows now and clears the chunk's dirty mark.</summary>
    public void Rebuild()
    {
        var chunk = _chunk;
        var mesh = _mesh;
        if (chunk == null || mesh == null) return;
        chunk.ClearViewDirty();
        _rebuilds++;
        // All masks come first, since the side tests below read columns of both lower and higher
        // index.
        for (int r = 0; r < _rows.Length; r++) _filled[r] = FilledMask(_rows[r]);

        int vertexCount = 0, indexCount = 0;
        for (int r = 0; r < _rows.Length; r++)
        {
            ulong mask = _filled[r];
            if (mask == 0) continue;
            var row = _rows[r]!;
            // Stops above the highest filled slot: mask 101 in binary visits slots 0 to 2 and
            // skips the hole at 1. The limit of 64 is needed because C# wraps a 64-bit shift
            // count, making mask >> 64 equal to mask.
            for (int i = 0; i < 64 && (mask >> i) != 0; i++)
            {
                if ((mask & (1UL << i)) == 0) continue;
                var color = ColorOf(chunk, row.voxels[i], r, i);
                var min = _origins[r] + new Vector3(-0.5f, i, -0.5f) * VoxelData.VoxelSize;
                var max = min + new Vector3(VoxelData.VoxelSize);
                // Top and bottom within the column; sides against the neighbouring columns.
                if (!Filled(mask, i + 1)) Face(mesh, ref vertexCount, ref indexCount, min, max, 0, color);
                // The underside of slot 0 is never built; a bottom face appears only above a hole.
                if (i > 0 && !Filled(mask, i - 1)) Face(mesh, ref vertexCount, ref indexCount, min, max, 1, Shade(color, 0.8f));
                // Sides are compared by slot number, not by height, so neighbouring columns must
                // share a base height for a skipped face to be truly covered.
                if (!NeighbourFilled(r, 0, i)) Face(mesh, ref vertexCount, ref indexCount, min, max, 2, Shade(color, 0.9f));
                if (!NeighbourFilled(r, 1, i)) Face(mesh, ref vertexCount, ref indexCount, min, max, 3, Shade(color, 0.9f));
                if (!NeighbourFilled(r, 2, i)) Face(mesh, ref vertexCount, ref indexCount, min, max, 4, Shade(color, 0.85f));
                if (!NeighbourFilled(r, 3, i)) Face(mesh, ref vertexCount, ref indexCount, min, max, 5, Shade(color, 0.85f));
            }
        }
        // The arrays keep their full length, and entries past these counts may be left over from
        // an earlier, larger build.
        mesh.VertexCount = vertexCount;
        mesh.IndexCount = indexCount;
        mesh.MarkDirty();
    }

    static ulong FilledMask(VoxelRow? aRow)
    {
        // An inactive column counts as empty, which exposes the sides of its neighbours.
        if (aRow == null || !aRow.SceneObject.ActiveSelf) return 0;
        ulong mask = 0;
        int count = Math.Min(Math.Min(aRow.voxels.Length, aRow.voxelData.Length), 64);
        for (int i = 0; i < count; i++)
        {
            if (aRow.voxels[i] == VoxelData.EmptyVoxelDescription) continue;
            var obj = aRow.voxelData[i].gameObject;
            // While a falling row animates, the column's voxel objects are hidden, so they drop
            // out of the mesh until UpdateView shows them again.
            if (obj != null && obj.ActiveSelf) mask |= 1UL << i;
        }
        return mask;
    }

    /// <summary>
    /// Fixed darkening by direction: top 1, x sides 0.9, z sides 0.85, bottom 0.8. Alpha is kept.
    /// </summary>
    static Color Shade(Color aColor, float aFactor) => new(aColor.R * aFactor, aColor.G * aFactor, aColor.B * aFactor, aColor.A);

    /// <summary>
    /// The range test matters: 1UL &lt;&lt; 64 wraps to bit 0, so without it slot 63 would take its
    /// top from slot 0.
    /// </summary>
    static bool Filled(ulong aMask, int aSlot) => aSlot >= 0 && aSlot < 64 && (aMask & (1UL << aSlot)) != 0;

    bool NeighbourFilled(int aRow, int aDirection, int aSlot)
    {
        int n = _neighbours[aRow * 4 + aDirection];
        // No neighbour counts as empty, so the outer edge of the chunk gets its side faces.
        return n >= 0 && Filled(_filled[n], aSlot);
    }

    static Color ColorOf(VoxelChunk aChunk, int aDescription, int aRow, int aSlot)
    {
        var baseColor = aChunk.GetVoxelDescription(aDescription)?.voxelMaterial?.Color ?? Color.White;
        // A stable per-voxel hash, so a rebuild never makes the sand flicker.
        uint h = (uint)(aRow * 73856093) ^ (uint)(aSlot * 19349663) ^ (uint)(aDescription * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // The low 16 bits map to -1..1, so k runs from 0.91 (bits 0) to 1.09 (bits 65535).
        float k = 1f + ColorJitter * ((h & 0xFFFF) / 32767.5f - 1f);
        return new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k, baseColor.A);
    }

    // Face order: +y, -y, -x, +x, -z, +z. Corners go so that Cross(b - a, c - a) points out of the voxel.
    static void Face(Mesh aMesh, ref int aVertex, ref int aIndex, Vector3 aMin, Vector3 aMax, int aFace, Color aColor)
    {
        Vector3 a, b, c, d, n;
        switch (aFace)
        {
            case 0:
                // Here b - a is (0, 0, 1) and c - a is (1, 0, 1), whose cross product is (0, 1,
                // 0), the same as n.
                n = Vector3.UnitY;
                a = new(aMin.X, aMax.Y, aMin.Z); b = new(aMin.X, aMax.Y, aMax.Z); c = new(aMax.X, aMax.Y, aMax.Z); d = new(aMax.X, aMax.Y, aMin.Z);
                break;
            case 1:
                n = -Vector3.UnitY;
                a = new(aMin.X, aMin.Y, aMin.Z); b = new(aMax.X, aMin.Y, aMin.Z); c = new(aMax.X, aMin.Y, aMax.Z); d = new(aMin.X, aMin.Y, aMax.Z);
                break;
            case 2:
                n = -Vector3.UnitX;
                a = new(aMin.X, aMin.Y, aMin.Z); b = new(aMin.X, aMin.Y, aMax.Z); c = new(aMin.X, aMax.Y, aMax.Z); d = new(aMin.X, aMax.Y, aMin.Z);
                break;
            case 3:
                n = Vector3.UnitX;
                a = new(aMax.X, aMin.Y, aMin.Z); b = new(aMax.X, aMax.Y, aMin.Z); c = new(aMax.X, aMax.Y, aMax.Z); d = new(aMax.X, aMin.Y, aMax.Z);
                break;
            case 4:
                n = -Vector3.UnitZ;
                a = new(aMin.X, aMin.Y, aMin.Z); b = new(aMin.X, aMax.Y, aMin.Z); c = new(aMax.X, aMax.Y, aMin.Z); d = new(aMax.X, aMin.Y, aMin.Z);
                break;
            default:
                n = Vector3.UnitZ;
                a = new(aMin.X, aMin.Y, aMax.Z); b = new(aMax.X, aMin.Y, aMax.Z); c = new(aMax.X, aMax.Y, aMax.Z); d = new(aMin.X, aMax.Y, aMax.Z);
                break;
        }
        var vertices = aMesh.Vertices;
        var normals = aMesh.Normals;
        var colors = aMesh.Colors!;
        var indices = aMesh.Indices;
        int v = aVertex;
        vertices[v] = a; vertices[v + 1] = b; vertices[v + 2] = c; vertices[v + 3] = d;
        // Each face has its own four vertices, because normal and shade differ between faces that
        // meet at a corner.
        normals[v] = n; normals[v + 1] = n; normals[v + 2] = n; normals[v + 3] = n;
        colors[v] = aColor; colors[v + 1] = aColor; colors[v + 2] = aColor; colors[v + 3] = aColor;
        int i = aIndex;
        // Triangles a-b-c and a-c-d keep the same winding; with v = 8 the indices are 8, 9, 10, 8,
        // 10, 11.
        indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
        indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        aVertex = v + VerticesPerFace;
        aIndex = i + IndicesPerFace;
    }
}
