using System.Numerics;

namespace Platform;

public static class RenderBounds
{
    /// <summary>Axis-aligned world bounds of local bounds under a local-to-world matrix.</summary>
    public static (Vector3 min, Vector3 max) ToWorld((Vector3 min, Vector3 max) aLocal, Matrix4x4 aLocalToWorld)
    {
        var centre = Vector3.Transform((aLocal.min + aLocal.max) * 0.5f, aLocalToWorld);
        var half = (aLocal.max - aLocal.min) * 0.5f;
        // Each world axis extent is the sum of the absolute matrix terms times the local half sizes.
        var extent = new Vector3(
            MathF.Abs(aLocalToWorld.M11) * half.X + MathF.Abs(aLocalToWorld.M21) * half.Y + MathF.Abs(aLocalToWorld.M31) * half.Z,
            MathF.Abs(aLocalToWorld.M12) * half.X + MathF.Abs(aLocalToWorld.M22) * half.Y + MathF.Abs(aLocalToWorld.M32) * half.Z,
            MathF.Abs(aLocalToWorld.M13) * half.X + MathF.Abs(aLocalToWorld.M23) * half.Y + MathF.Abs(aLocalToWorld.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
