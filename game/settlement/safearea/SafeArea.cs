using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The green circle around a water building or tank: a trigger sphere on this object whose radius eases towards
/// the asked radius, with a ground disc that follows it. Every collider entering or leaving the sphere has its
/// <see cref="IContactable"/> told.
/// </summary>
public class SafeArea : Component
{
    /// <summary>Smallest radius the sphere is sent to, so an area never vanishes entirely.</summary>
    public const float MinRadius = 0.1f;
    const float DiscThickness = 0.01f;

    public float additionalRadius = 1f;
    /// <summary>Share of the remaining distance covered per second.</summary>
    public float areaSpeed = 1f;
    public float areaMultiplier = 1f;
    public Transform? area;
    public bool useDynamicTiling;
    public MeshRenderer? areaRenderer;
    public string tilingShaderProperty = "_Tiling";
    public float tilingMultiplier = 0.35f;

    SphereCollider? _sphere;
    bool _isAnimating;
    float _nextRadius;
    MaterialPropertyBlock? _block;
    bool _warnedNoSphere;

    public SphereCollider? Sphere => _sphere;
    public bool IsAnimating => _isAnimating;
    public float NextRadius => _nextRadius;
    /// <summary>The sphere's radius now (0 before the area has started).</summary>
    public float CurrentRadius => _sphere?.Radius ?? 0f;

    public void SetAreaRadius(float aRadius)
    {
        _nextRadius = MathF.Max(Sanitize(aRadius), MinRadius);
        _isAnimating = true;
    }

    /// <summary>Jumps to aRadius at once; the animation, if running, keeps that radius as its goal.</summary>
    public void SetAreaRadiusInstant(float aRadius)
    {
        _nextRadius = MathF.Max(Sanitize(aRadius), MinRadius);
        if (!FindSphere()) return;
        _sphere!.Radius = _nextRadius;
        ApplyVisual(_nextRadius);
    }

    protected override void Start()
    {
        FindSphere();
        if (areaRenderer != null)
        {
            _block = new MaterialPropertyBlock();
            areaRenderer.GetPropertyBlock(_block);
        }
    }

    protected override void Update()
    {
        if (!_isAnimating || !FindSphere()) return;
        float radius = _sphere!.Radius;
        radius += (_nextRadius - radius) * MathEx.Clamp01(Time.deltaTime * areaSpeed);
        _sphere.Radius = radius;
        ApplyVisual(radius);
    }

    protected override void OnTriggerEnter(Collider aOther) => Tell(aOther, true);

    protected override void OnTriggerExit(Collider aOther) => Tell(aOther, false);

    static void Tell(Collider aOther, bool aIsContact)
    {
        if (!aOther.IsAttached) return;
        var contactable = aOther.SceneObject.GetComponent<IContactable>();
        if (contactable == null) return;
        try { contactable.Contact(aIsContact); }
        catch (Exception e) { A.Error("contact failed on '" + aOther.Name + "': " + e.Message, "[SafeArea]"); }
    }

    void ApplyVisual(float aRadius)
    {
        float s = aRadius * areaMultiplier;
        if (useDynamicTiling && areaRenderer != null)
        {
            _block ??= new MaterialPropertyBlock();
            float tiling = s * tilingMultiplier;
            _block.SetVector(tilingShaderProperty, new Vector4(tiling, tiling, 0f, 0f));
            areaRenderer.SetPropertyBlock(_block);
        }
        if (area != null) area.LocalScale = new Vector3(s + additionalRadius, DiscThickness, s + additionalRadius);
    }

    bool FindSphere()
    {
        if (_sphere != null) return true;
        if (!IsAttached) return false;
        _sphere = SceneObject.GetComponent<SphereCollider>();
        if (_sphere == null)
        {
            if (!_warnedNoSphere) A.Warning("'" + Name + "' has no sphere to spread", "[SafeArea]");
            _warnedNoSphere = true;
            return false;
        }
        _sphere.IsTrigger = true;
        return true;
    }

    static float Sanitize(float aRadius) => float.IsFinite(aRadius) ? aRadius : 0f;
}
