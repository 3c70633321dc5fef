using System.Numerics;

namespace Platform;

/// <summary>
/// Plays named clips on its object: one clip at a time, advanced once per frame after the Updates by the
/// <see cref="AnimationModule"/>. Clip curves write the transforms they name; clip events go to the
/// <see cref="IAnimationEventReceiver"/> components on this object and to <see cref="EventClip"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();
    /// <summary>Played when the component first starts, when set.</summary>
    public string AutoPlay = "";
    /// <summary>Playback rate; 0 holds the clip.</summary>
    public float Speed = 1f;

    /// <summary>Every clip event, after the receivers.</summary>
    public event Action<string>? EventClip;
    /// <summary>A clip that plays once reached its end (not raised by <see cref="Stop"/> or by replacing the clip).</summary>
    public event Action<AnimationClip>? EventFinished;

    readonly ClipPlayback _playback = new();
    Transform?[] _curveTargets = Array.Empty<Transform?>();

    public bool IsPlaying => _playback.IsPlaying;
    public AnimationClip? CurrentClip => _playback.IsPlaying ? _playback.Clip : null;
    public float Time => _playback.Time;
    public float NormalizedTime => _playback.NormalizedTime;

    public bool IsPlayingClip(string aName) => _playback.IsPlaying && _playback.Clip?.Name == aName;

    public AnimationClip? GetClip(string aName)
    {
        foreach (var c in Clips) if (c != null && c.Name == aName) return c;
        return null;
    }

    /// <summary>Plays the named clip from its start; false (and a warning) when this player has no such clip.</summary>
    public bool Play(string aName)
    {
        var clip = GetClip(aName);
        if (clip == null)
        {
            PlatformLog.Warning($"[ClipPlayer] '{Name}' has no clip '{aName}'");
            return false;
        }
        Play(clip);
        return true;
    }

    /// <summary>Plays a clip from its start, replacing the current one. The clip's curves are applied at time 0 at once.</summary>
    public void Play(AnimationClip aClip)
    {
        _playback.Start(aClip);
        BindCurves(aClip);
        ApplyCurves(0f);
    }

    public void Stop() => _playback.Stop();

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<AnimationModule>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<AnimationModule>()?.Remove(this);

    protected internal override void Start()
    {
        if (!string.IsNullOrEmpty(AutoPlay) && !_playback.IsPlaying) Play(AutoPlay);
    }

    internal void Tick(float aDelta)
    {
        if (!_playback.IsPlaying) return;
        var clip = _playback.Clip!;
        bool finished = _playback.Advance(aDelta * MathF.Max(0f, Speed), this, EventClip);
        if (_playback.Clip != clip) return; // an event handler started another clip
        ApplyCurves(_playback.NormalizedTime);
        if (!finished) return;
        try { EventFinished?.Invoke(clip); }
        catch (Exception e) { PlatformLog.Error($"[ClipPlayer] finish handler threw on '{clip.Name}': {e}"); }
    }

    void BindCurves(AnimationClip aClip)
    {
        var curves = aClip.Curves;
        if (_curveTargets.Length < curves.Count) _curveTargets = new Transform?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
            _curveTargets[i] = string.IsNullOrEmpty(curves[i].Path) ? Transform : Transform.Find(curves[i].Path);
    }

    void ApplyCurves(float aNormalized)
    {
        var clip = _playback.Clip;
        if (clip == null) return;
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count && i < _curveTargets.Length; i++)
        {
            var target = _curveTargets[i];
            if (target == null) continue;
            Write(target, curves[i].Property, curves[i].Curve.Evaluate(aNormalized));
        }
    }

    static void Write(Transform t, ClipProperty aProperty, float v)
    {
        switch (aProperty)
        {
            case ClipProperty.PositionX: { var p = t.LocalPosition; t.LocalPosition = new Vector3(v, p.Y, p.Z); break; }
            case ClipProperty.PositionY: { var p = t.LocalPosition; t.LocalPosition = new Vector3(p.X, v, p.Z); break; }
            case ClipProperty.PositionZ: { var p = t.LocalPosition; t.LocalPosition = new Vector3(p.X, p.Y, v); break; }
            case ClipProperty.RotationX: { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(v, e.Y, e.Z); break; }
            case ClipProperty.RotationY: { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(e.X, v, e.Z); break; }
            case ClipProperty.RotationZ: { var e = t.LocalEulerAngles; t.LocalEulerAngles = new Vector3(e.X, e.Y, v); break; }
            case ClipProperty.Scale: t.LocalScale = new Vector3(v); break;
            case ClipProperty.ScaleX: { var s = t.LocalScale; t.LocalScale = new Vector3(v, s.Y, s.Z); break; }
            case ClipProperty.ScaleY: { var s = t.LocalScale; t.LocalScale = new Vector3(s.X, v, s.Z); break; }
            case ClipProperty.ScaleZ: { var s = t.LocalScale; t.LocalScale = new Vector3(s.X, s.Y, v); break; }
        }
    }
}
