using System.Numerics;

namespace Platform;

/// <summary>
/// Named bool and float parameters, layer weights and a procedural motion driver that turns them into
/// visible motion of a simple model (walk bob and limb swing, a tool swing while working, idle breathing,
/// sitting), configured by <see cref="Motion"/>. While the work swing runs, <see cref="WorkClip"/> (when
/// set) plays in step with it and raises its events to the <see cref="IAnimationEventReceiver"/>
/// components on this object, so a clip's hit event lands on the strike.
/// Parameters may be addressed by name or by <see cref="StringToHash"/>; unknown names read as false / 0
/// and writing one creates it. Motion runs once per frame after the Updates (see <see cref="AnimationModule"/>).
/// </summary>
public sealed class Animator : Component
{
    const int DefaultLayers = 4;

    public MotionProfile Motion = new();
    /// <summary>Clip looped while working; its length sets the swing cycle. Null swings on <see cref="MotionProfile.WorkCycleSeconds"/>.</summary>
    public AnimationClip? WorkClip;
    /// <summary>Playback rate of all motion; 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Every work clip event, after the receivers.</summary>
    public event Action<string>? EventClip;

    readonly Dictionary<int, bool> _bools = new();
    readonly Dictionary<int, float> _floats = new();
    float[] _layerWeights = CreateLayers();
    readonly ClipPlayback _work = new();
    MotionBone[] _bones = new MotionBone[BoneCount];
    bool _bound;
    int[] _movingHashes = Array.Empty<int>();
    int _speedHash, _workHash, _workSpeedHash, _sitHash;
    float _walkWeight, _workWeight, _sitWeight;
    float _walkPhase, _breathPhase, _workPhase;

    const int BodyBone = 0, HeadBone = 1, LegLBone = 2, LegRBone = 3, ArmLBone = 4, ToolArmBone = 5, ToolBone = 6, BoneCount = 7;

    static float[] CreateLayers()
    {
        var w = new float[DefaultLayers];
        Array.Fill(w, 1f);
        return w;
    }

    /// <summary>Stable id of a parameter name (the same in every run), for callers that hash once.</summary>
    public static int StringToHash(string? aName)
    {
        if (aName == null) return 0;
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in aName) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters ----

    public void SetBool(string aName, bool aValue) => _bools[StringToHash(aName)] = aValue;
    public void SetBool(int aId, bool aValue) => _bools[aId] = aValue;
    public bool GetBool(string aName) => GetBool(StringToHash(aName));
    public bool GetBool(int aId) => _bools.TryGetValue(aId, out var v) && v;

    public void SetFloat(string aName, float aValue) => SetFloat(StringToHash(aName), aValue);

    /// <summary>NaN and infinities are ignored (logged) so one bad write cannot freeze the model.</summary>
    public void SetFloat(int aId, float aValue)
    {
        if (!float.IsFinite(aValue))
        {
            PlatformLog.Warning($"[Animator] '{Name}' ignored a non-finite float parameter");
            return;
        }
        _floats[aId] = aValue;
    }

    public float GetFloat(string aName) => GetFloat(StringToHash(aName));
    public float GetFloat(int aId) => _floats.TryGetValue(aId, out var v) ? v : 0f;
    public bool HasFloat(int aId) => _floats.ContainsKey(aId);
    public bool HasBool(int aId) => _bools.ContainsKey(aId);

    /// <summary>Weights are clamped to [0, 1]; layers never set weigh 1; negative indices are ignored.</summary>
    public void SetLayerWeight(int aLayer, float aWeight)
    {
        if (aLayer < 0) return;
        if (aLayer >= _layerWeights.Length)
        {
            int old = _layerWeights.Length;
            Array.Resize(ref _layerWeights, aLayer + 1);
            for (int i = old; i < _layerWeights.Length; i++) _layerWeights[i] = 1f;
        }
        _layerWeights[aLayer] = float.IsFinite(aWeight) ? Math.Clamp(aWeight, 0f, 1f) : 0f;
    }

