using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The look of a mined resource built from primitives: a dry sprout outside the oasis that grows into the
/// whole model inside it, shrinks a little with every hit, shakes away from the blow and leaves a remnant
/// (stump, rubble) once used up.
/// </summary>
public sealed class PrimitiveResourceVisual : Component, IVisual
{
    /// <summary>What grows, shrinks and shakes.</summary>
    public Transform? model;
    /// <summary>Shown instead of the model while the resource is used up.</summary>
    public SceneObject? remnant;
    /// <summary>Seconds to grow from the sprout or sink back to it.</summary>
    public float animationTime = 0.5f;
    /// <summary>Scale of the model while hidden (the sprout).</summary>
    public float hiddenScale = 0.2f;
    /// <summary>Scale of the model one hit before it is used up.</summary>
    public float workedScale = 0.65f;
    /// <summary>Seconds and degrees of the shake after a hit.</summary>
    public float shakeTime = 0.35f;
    public float shakeAngle = 12f;
    /// <summary>Multiplies the model's colours outside the safe area.</summary>
    public Color dryTint = new(0.82f, 0.68f, 0.5f);

    MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    Color[] _colors = Array.Empty<Color>();
    bool _shown;
    float _growth;
    float _done = 1f;
    float _doneScale = 1f;
    float _shakeTimer;
    Vector3 _shakeAxis = Vector3.UnitX;
    VisualMode _mode = VisualMode.Dry;

    public bool IsShown => _shown;
    public VisualMode Mode => _mode;
    /// <summary>0 = sprout, 1 = grown.</summary>
    public float Growth => _growth;

    protected override void Awake()
    {
        if (model != null)
        {
            _renderers = model.SceneObject.GetComponentsInChildren<MeshRenderer>(true).ToArray();
            _colors = new Color[_renderers.Length];
            for (int i = 0; i < _renderers.Length; i++) _colors[i] = _renderers[i].Material?.Color ?? Color.White;
        }
        // Everything starts out in the dry desert until a safe area reaches it.
        ApplyTint();
        Apply();
    }

    public void ChangeView(float aDonePersent)
    {
        _done = Math.Clamp(aDonePersent, 0f, 1f);
        Apply();
    }

    public void OnWork(Vector3 aPosition)
    {
        var away = Transform.Position - aPosition;
        away.Y = 0f;
        // Tip over about the horizontal axis across the blow.
        _shakeAxis = away.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(away.Z, 0f, -away.X)) : Vector3.UnitX;
        _shakeTimer = shakeTime;
    }

    public bool IsAtRest => _shakeTimer <= 0f && _growth == (_shown ? 1f : 0f) && _doneScale == DoneTarget;

    float DoneTarget => _done <= 0f ? 0f : workedScale + (1f - workedScale) * _done;

    public void Tick()
    {
        float delta = Time.deltaTime;
        float target = _shown ? 1f : 0f;
        float step = animationTime > 0f ? delta / animationTime : 1f;
        float growth = MathEx.MoveTowards(_growth, target, step);
        float doneScale = MathEx.MoveTowards(_doneScale, DoneTarget, delta * 4f);
        float shakeTimer = _shakeTimer > 0f ? MathF.Max(0f, _shakeTimer - delta) : _shakeTimer;
        // A look at rest was already put on the model by the last change; most resources stand still.
        if (growth == _growth && doneScale == _doneScale && shakeTimer == 0f && _shakeTimer == 0f) return;
        _growth = growth;
        _doneScale = doneScale;
        _shakeTimer = shakeTimer;
        Apply();
    }

    public void Show() => _shown = true;

    public void Hide() => _shown = false;

    public void SetVisualMode(VisualMode aMode)
    {
        if (_mode == aMode) return;
        _mode = aMode;
        ApplyTint();
    }

    void Apply()
    {
        bool usedUp = _done <= 0f;
        remnant?.SetActive(usedUp);
        if (model == null) return;
        model.SceneObject.SetActive(!usedUp || _doneScale > 0.05f);
        float grown = hiddenScale + (1f - hiddenScale) * SmoothStep(_growth);
        model.LocalScale = new Vector3(grown * MathF.Max(_doneScale, 0.05f));
        float shake = shakeTime > 0f && _shakeTimer > 0f
            ? shakeAngle * MathEx.Deg2Rad * MathF.Sin(_shakeTimer / shakeTime * MathF.PI * 3f) * (_shakeTimer / shakeTime)
            : 0f;
        model.LocalRotation = shake == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(_shakeAxis, shake);
    }

    void ApplyTint()
    {
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].ColorOverride = _mode == VisualMode.Dry ? _colors[i] * dryTint : null;
    }

    static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
