using System.Numerics;

namespace Platform;

/// <summary>Where a renderer's soft round shadow lies: on the ground under its bounds, fading with height.</summary>
public static class BlobShadow
{
    /// <summary>Height (metres) above the ground at which a shadow has faded out.</summary>
    public const float FadeHeight = 6f;
    /// <summary>Lift above the ground so the disc does not fight with it for depth.</summary>
    public const float Lift = 0.02f;

    /// <summary>False when the renderer should cast none (no mesh, below ground, too high, too wide).</summary>
    public static bool TryPlace(MeshRenderer aRenderer, RenderWorld aRender, out Vector3 aCentre, out float aRadius, out float aStrength)
    {
        aCentre = default; aRadius = 0; aStrength = 0;
        if (aRenderer.Mesh == null) return false;
        var (min, max) = WorldBounds(aRenderer.Mesh.Bounds, aRenderer.WorldMatrix);
        var middle = (min + max) * 0.5f;
        float ground = aRender.GroundHeightAt?.Invoke(middle) ?? 0f;
        if (max.Y < ground) return false;
        float height = MathF.Max(0f, min.Y - ground);
        aStrength = 1f - height / FadeHeight;
        if (aStrength <= 0f) return false;
        aRadius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.62f * (1f + height * 0.08f);
        if (aRadius <= 1e-3f || aRadius > aRender.MaxBlobShadowRadius) return false;
        aCentre = new Vector3(middle.X, ground + Lift, middle.Z);
        return true;
    }

    /// <summary>Axis-aligned world bounds of local bounds under a local-to-world matrix.</summary>
    public static (Vector3 min, Vector3 max) WorldBounds((Vector3 min, Vector3 max) aLocal, Matrix4x4 aLocalToWorld)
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
