using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A rock or similar mined resource: a mesh per stage of wear, a sway on every hit, and a rise out of the sand
/// or a sinking back into it.
/// </summary>
public class MeshVisual : Component, IVisual
{
    public MeshRenderer? meshFilterComponent;
    /// <summary>Meshes from whole (first) to used up (last).</summary>
    public Mesh[] steps = Array.Empty<Mesh>();
    public float hiddenPosition = -1f;
    public float visiblePosition;
    /// <summary>Degrees of tilt at the sway curve's value 1.</summary>
    public float angleOffset = 50f;
    /// <summary>Seconds a rise or fall takes.</summary>
    public float animationTime = 0.5f;
    public AnimationCurve? showCurve;
    public AnimationCurve? hideCurve;
    public AnimationCurve? shakeCurve;

    VisualMode _mode = VisualMode.Dry;
    VisualShake _shake;
    HeightMove _move;
    int _step = -1;

    public VisualMode Mode => _mode;
    public int StepIndex => _step;
    public bool IsMoving => _move.IsRunning;

    public void ChangeView(float aDonePersent)
    {
        if (steps.Length == 0) return;
        _step = StepFor(aDonePersent, steps.Length);
        if (meshFilterComponent != null && steps[_step] != null) meshFilterComponent.Mesh = steps[_step];
    }

    public void OnWork(Vector3 aPosition) => _shake.Start(aPosition, Transform.Position);

    public void Tick()
    {
        float dt = Time.deltaTime;
        _shake.Tick(Transform, dt, shakeCurve, angleOffset);
        _move.Tick(Transform, dt, _move.IsRising ? showCurve : hideCurve);
    }

    // Both start where the object is now, so a show that interrupts a hide does not jump.
    public void Show() => _move.Start(Transform.LocalPosition.Y, visiblePosition, animationTime);

    public void Hide() => _move.Start(Transform.LocalPosition.Y, hiddenPosition, animationTime);

    public void SetVisualMode(VisualMode aMode) => _mode = aMode;

    /// <summary>Index of the stage mesh for a share of health left (1 whole, 0 used up).</summary>
    public static int StepFor(float aDonePersent, int aCount)
    {
        if (aCount <= 0) return -1;
        float worn = MathEx.Clamp01(1f - (float.IsFinite(aDonePersent) ? aDonePersent : 0f));
        // Float error must not push a share that lies exactly on a stage boundary into the next stage.
        return Math.Clamp((int)MathF.Ceiling(worn * (aCount - 1) - 1e-4f), 0, aCount - 1);
    }
}
