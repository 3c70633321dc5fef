using System.Numerics;

namespace Platform;

/// <summary>
/// The pooled state of one tween. Callers only see it through <see cref="Tween"/> handles, which carry the
/// generation they were made for, so a handle kept after its tween ended can never touch the tween that
/// reuses this object. Values of every kind are stored as Vector4 so a frame needs no boxing.
/// </summary>
internal sealed class TweenCore
{
    internal int Generation;
    internal bool Alive;
    internal bool Paused;
    internal bool Started;
    internal bool HasFrom;
    internal bool Unscaled;
    internal TweenValueKind Kind;
    internal Vector4 From;
    internal Vector4 To;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal object? Target;

    internal Action<float>? SetFloat;
    internal Func<float>? GetFloat;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector3>? SetVector3;
    internal Func<Vector3>? GetVector3;
    internal Action<Color>? SetColor;
    internal Func<Color>? GetColor;
    internal Action<Quaternion>? SetRotation;
    internal Func<Quaternion>? GetRotation;
    // Forms handed the target, so a tween of one needs no closure; they win over the forms above.
    internal Func<object, float>? GetFloatOf;
    internal Action<object, float>? SetFloatOf;
    internal Func<object, Vector3>? GetVector3Of;
    internal Action<object, Vector3>? SetVector3Of;
    internal Func<object, Color>? GetColorOf;
    internal Action<object, Color>? SetColorOf;
    internal Func<object, Quaternion>? GetRotationOf;
    internal Action<object, Quaternion>? SetRotationOf;

    internal Action? OnComplete;
    internal Action? OnStepComplete;
    internal Action? OnUpdate;

    /// <summary>Seconds since creation, delay included.</summary>
    internal float Time;
    int _loopsDone;

    internal void Reset()
    {
        Alive = Paused = Started = HasFrom = Unscaled = false;
        Kind = TweenValueKind.Float;
        From = To = Vector4.Zero;
        Duration = Delay = Time = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Curve = null;
        Target = null;
        SetFloat = null; GetFloat = null;
        SetVector2 = null; GetVector2 = null;
        SetVector3 = null; GetVector3 = null;
        SetColor = null; GetColor = null;
        SetRotation = null; GetRotation = null;
        GetFloatOf = null; SetFloatOf = null;
        GetVector3Of = null; SetVector3Of = null;
        GetColorOf = null; SetColorOf = null;
        GetRotationOf = null; SetRotationOf = null;
        OnComplete = OnStepComplete = OnUpdate = null;
        _loopsDone = 0;
    }

