using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a mesh at its object's transform with a material colour, an optional per-object override, shader values
/// from a property block, and blend weights. Swapping <see cref="Mesh"/> or <see cref="Material"/> takes effect on
/// the next drawn frame.
/// </summary>
public class MeshRenderer : Component
{
    /// <summary>Swapping the mesh takes effect on the next drawn frame.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            bool watching = _watched != null;
            if (watching) WatchMesh(false);
            _mesh = value;
            if (watching || _boundsIndex != null) WatchMesh(true);
            BoundsChanged();
        }
    }
    public Material? Material;
    /// <summary>Per-object colour that wins over the property block's and the material's.</summary>
    public Color? ColorOverride;
    public bool CastShadows = true;
    /// <summary>Extra opacity multiplier.</summary>
    public float Alpha = 1f;
    /// <summary>Blend-shape weights (0..100, as blend shapes take them); see <see cref="BlendShapeMorph"/>.</summary>
    public float[] BlendWeights = Array.Empty<float>();

    [Copied] Mesh? _mesh;
    MaterialPropertyBlock? _properties;

    // Place in the world's bounds index (see RenderBoundsIndex), and in the list of renderers of a rebuildable mesh.
    internal RenderBoundsIndex? _boundsIndex;
    internal int _boundsSlot = -1;
    internal bool _boundsStale;
    internal Bounds _worldBounds;
    internal MeshRenderer? _previousWatcher, _nextWatcher;
    Mesh? _watched;

    /// <summary>The renderer's own shader values, or null when none were set.</summary>
    public MaterialPropertyBlock? Properties => _properties;

    public Color EffectiveColor
    {
        get
        {
            Color c;
            if (ColorOverride.HasValue) c = ColorOverride.Value;
            else if (_properties != null && _properties.TryGetColor(MaterialPropertyBlock.ColorName, out var pc)) c = pc;
            else c = Material?.Color ?? Color.White;
            return Alpha >= 1f ? c : c.WithAlpha(c.A * Alpha);
        }
    }

    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>What the backend draws with: the transform, the blend-weight swell of a mesh without blend shapes,
    /// and the property block's vertical offset.</summary>
    public Matrix4x4 DrawMatrix
    {
        get
        {
            var m = WorldMatrix;
            if (BlendWeights.Length > 0 && (Mesh == null || Mesh.BlendShapeCount == 0) && BlendShapeMorph.AnyWeight(BlendWeights))
                m = BlendShapeMorph.FallbackScale(BlendWeights) * m;
            if (_properties != null && _properties.TryGetFloat(MaterialPropertyBlock.PosOffsetName, out var lift) && lift != 0f)
                m *= Matrix4x4.CreateTranslation(0f, lift, 0f);
            return m;
        }
    }

    /// <summary>Where the mesh's world bounds may have changed.</summary>
    void BoundsChanged() => _boundsIndex?.MarkStale(this);

    /// <summary>Joins (or leaves) the renderers told when the mesh is rebuilt; primitives never change shape.</summary>
    internal void WatchMesh(bool aWatch)
    {
        if (aWatch)
        {
            if (_watched != null || _mesh == null || _mesh.Kind != PrimitiveKind.Custom) return;
            _watched = _mesh;
            _watched.AddWatcher(this);
        }
        else if (_watched != null)
        {
            _watched.RemoveWatcher(this);
            _watched = null;
        }
    }

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<RenderWorld>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<RenderWorld>()?.Remove(this);

    public void SetBlendWeight(int aIndex, float aWeight)
    {
        if (aIndex < 0) return;
        if (aIndex >= BlendWeights.Length) Array.Resize(ref BlendWeights, aIndex + 1);
        // Animations write their weights every frame; the same weight leaves the bounds as they are.
        else if (BlendWeights[aIndex] == aWeight) return;
        BlendWeights[aIndex] = aWeight;
        BoundsChanged();
    }

    public float GetBlendWeight(int aIndex) => aIndex >= 0 && aIndex < BlendWeights.Length ? BlendWeights[aIndex] : 0f;

    /// <summary>Copies aBlock's values into this renderer; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? aBlock)
    {
        BoundsChanged();
        if (aBlock == null || aBlock.IsEmpty)
        {
            _properties?.Clear();
            return;
        }
        (_properties ??= new MaterialPropertyBlock()).CopyFrom(aBlock);
    }

    /// <summary>Copies this renderer's values into aBlock (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock aBlock)
    {
        if (_properties == null) aBlock.Clear();
        else aBlock.CopyFrom(_properties);
    }
}
