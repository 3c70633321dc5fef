namespace Platform;

/// <summary>What a backend holds for one uploaded mesh.</summary>
public readonly record struct GpuBuffers(bool Uploaded, bool Indexed, int VertexCapacity, int TriangleCapacity);

/// <summary>How a changed mesh reaches the GPU: rewritten in place when it fits, otherwise uploaded anew.</summary>
public readonly record struct GpuBufferPlan(bool Reupload, bool Dynamic, int VertexCapacity, int TriangleCapacity)
{
    /// <summary>Extra room given to meshes that change after their first upload, as a share of their size.</summary>
    public const float Slack = 0.5f;

    /// <summary>
    /// A custom mesh edited after its first upload (version above 1) is likely to change again, so new buffers get
    /// <see cref="Slack"/> to spare and are marked dynamic; primitives and one-off meshes get exactly their size.
    /// </summary>
    public static GpuBufferPlan For(GpuBuffers aCurrent, MeshLayout aLayout, PrimitiveKind aKind, int aVersion)
    {
        bool fits = aCurrent.Uploaded && aCurrent.Indexed == aLayout.Indexed && aLayout.VertexCount <= aCurrent.VertexCapacity &&
                    (!aLayout.Indexed || aLayout.TriangleCount <= aCurrent.TriangleCapacity);
        if (fits) return new GpuBufferPlan(false, false, aCurrent.VertexCapacity, aCurrent.TriangleCapacity);

        bool dynamic = aKind == PrimitiveKind.Custom && aVersion > 1;
        int vertices = aLayout.VertexCount, triangles = aLayout.TriangleCount;
        int vCap = dynamic ? vertices + (int)(vertices * Slack) : vertices;
        int tCap = dynamic ? triangles + (int)(triangles * Slack) : triangles;
        // Short indices cannot reach past 65,536 vertices; a triangle list has no index buffer to size.
        if (aLayout.Indexed) vCap = Math.Min(vCap, MeshPacking.MaxIndexedVertices);
        else tCap = vCap / 3;
        return new GpuBufferPlan(true, dynamic, vCap, tCap);
    }
}
