/*
 * Static entry point through which game code starts, counts and kills the current world's tweens.
 * Each factory rents a pooled core through Create, stores its delegates and its end value packed
 * into a Vector4, and hands back a Tween handle. Forms with a start value finish in StartFrom,
 * which calls the setter before returning; the others leave the start unset. After that,
 * TweenModule.OnUpdate steps the core once per frame. The shared state is the default ease and a
 * cached world and module pair, looked up again when the current world changes.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Starts tweens on the current world's <see cref="TweenModule"/>. Each tween writes its value through a
/// setter every frame; the forms without a start value read it through the getter when the tween starts
/// (after its delay), the forms with one write it at once. Durations are in seconds of game time.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// World that _module was taken from. The two fields are replaced together, so a module is only
    /// reused for the world it belongs to.
    /// </summary>
    static World? _world;
    static TweenModule? _module;

    /// <summary>Ease of new tweens.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The current world's tween module, added on first use.</summary>
    public static TweenModule Module
    {
        get
        {
            var world = World.Current;
            // Compared by reference on each access: after a world change, the old module would put
            // new tweens into a list that the new world does not update.
            if (_module == null || !ReferenceEquals(_world, world))
            {
                _world = world;
                _module = world.GetOrAddModule<TweenModule>();
            }
            return _module;
        }
    }

    /// <summary>
    /// Reading this goes through Module, so it can add the module to a world that had none. The
    /// count is a scan over the active list, not a stored number.
    /// </summary>
    public static int ActiveCount => Module.ActiveCount;

    /// <summary>
    /// Rent has already reset the core, given it the default ease, marked it alive and put it in
    /// the active list. Callers must therefore finish filling it in before the next update pass. A
    /// core rented during a pass is appended behind that pass's count and first stepped in a later
    /// one.
    /// </summary>
    static TweenCore Create(TweenValueKind aKind, float aDuration, object? aTarget)
    {
        var core = Module.Rent();
        core.Kind = aKind;
        // The finite test comes first because MathF.Max would pass NaN on. A length of -2, NaN or
        // infinity becomes 0, so an infinite duration does not give an endless tween.
        core.Duration = float.IsFinite(aDuration) ? MathF.Max(0f, aDuration) : 0f;
        // A tween with a null target cannot be found by Kill(target); it ends through its handle,
        // its sequence, KillAll or its own completion.
        core.Target = aTarget;
        return core;
    }

    /// <summary>
    /// The core's kind, setter and end value must be set before this call, since Apply runs the
    /// setter synchronously.
    /// </summary>
    static Tween StartFrom(TweenCore aCore, Vector4 aFrom)
    {
        aCore.From = aFrom;
        // These forms store no getter, so the start has to be marked as known.
        aCore.HasFrom = true;
        try { aCore.Apply(0f); }
        catch (Exception e)
        {
            // Handled as in the update pass: the exception does not reach the caller, and the dead
            // core stays listed until the next compaction recycles it.
            PlatformLog.Error($"[Tween] writing the start value threw: {e}");
            aCore.Alive = false;
        }
        return new Tween(aCore);
    }

    // ---- floats ----

    public static Tween To(Func<float> aGetter, Action<float> aSetter, float aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Float, aDuration, aTarget);
        // The getter is only stored here, not called. A scalar sits in X with the rest zero, so 5
        // is kept as (5, 0, 0, 0).
        c.GetFloat = aGetter; c.SetFloat = aSetter; c.To = new Vector4(aTo, 0, 0, 0);
        return new Tween(c);
    }

    public static Tween To(Action<float> aSetter, float aFrom, float aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Float, aDuration, aTarget);
        c.SetFloat = aSetter; c.To = new Vector4(aTo, 0, 0, 0);
        return StartFrom(c, new Vector4(aFrom, 0, 0, 0));
    }

    // ---- 2D vectors ----

    public static Tween To(Func<Vector2> aGetter, Action<Vector2> aSetter, Vector2 aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Vector2, aDuration, aTarget);
        c.GetVector2 = aGetter; c.SetVector2 = aSetter; c.To = new Vector4(aTo.X, aTo.Y, 0, 0);
        return new Tween(c);
    }

    public static Tween To(Action<Vector2> aSetter, Vector2 aFrom, Vector2 aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Vector2, aDuration, aTarget);
        c.SetVector2 = aSetter; c.To = new Vector4(aTo.X, aTo.Y, 0, 0);
        return StartFrom(c, new Vector4(aFrom.X, aFrom.Y, 0, 0));
    }

    // ---- 3D vectors (positions, scales, Euler angles) ----

    public static Tween To(Func<Vector3> aGetter, Action<Vector3> aSetter, Vector3 aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Vector3, aDuration, aTarget);
        c.GetVector3 = aGetter; c.SetVector3 = aSetter; c.To = new Vector4(aTo, 0);
        return new Tween(c);
    }

    public static Tween To(Action<Vector3> aSetter, Vector3 aFrom, Vector3 aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Vector3, aDuration, aTarget);
        c.SetVector3 = aSetter; c.To = new Vector4(aTo, 0);
        return StartFrom(c, new Vector4(aFrom, 0));
    }

    // ---- colours ----

    public static Tween To(Func<Color> aGetter, Action<Color> aSetter, Color aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Color, aDuration, aTarget);
        // Channels go to X, Y, Z, W as R, G, B, A, so alpha is part of the end value too.
        c.GetColor = aGetter; c.SetColor = aSetter; c.To = new Vector4(aTo.R, aTo.G, aTo.B, aTo.A);
        return new Tween(c);
    }

    public static Tween To(Action<Color> aSetter, Color aFrom, Color aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Color, aDuration, aTarget);
        c.SetColor = aSetter; c.To = new Vector4(aTo.R, aTo.G, aTo.B, aTo.A);
        return StartFrom(c, new Vector4(aFrom.R, aFrom.G, aFrom.B, aFrom.A));
    }

    // ---- rotations (spherical interpolation along the shortest arc) ----

    public static Tween To(Func<Quaternion> aGetter, Action<Quaternion> aSetter, Quaternion aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Rotation, aDuration, aTarget);
        c.GetRotation = aGetter; c.SetRotation = aSetter; c.To = ToVector(aTo);
        return new Tween(c);
    }

    public static Tween To(Action<Quaternion> aSetter, Quaternion aFrom, Quaternion aTo, float aDuration, object? aTarget = null)
    {
        var c = Create(TweenValueKind.Rotation, aDuration, aTarget);
        c.SetRotation = aSetter; c.To = ToVector(aTo);
        return StartFrom(c, ToVector(aFrom));
    }

    // ---- on a target: the getter and setter are handed the target, so static lambdas need no closure and
    // starting one of these allocates nothing once the tween pool is warm ----

    public static Tween To(object aTarget, Func<object, float> aGetter, Action<object, float> aSetter, float aTo, float aDuration)
    {
        // The target has two roles here: it is the argument for both delegates and the key that
        // Kill matches by reference.
        var c = Create(TweenValueKind.Float, aDuration, aTarget);
        c.GetFloatOf = aGetter; c.SetFloatOf = aSetter; c.To = new Vector4(aTo, 0, 0, 0);
        return new Tween(c);
    }

    public static Tween To(object aTarget, Action<object, float> aSetter, float aFrom, float aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Float, aDuration, aTarget);
        c.SetFloatOf = aSetter; c.To = new Vector4(aTo, 0, 0, 0);
        return StartFrom(c, new Vector4(aFrom, 0, 0, 0));
    }

    public static Tween To(object aTarget, Func<object, Vector3> aGetter, Action<object, Vector3> aSetter, Vector3 aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Vector3, aDuration, aTarget);
        c.GetVector3Of = aGetter; c.SetVector3Of = aSetter; c.To = new Vector4(aTo, 0);
        return new Tween(c);
    }

    public static Tween To(object aTarget, Action<object, Vector3> aSetter, Vector3 aFrom, Vector3 aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Vector3, aDuration, aTarget);
        c.SetVector3Of = aSetter; c.To = new Vector4(aTo, 0);
        return StartFrom(c, new Vector4(aFrom, 0));
    }

    public static Tween To(object aTarget, Func<object, Color> aGetter, Action<object, Color> aSetter, Color aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Color, aDuration, aTarget);
        c.GetColorOf = aGetter; c.SetColorOf = aSetter; c.To = new Vector4(aTo.R, aTo.G, aTo.B, aTo.A);
        return new Tween(c);
    }

    public static Tween To(object aTarget, Action<object, Color> aSetter, Color aFrom, Color aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Color, aDuration, aTarget);
        c.SetColorOf = aSetter; c.To = new Vector4(aTo.R, aTo.G, aTo.B, aTo.A);
        return StartFrom(c, new Vector4(aFrom.R, aFrom.G, aFrom.B, aFrom.A));
    }

    public static Tween To(object aTarget, Func<object, Quaternion> aGetter, Action<object, Quaternion> aSetter, Quaternion aTo, float aDuration)
    {
        var c = Create(TweenValueKind.Rotation, aDuration, aTarget);
        c.GetRotationOf = aGetter; c.SetRotationOf = aSetter; c.To = ToVector(aTo);
        return new Tween(c);
    }

    /// <summary>
    /// Scales a rotation to unit length, as spherical interpolation expects: (0, 0, 0, 2) becomes
    /// (0, 0, 0, 1). The input must have a non-zero length, because normalising divides by it.
    /// </summary>
    static Vector4 ToVector(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>A tween that only waits: its completion callback runs after aSeconds.</summary>
    public static Tween Delay(float aSeconds, Action? aCallback = null)
    {
        // The wait is the tween's duration, with no getter or setter, so a sequence counts it as
        // time on its timeline. Even with 0 seconds the callback is not run inside this call.
        var c = Create(TweenValueKind.Float, aSeconds, null);
        c.OnComplete = aCallback;
        return new Tween(c);
    }

    /// <summary>A new, empty timeline to place tweens on.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Kills every tween with this target; returns how many.</summary>
    public static int Kill(object? aTarget, bool aComplete = false) => aTarget == null ? 0 : Module.Kill(aTarget, aComplete);

    /// <summary>
    /// Pending waits from Delay and sequence completions are dropped as well, and their callbacks
    /// do not run.
    /// </summary>
    public static void KillAll() => Module.KillAll();
}
