using Platform;

namespace Marrowin;

/// <summary>
/// The feeding tube of a tank: while the tank holds water, a swelling pulse runs through its meshes (both blend
/// shapes) every <see cref="period"/> seconds.
/// </summary>
public class WaterTankAnimatedTube : Component
{
    const float EmptyBelow = 0.01f;

    public WaterTankVisual? waterTankVisual;
    public MeshRenderer[] skinnedMeshRenderers = Array.Empty<MeshRenderer>();
    public AnimationCurve? deformCurve;
    /// <summary>Seconds of pause between pulses.</summary>
    public float period = 2f;
    /// <summary>Pulses per second while one runs.</summary>
    public float animationSpeed = 1f;

    float _pauseTimer;
    float _pulseTime;

    public float PulseTime => _pulseTime;

    protected override void Update()
    {
        if (waterTankVisual == null || waterTankVisual.CapacityAmount < EmptyBelow)
        {
            SetWeights(0f);
            _pauseTimer = 0f;
            _pulseTime = 0f;
            return;
        }
        if (_pauseTimer < period)
        {
            _pauseTimer += Time.deltaTime;
            return;
        }
        _pulseTime += Time.deltaTime * animationSpeed;
        if (_pulseTime >= 1f)
        {
            _pauseTimer = 0f;
            _pulseTime = 0f;
            SetWeights(0f);
            return;
        }
        float curve = deformCurve?.Evaluate(_pulseTime) ?? 0f;
        SetWeights(MathF.Floor(curve * 100f));
    }

    void SetWeights(float aWeight)
    {
        for (int i = 0; i < skinnedMeshRenderers.Length; i++)
        {
            var mesh = skinnedMeshRenderers[i];
            if (mesh == null) continue;
            mesh.SetBlendWeight(0, aWeight);
            mesh.SetBlendWeight(1, aWeight);
        }
    }
}
