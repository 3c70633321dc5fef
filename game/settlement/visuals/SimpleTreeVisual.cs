using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A tree with trunk and crown. It rises out of the sand trunk first and, inside the oasis, grows its crown;
/// it sinks back crown first. Worn stages swap both meshes; a stage without a crown mesh keeps the crown off.
/// </summary>
public class SimpleTreeVisual : Component, IVisual
{
    /// <summary>Smallest crown scale while it grows or shrinks, so it never collapses to nothing.</summary>
    public const float MinCrownScale = 0.01f;

    enum Phase { Idle, TrunkUp, CrownGrow, CrownShrink, TrunkDown }

    public MeshRenderer? treeMeshFilter;
    public MeshRenderer? crownMeshFilter;
    public Transform? crown;
    public float hiddenPosY = -2f;
    public float shownPosY;
    /// <summary>Seconds the trunk takes to rise or sink.</summary>
    public float showTime = 0.5f;
    /// <summary>Seconds the crown takes to grow or shrink.</summary>
    public float crownTime = 0.5f;
    public float angleOffset = 50f;
    public AnimationCurve? showCurve;
    public AnimationCurve? hideCurve;
    /// <summary>Crown scale over the grow time; a shrink runs it backwards.</summary>
    public AnimationCurve? crownCurve;
    public AnimationCurve? shakeCurve;
    public TreeMeshVisualStep[] steps = Array.Empty<TreeMeshVisualStep>();

    VisualMode _mode = VisualMode.Dry;
    VisualShake _shake;
    HeightMove _trunk;
    Phase _phase;
    float _crownTimer;
    float _crownFrom;
    bool _hasCrown = true;
    int _step = -1;

    public VisualMode Mode => _mode;
    public int StepIndex => _step;
    public bool IsAnimating => _phase != Phase.Idle;
    public bool IsCrownVisible => crown != null && crown.SceneObject.ActiveSelf;

    // Resources start out in the dry desert: no crown until an oasis reaches them.
    protected override void Awake() => SetCrownVisible(false);

    public void ChangeView(float aDonePersent)
    {
        if (steps.Length == 0) return;
        _step = MeshVisual.StepFor(aDonePersent, steps.Length);
        var step = steps[_step];
        if (step == null) return;
        if (treeMeshFilter != null && step.treeMesh != null) treeMeshFilter.Mesh = step.treeMesh;
        _hasCrown = step.crownMesh != null;
        if (_hasCrown) { if (crownMeshFilter != null) crownMeshFilter.Mesh = step.crownMesh; }
        else
        {
            SetCrownVisible(false);
            if (_phase is Phase.CrownGrow or Phase.CrownShrink) StartTrunk(_phase == Phase.CrownGrow);
        }
    }

    public void OnWork(Vector3 aPosition) => _shake.Start(aPosition, Transform.Position);

    public void Show() => StartTrunk(true);

    public void Hide()
    {
        if (IsCrownVisible)
        {
            _phase = Phase.CrownShrink;
            _crownTimer = 0f;
            _crownFrom = crown!.LocalScale.X;
            return;
        }
        StartTrunk(false);
    }

    public void SetVisualMode(VisualMode aMode) => _mode = aMode;

    public void Tick()
    {
        float dt = Time.deltaTime;
        _shake.Tick(Transform, dt, shakeCurve, angleOffset);
        switch (_phase)
        {
            case Phase.TrunkUp:
                if (_trunk.Tick(Transform, dt, showCurve)) AfterTrunkUp();
                break;
            case Phase.TrunkDown:
                if (_trunk.Tick(Transform, dt, hideCurve)) _phase = Phase.Idle;
                break;
            case Phase.CrownGrow:
                if (TickCrown(dt, true)) _phase = Phase.Idle;
                break;
            case Phase.CrownShrink:
                if (!TickCrown(dt, false)) break;
                SetCrownVisible(false);
                StartTrunk(false);
                break;
        }
    }

    void StartTrunk(bool aUp)
    {
        _phase = aUp ? Phase.TrunkUp : Phase.TrunkDown;
        _trunk.Start(Transform.LocalPosition.Y, aUp ? shownPosY : hiddenPosY, showTime);
    }

    void AfterTrunkUp()
    {
        if (_mode != VisualMode.Wet || !_hasCrown || crown == null)
        {
            _phase = Phase.Idle;
            return;
        }
        bool wasVisible = IsCrownVisible;
        SetCrownVisible(true);
        _phase = Phase.CrownGrow;
        _crownTimer = 0f;
        _crownFrom = wasVisible ? crown.LocalScale.X : MinCrownScale;
        if (!wasVisible) crown.LocalScale = new Vector3(MinCrownScale);
    }

    /// <summary>Advances the crown's grow or shrink; true when it has ended.</summary>
    bool TickCrown(float aDeltaTime, bool aGrow)
    {
        if (crown == null) return true;
        _crownTimer += aDeltaTime;
        float t = crownTime > 0f ? MathEx.Clamp01(_crownTimer / crownTime) : 1f;
        float k = crownCurve?.Evaluate(aGrow ? t : 1f - t) ?? (aGrow ? t : 1f - t);
        float scale = aGrow ? _crownFrom + (1f - _crownFrom) * k : _crownFrom * k;
        crown.LocalScale = new Vector3(MathF.Max(MinCrownScale, scale));
        return t >= 1f;
    }

    void SetCrownVisible(bool aVisible) => crown?.SceneObject.SetActive(aVisible);
}