    public float GetLayerWeight(int aLayer) =>
        aLayer >= 0 && aLayer < _layerWeights.Length ? _layerWeights[aLayer] : aLayer >= 0 ? 1f : 0f;

    /// <summary>True while the work swing is showing (the work bool is set and its layer has weight).</summary>
    public bool IsWorkSwinging => _workWeight > 0f;
    /// <summary>Position in the current swing, 0..1; the strike lands at <see cref="MotionProfile.StrikePhase"/>.</summary>
    public float WorkPhase => _workPhase;
    public float WalkWeight => _walkWeight;

    // ---- lifecycle ----

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<AnimationModule>().Add(this);

    protected internal override void OnDisable()
    {
        SceneObject.World?.GetModule<AnimationModule>()?.Remove(this);
        if (_bound) for (int i = 0; i < BoneCount; i++) _bones[i].Restore();
        _work.Stop();
    }

    /// <summary>Finds the driven parts again and takes their current pose as the rest pose (after a model swap).</summary>
    public void Rebind()
    {
        if (_bound) for (int i = 0; i < BoneCount; i++) _bones[i].Restore();
        _bound = false;
        Bind();
    }

    void Bind()
    {
        var m = Motion;
        _bones[BodyBone].Bind(FindPart(m.Body));
        _bones[HeadBone].Bind(FindPart(m.Head));
        _bones[LegLBone].Bind(FindPart(m.LegLeft));
        _bones[LegRBone].Bind(FindPart(m.LegRight));
        _bones[ArmLBone].Bind(FindPart(m.ArmLeft));
        _bones[ToolArmBone].Bind(FindPart(m.ToolArm));
        _bones[ToolBone].Bind(FindPart(m.Tool));
        _movingHashes = new int[m.MovingBools?.Length ?? 0];
        for (int i = 0; i < _movingHashes.Length; i++) _movingHashes[i] = StringToHash(m.MovingBools![i]);
        _speedHash = StringToHash(m.SpeedFloat);
        _workHash = StringToHash(m.WorkBool);
        _workSpeedHash = StringToHash(m.WorkSpeedFloat);
        _sitHash = StringToHash(m.SitBool);
        _bound = true;
    }

    Transform? FindPart(string? aName) => string.IsNullOrEmpty(aName) ? null : Transform.FindDeep(aName);

    // ---- per frame ----

    internal void Tick(float aDelta)
    {
        if (!_bound) Bind();
        float dt = aDelta * MathF.Max(0f, Speed);
        var m = Motion;

        bool moving = GetFloat(_speedHash) > m.MovingSpeedThreshold;
        for (int i = 0; i < _movingHashes.Length && !moving; i++) moving = GetBool(_movingHashes[i]);
        float workTarget = GetBool(_workHash) ? GetLayerWeight(m.WorkLayer) : 0f;
        float sitTarget = GetBool(_sitHash) ? 1f : 0f;
        float blend = m.BlendSpeed * dt;
        _walkWeight = MathEx.MoveTowards(_walkWeight, moving ? 1f : 0f, blend);
        _workWeight = MathEx.MoveTowards(_workWeight, workTarget, blend);
        _sitWeight = MathEx.MoveTowards(_sitWeight, sitTarget, blend);

        AdvanceWork(dt, workTarget > 0f);
        if (!m.Enabled) return;

        float cadence = m.StepsPerSecond;
        if (HasFloat(_speedHash) && m.ReferenceSpeed > 0f && moving)
            cadence *= Math.Clamp(GetFloat(_speedHash) / m.ReferenceSpeed, 0.6f, 1.8f);
        _walkPhase = Wrap(_walkPhase + dt * cadence * MathF.PI);
        _breathPhase = Wrap(_breathPhase + dt * m.BreathsPerSecond * 2f * MathF.PI);
        Pose(m);
        for (int i = 0; i < BoneCount; i++) _bones[i].Write();
    }

