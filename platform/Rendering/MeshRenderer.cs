using System.Numerics;

namespace Platform;

/// <summary>Draws a mesh at its object's transform with a material colour and an optional per-object override.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Per-object colour that wins over the material's (a property block).</summary>
    public Color? ColorOverride;
    public bool CastShadows = true;
    /// <summary>Extra opacity multiplier.</summary>
    public float Alpha = 1f;
    /// <summary>Named weights a backend may use to morph simple shapes (0..100, as blend shapes take them).</summary>
    public float[] BlendWeights = Array.Empty<float>();

    public Color EffectiveColor
    {
        get
        {
            var c = ColorOverride ?? Material?.Color ?? Color.White;
            return Alpha >= 1f ? c : c.WithAlpha(c.A * Alpha);
        }
    }

    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<RenderWorld>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<RenderWorld>()?.Remove(this);

    public void SetBlendWeight(int aIndex, float aWeight)
    {
        if (aIndex < 0) return;
        if (aIndex >= BlendWeights.Length) Array.Resize(ref BlendWeights, aIndex + 1);
        BlendWeights[aIndex] = aWeight;
    }

    public float GetBlendWeight(int aIndex) => aIndex >= 0 && aIndex < BlendWeights.Length ? BlendWeights[aIndex] : 0f;
}