    /// <summary>True while the tween's target still exists (destroyed components and objects end their tweens).</summary>
    internal bool TargetAlive => Target switch
    {
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances by aDelta seconds, writing the value and running callbacks. Returns false once finished.</summary>
    internal bool Step(float aDelta)
    {
        if (!Alive) return false;
        if (Paused) return true;
        int generation = Generation;
        Time += aDelta;
        if (Time < Delay) return true;
        if (!Started) Begin();
        if (!IsCurrent(generation)) return false;

        float local = Time - Delay;
        bool infinite = Loops < 0;
        int loops = infinite ? int.MaxValue : Math.Max(1, Loops);

        if (Duration <= 0f)
        {
            if (infinite)
            {
                Apply(1f);
                return IsCurrent(generation);
            }
            Finish();
            return false;
        }

        if (!infinite && local >= Duration * loops)
        {
            ReportSteps(loops - 1, generation);
            if (!IsCurrent(generation)) return false;
            Finish();
            return false;
        }

        if (infinite && local > Duration * 2000f)
        {
            // Keep the clock small on endless loops; an even number of loops keeps the yoyo direction.
            float wrap = Duration * 2f * MathF.Floor(local / (Duration * 2f));
            Time -= wrap;
            local -= wrap;
            _loopsDone = 0;
        }

        int loop = (int)MathF.Floor(local / Duration);
        float p = (local - loop * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        ReportSteps(loop, generation);
        if (!IsCurrent(generation)) return false;
        Apply(p);
        if (!IsCurrent(generation)) return false;
        OnUpdate?.Invoke();
        return IsCurrent(generation);
    }

    bool IsCurrent(int aGeneration) => Alive && Generation == aGeneration;

    void ReportSteps(int aLoopIndex, int aGeneration)
    {
        while (_loopsDone < aLoopIndex && IsCurrent(aGeneration))
        {
            _loopsDone++;
            OnStepComplete?.Invoke();
        }
    }

    /// <summary>Reads the start value from the getter unless one was given.</summary>
    internal void Begin()
    {
        Started = true;
        if (HasFrom) return;
        switch (Kind)
        {
            case TweenValueKind.Float:
                if (GetFloatOf != null) From = new Vector4(GetFloatOf(Target!), 0, 0, 0);
                else if (GetFloat != null) From = new Vector4(GetFloat(), 0, 0, 0);
                break;
            case TweenValueKind.Vector2: if (GetVector2 != null) { var v = GetVector2(); From = new Vector4(v.X, v.Y, 0, 0); } break;
            case TweenValueKind.Vector3:
                if (GetVector3Of != null) From = new Vector4(GetVector3Of(Target!), 0);
                else if (GetVector3 != null) From = new Vector4(GetVector3(), 0);
                break;
            case TweenValueKind.Color:
            {
                var getter = GetColorOf;
                if (getter == null && GetColor == null) break;
                var c = getter != null ? getter(Target!) : GetColor!();
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            }
            case TweenValueKind.Rotation:
            {
                var getter = GetRotationOf;
                if (getter == null && GetRotation == null) break;
                var q = getter != null ? getter(Target!) : GetRotation!();
                From = new Vector4(q.X, q.Y, q.Z, q.W);
                break;
            }
        }
        HasFrom = true;
    }

    /// <summary>Progress at the very end: the start for a yoyo with an even number of loops, otherwise the end.</summary>
    internal float FinalProgress => LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0 ? 0f : 1f;

    /// <summary>Writes the final value and raises completion; the tween is dead afterwards.</summary>
    internal void Finish()
    {
        int generation = Generation;
        if (!Started) Begin();
        Apply(FinalProgress);
        if (!IsCurrent(generation)) return;
        Alive = false;
        var complete = OnComplete;
        OnComplete = null;
        complete?.Invoke();
    }

    internal float Evaluate(float p) => Curve != null ? Curve.Evaluate(p) : Easing.Evaluate(Ease, p);

    internal void Apply(float p)
    {
        float e = Evaluate(p);
        switch (Kind)
        {
            case TweenValueKind.Float:
            {
                float f = From.X + (To.X - From.X) * e;
                if (SetFloatOf != null) SetFloatOf(Target!, f);
                else SetFloat?.Invoke(f);
                break;
            }
            case TweenValueKind.Vector2:
                SetVector2?.Invoke(new Vector2(From.X + (To.X - From.X) * e, From.Y + (To.Y - From.Y) * e));
                break;
            case TweenValueKind.Vector3:
            {
                var v = From + (To - From) * e;
                if (SetVector3Of != null) SetVector3Of(Target!, new Vector3(v.X, v.Y, v.Z));
                else SetVector3?.Invoke(new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case TweenValueKind.Color:
            {
                var v = From + (To - From) * e;
                if (SetColorOf != null) SetColorOf(Target!, new Color(v.X, v.Y, v.Z, v.W));
                else SetColor?.Invoke(new Color(v.X, v.Y, v.Z, v.W));
                break;
            }
            case TweenValueKind.Rotation:
            {
                var a = new Quaternion(From.X, From.Y, From.Z, From.W);
                var b = new Quaternion(To.X, To.Y, To.Z, To.W);
                var q = Quaternion.Normalize(Quaternion.Slerp(a, b, e));
                if (SetRotationOf != null) SetRotationOf(Target!, q);
                else SetRotation?.Invoke(q);
                break;
            }
        }
    }
}
