using System.Numerics;

namespace Platform;

/// <summary>How a mesh goes into GPU buffers: 16-bit indices when they suffice, a plain triangle list otherwise.</summary>
public readonly record struct MeshLayout(int VertexCount, int TriangleCount, bool Indexed)
{
    public bool IsEmpty => TriangleCount == 0;
}

/// <summary>
/// Turns a platform mesh into the flat arrays a right-handed GPU API takes: positions and normals as floats,
/// colours as RGBA bytes, and triangles with their winding reversed (see <see cref="RenderSpace.ReversesWinding"/>).
/// Counts beyond the arrays are ignored and triangles with an index outside the mesh collapse to nothing, so a
/// half-written mesh draws what it can instead of reading out of bounds.
/// </summary>
public static class MeshPacking
{
    /// <summary>Vertices addressable by a 16-bit index.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static MeshLayout Plan(Mesh aMesh)
    {
        int vertexCount = Math.Clamp(aMesh.VertexCount, 0, aMesh.Vertices.Length);
        bool sequential = aMesh.IndexCount <= 0;
        int indexCount = sequential ? vertexCount : Math.Clamp(aMesh.IndexCount, 0, aMesh.Indices.Length);
        int triangles = vertexCount == 0 ? 0 : indexCount / 3;
        bool indexed = !sequential && vertexCount <= MaxIndexedVertices;
        return new MeshLayout(indexed ? vertexCount : triangles * 3, triangles, indexed);
    }

    /// <summary>
    /// Writes the mesh into buffers sized for at least aLayout's counts (3 floats per position and normal,
    /// 4 bytes per colour, 3 indices per triangle when indexed).
    /// </summary>
    public static void Pack(Mesh aMesh, MeshLayout aLayout, Span<float> aPositions, Span<float> aNormals, Span<byte> aColors, Span<ushort> aIndices)
    {
        int sourceVertices = Math.Clamp(aMesh.VertexCount, 0, aMesh.Vertices.Length);
        var indices = aMesh.Indices;
        if (aLayout.Indexed)
        {
            for (int i = 0; i < aLayout.VertexCount; i++) WriteVertex(aMesh, i, i, aPositions, aNormals, aColors);
            for (int t = 0; t < aLayout.TriangleCount * 3; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (!InRange(a, b, c, sourceVertices)) a = b = c = 0;
                aIndices[t] = (ushort)a;
                aIndices[t + 1] = (ushort)c;
                aIndices[t + 2] = (ushort)b;
            }
            return;
        }
        bool sequential = aMesh.IndexCount <= 0;
        for (int t = 0; t < aLayout.TriangleCount * 3; t += 3)
        {
            int a = sequential ? t : indices[t];
            int b = sequential ? t + 1 : indices[t + 1];
            int c = sequential ? t + 2 : indices[t + 2];
            if (!InRange(a, b, c, sourceVertices)) a = b = c = 0;
            WriteVertex(aMesh, t, a, aPositions, aNormals, aColors);
            WriteVertex(aMesh, t + 1, c, aPositions, aNormals, aColors);
            WriteVertex(aMesh, t + 2, b, aPositions, aNormals, aColors);
        }
    }

    static bool InRange(int a, int b, int c, int aCount) => (uint)a < (uint)aCount && (uint)b < (uint)aCount && (uint)c < (uint)aCount;

    static void WriteVertex(Mesh aMesh, int aDst, int aSrc, Span<float> aPositions, Span<float> aNormals, Span<byte> aColors)
    {
        var p = aMesh.Vertices[aSrc];
        // Missing normals point up: flat ground is the common case for hand-made meshes.
        var n = aSrc < aMesh.Normals.Length ? aMesh.Normals[aSrc] : Vector3.UnitY;
        var colors = aMesh.Colors;
        var (r, g, b, a) = (colors != null && aSrc < colors.Length ? colors[aSrc] : Color.White).ToBytes();
        int p3 = aDst * 3, c4 = aDst * 4;
        aPositions[p3] = p.X; aPositions[p3 + 1] = p.Y; aPositions[p3 + 2] = p.Z;
        aNormals[p3] = n.X; aNormals[p3 + 1] = n.Y; aNormals[p3 + 2] = n.Z;
        aColors[c4] = r; aColors[c4 + 1] = g; aColors[c4 + 2] = b; aColors[c4 + 3] = a;
    }
}
