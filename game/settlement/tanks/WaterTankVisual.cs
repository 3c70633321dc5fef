using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A tank model: a water column that eases to the fill and wobbles, and a "held/capacity" label.</summary>
public class WaterTankVisual : Component
{
    public Transform? visualWater;
    /// <summary>Vertical scale of the column when empty (x) and when full (y).</summary>
    public Vector2 scaleRange = new(0.05f, 1f);
    public Label? lblValue;
    /// <summary>What the next level still costs (the wood), under the water counter; hidden at the last level.</summary>
    public PriceTagView? price;
    /// <summary>Share of the gap to the wanted scale closed per second.</summary>
    public float fillSpeed = 4f;
    /// <summary>Degrees per second.</summary>
    public float waveSpeed = 24f;
    /// <summary>Amplitude in scale units.</summary>
    public float wavePower = 0.1f;

    float _currentScale;
    float _targetScale;
    float _waveAngle;
    int _shownHeld = int.MinValue;
    int _shownCapacity = int.MinValue;

    /// <summary>The last fill fraction given.</summary>
    public float CapacityAmount { get; private set; }
    public float CurrentScale => _currentScale;
    public float TargetScale => _targetScale;

    protected override void Awake() => _currentScale = scaleRange.X;

    public void SetCapacity(float aCapacity)
    {
        CapacityAmount = float.IsFinite(aCapacity) ? aCapacity : 0f;
        _targetScale = Clamp(CapacityAmount);
    }

    /// <summary>Rewrites the label only when a number changed.</summary>
    public void SetAmountValue(int aCurrent, int aMax)
    {
        if (lblValue == null || (aCurrent == _shownHeld && aMax == _shownCapacity)) return;
        _shownHeld = aCurrent;
        _shownCapacity = aMax;
        lblValue.Text = aCurrent + "/" + aMax;
    }

    public void ShowValueText(bool aVisible) => lblValue?.SceneObject.SetActive(aVisible);

    public void SetLocalPosition(Vector3 aPosition) => Transform.LocalPosition = aPosition;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _waveAngle += dt * waveSpeed;
        if (_waveAngle > 360f) _waveAngle -= 360f;
        float wanted = Clamp(_targetScale + wavePower * MathF.Sin(_waveAngle * (MathF.PI / 180f)));
        _currentScale += (wanted - _currentScale) * MathEx.Clamp01(dt * fillSpeed);
        if (visualWater != null) visualWater.LocalScale = new Vector3(1f, _currentScale, 1f);
    }

    float Clamp(float aValue)
    {
        float lo = MathF.Min(scaleRange.X, scaleRange.Y);
        float hi = MathF.Max(scaleRange.X, scaleRange.Y);
        return Math.Clamp(aValue, lo, hi);
    }
}
