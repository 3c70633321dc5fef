using System.Numerics;

namespace Platform;

/// <summary>A named morph target of a custom mesh: per-vertex offsets reached at weight 100.</summary>
public sealed class BlendShape
{
    public string Name { get; set; } = "";
    public Vector3[] DeltaVertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Optional normal offsets; without them normals stay as they are.</summary>
    public Vector3[]? DeltaNormals { get; set; }
}

/// <summary>
/// Applies blend weights (0..100 each, as the renderer holds them). Meshes with blend shapes are morphed vertex by
/// vertex; a mesh without them (a primitive standing in for a deformable model) swells instead: weight 0 widens
/// it across x and z, weight 1 stretches it along y, so pulses still read on screen.
/// </summary>
public static class BlendShapeMorph
{
    /// <summary>Growth at weight 100 of the fallback swell (0.25 = 25 % wider).</summary>
    public const float FallbackWiden = 0.25f;
    public const float FallbackStretch = 0.15f;

    public static bool AnyWeight(ReadOnlySpan<float> aWeights)
    {
        for (int i = 0; i < aWeights.Length; i++) if (aWeights[i] != 0f) return true;
        return false;
    }

    /// <summary>Local scale for a mesh without blend shapes.</summary>
    public static Matrix4x4 FallbackScale(ReadOnlySpan<float> aWeights)
    {
        float widen = aWeights.Length > 0 ? 1f + FallbackWiden * Math.Clamp(aWeights[0], 0f, 100f) / 100f : 1f;
        float stretch = aWeights.Length > 1 ? 1f + FallbackStretch * Math.Clamp(aWeights[1], 0f, 100f) / 100f : 1f;
        return Matrix4x4.CreateScale(widen, stretch, widen);
    }

    /// <summary>Writes aSource morphed by aWeights into aTarget (arrays reused when large enough) and marks it dirty.</summary>
    public static void Apply(Mesh aSource, ReadOnlySpan<float> aWeights, Mesh aTarget)
    {
        int n = Math.Min(aSource.VertexCount, aSource.Vertices.Length);
        var vertices = aTarget.Vertices.Length >= n && aTarget.Vertices != aSource.Vertices ? aTarget.Vertices : new Vector3[n];
        bool hasNormals = aSource.Normals.Length >= n;
        var normals = !hasNormals ? Array.Empty<Vector3>()
            : aTarget.Normals.Length >= n && aTarget.Normals != aSource.Normals ? aTarget.Normals : new Vector3[n];
        Array.Copy(aSource.Vertices, vertices, n);
        if (hasNormals) Array.Copy(aSource.Normals, normals, n);

        var shapes = aSource.BlendShapes;
        int count = shapes == null ? 0 : Math.Min(shapes.Count, aWeights.Length);
        bool normalsMoved = false;
        for (int s = 0; s < count; s++)
        {
            float w = aWeights[s] / 100f;
            if (w == 0f) continue;
            var shape = shapes![s];
            int m = Math.Min(n, shape.DeltaVertices.Length);
            for (int i = 0; i < m; i++) vertices[i] += shape.DeltaVertices[i] * w;
            if (hasNormals && shape.DeltaNormals != null)
            {
                int k = Math.Min(n, shape.DeltaNormals.Length);
                for (int i = 0; i < k; i++) normals[i] += shape.DeltaNormals[i] * w;
                normalsMoved = true;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < n; i++)
                if (normals[i].LengthSquared() > 1e-12f) normals[i] = Vector3.Normalize(normals[i]);

        aTarget.Vertices = vertices;
        aTarget.Normals = normals;
        aTarget.Colors = aSource.Colors;
        aTarget.Indices = aSource.Indices;
        aTarget.VertexCount = n;
        aTarget.IndexCount = aSource.IndexCount;
        aTarget.MarkDirty();
    }
}
