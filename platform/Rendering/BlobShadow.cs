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
        var (min, max) = RenderBounds.ToWorld(aRenderer.Mesh.Bounds, aRenderer.WorldMatrix);
        return TryPlace(min, max, aRender, out aCentre, out aRadius, out aStrength);
    }

    /// <summary>The same for world bounds already at hand.</summary>
    public static bool TryPlace(Vector3 aMin, Vector3 aMax, RenderWorld aRender, out Vector3 aCentre, out float aRadius, out float aStrength)
    {
        aCentre = default; aRadius = 0; aStrength = 0;
        var middle = (aMin + aMax) * 0.5f;
        float ground = aRender.GroundHeightAt?.Invoke(middle) ?? 0f;
        if (aMax.Y < ground) return false;
        float height = MathF.Max(0f, aMin.Y - ground);
        aStrength = 1f - height / FadeHeight;
        if (aStrength <= 0f) return false;
        aRadius = MathF.Max(aMax.X - aMin.X, aMax.Z - aMin.Z) * 0.62f * (1f + height * 0.08f);
        if (aRadius <= 1e-3f || aRadius > aRender.MaxBlobShadowRadius) return false;
        aCentre = new Vector3(middle.X, ground + Lift, middle.Z);
        return true;
    }
}