    void AdvanceWork(float aDelta, bool aWorking)
    {
        var clip = WorkClip;
        if (!aWorking)
        {
            // The next swing starts from the top, so its start event fires again.
            if (_work.IsPlaying) _work.Stop();
            if (_workWeight <= 0f) _workPhase = 0f;
            return;
        }
        float rate = HasFloat(_workSpeedHash) ? MathF.Max(0f, GetFloat(_workSpeedHash)) : 1f;
        if (clip == null)
        {
            float cycle = MathF.Max(0.05f, Motion.WorkCycleSeconds);
            _workPhase = (_workPhase + aDelta * rate / cycle) % 1f;
            return;
        }
        if (!_work.IsPlaying || _work.Clip != clip) _work.Start(clip);
        _work.Advance(aDelta * rate, this, EventClip);
        if (!_work.IsPlaying && clip.IsLooping == false) _work.Start(clip); // a one-shot work clip repeats while working
        _workPhase = _work.NormalizedTime;
    }

    static float Wrap(float aPhase) => aPhase > 2f * MathF.PI ? aPhase - 2f * MathF.PI * MathF.Floor(aPhase / (2f * MathF.PI)) : aPhase;

    void Pose(MotionProfile m)
    {
        for (int i = 0; i < BoneCount; i++) _bones[i].Clear();
        float walk = _walkWeight, work = _workWeight, sit = _sitWeight;
        float s = MathF.Sin(_walkPhase);

        ref var body = ref _bones[BodyBone];
        body.Offset.Y += MathF.Abs(s) * m.BobHeight * walk - m.SitDrop * sit;
        body.Euler.X += m.LeanDegrees * walk;
        body.Euler.Z += s * m.SwayDegrees * walk;
        float breath = MathF.Sin(_breathPhase) * m.BreathScale * (1f - walk);
        body.ScaleFactor = new Vector3(1f - breath * 0.3f, 1f + breath, 1f - breath * 0.3f);

        _bones[HeadBone].Euler.X -= m.LeanDegrees * 0.5f * walk;

        float legSwing = s * m.LegSwingDegrees * walk * (1f - sit);
        _bones[LegLBone].Euler.X += legSwing - m.SitLegDegrees * sit;
        _bones[LegRBone].Euler.X += -legSwing - m.SitLegDegrees * sit;
        float armSwing = s * m.ArmSwingDegrees * walk;
        _bones[ArmLBone].Euler.X -= armSwing;

        float swing = SwingAngle(m, _workPhase);
        float strikeLean = StrikeLean(m, _workPhase);
        ref var arm = ref _bones[ToolArmBone];
        if (arm.Transform != null) arm.Euler.X += armSwing * (1f - work) + swing * work;
        else _bones[ToolBone].Euler.X += swing * work;
        body.Euler.X += strikeLean * m.StrikeLeanDegrees * work;
    }

    /// <summary>Arm angle over a work cycle: raise, fast strike ending at the strike phase, recover to rest.</summary>
    static float SwingAngle(MotionProfile m, float p)
    {
        float strikeEnd = Math.Clamp(m.StrikePhase, 0.05f, 0.95f);
        float strikeStart = MathF.Max(0.01f, strikeEnd - MathF.Max(0.01f, m.StrikeDuration));
        float raised = -m.RaiseDegrees, struck = -m.StrikeDegrees;
        if (p < strikeStart) return raised * Smooth(p / strikeStart);
        if (p < strikeEnd)
        {
            float k = (p - strikeStart) / (strikeEnd - strikeStart);
            return raised + (struck - raised) * k * k;
        }
        return struck * (1f - Smooth((p - strikeEnd) / (1f - strikeEnd)));
    }

    static float StrikeLean(MotionProfile m, float p)
    {
        float d = MathF.Abs(p - m.StrikePhase);
        return d >= 0.2f ? 0f : 1f - d / 0.2f;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
