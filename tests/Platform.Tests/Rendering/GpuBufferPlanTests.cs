using Xunit;

namespace Platform.Tests.Rendering;

public class GpuBufferPlanTests
{
    static readonly GpuBuffers None = new(false, false, 0, 0);

    public static TheoryData<GpuBuffers, MeshLayout, PrimitiveKind, int, GpuBufferPlan> Cases => new()
    {
        // First upload of a freshly built mesh: exact size, static.
        { None, new MeshLayout(100, 50, true), PrimitiveKind.Custom, 1, new GpuBufferPlan(true, false, 100, 50) },
        // A primitive never gets slack.
        { None, new MeshLayout(24, 12, true), PrimitiveKind.Cube, 7, new GpuBufferPlan(true, false, 24, 12) },
        // Grown after its first upload: room to spare, dynamic.
        { new(true, true, 100, 50), new MeshLayout(120, 60, true), PrimitiveKind.Custom, 2, new GpuBufferPlan(true, true, 180, 90) },
        // Shrunk or equal: rewritten in place at the old capacity.
        { new(true, true, 180, 90), new MeshLayout(90, 40, true), PrimitiveKind.Custom, 3, new GpuBufferPlan(false, false, 180, 90) },
        { new(true, true, 180, 90), new MeshLayout(180, 90, true), PrimitiveKind.Custom, 4, new GpuBufferPlan(false, false, 180, 90) },
        // Enough vertices but too many triangles for the index buffer.
        { new(true, true, 180, 90), new MeshLayout(100, 91, true), PrimitiveKind.Custom, 5, new GpuBufferPlan(true, true, 150, 136) },
        // Switching to a triangle list needs new buffers even when the counts would fit.
        { new(true, true, 1000, 500), new MeshLayout(300, 100, false), PrimitiveKind.Custom, 6, new GpuBufferPlan(true, true, 450, 150) },
        // Slack never pushes an indexed mesh past what short indices reach.
        { None, new MeshLayout(60000, 20000, true), PrimitiveKind.Custom, 2, new GpuBufferPlan(true, true, MeshPacking.MaxIndexedVertices, 30000) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changed_mesh_is_rewritten_when_it_fits_and_reuploaded_otherwise(
        GpuBuffers aCurrent, MeshLayout aLayout, PrimitiveKind aKind, int aVersion, GpuBufferPlan aExpected)
    {
        Assert.Equal(aExpected, GpuBufferPlan.For(aCurrent, aLayout, aKind, aVersion));
    }
}
