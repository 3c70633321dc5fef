namespace Platform;

/// <summary>
/// A curve through keyframes, evaluated by cubic Hermite interpolation with each key's tangents.
/// Before the first key it holds the first value, after the last key the last value; an empty curve is 0.
/// Evaluation allocates nothing. Copied per object when a template is instantiated.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    Keyframe[] _keys = Array.Empty<Keyframe>();

    public AnimationCurve() { }

    /// <summary>Keys are sorted by time; equal times keep their given order.</summary>
    public AnimationCurve(params Keyframe[] aKeys)
    {
        _keys = (Keyframe[])aKeys.Clone();
        SortKeys();
    }

    public int Length => _keys.Length;
    public Keyframe this[int aIndex] => _keys[aIndex];

    /// <summary>A copy of the keys; assigning replaces them (sorted).</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = value == null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            SortKeys();
        }
    }

    /// <summary>Inserts a key in time order and returns its index.</summary>
    public int AddKey(Keyframe aKey)
    {
        int i = 0;
        while (i < _keys.Length && _keys[i].Time <= aKey.Time) i++;
        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, next, 0, i);
        next[i] = aKey;
        Array.Copy(_keys, i, next, i + 1, _keys.Length - i);
        _keys = next;
        return i;
    }

    public int AddKey(float aTime, float aValue) => AddKey(new Keyframe(aTime, aValue));

    public float Evaluate(float aTime)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || aTime <= keys[0].Time) return keys[0].Value;
        if (aTime >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key whose time is <= aTime.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= aTime) lo = mid; else hi = mid;
        }
        return Segment(in keys[lo], in keys[hi], aTime);
    }

    static float Segment(in Keyframe a, in Keyframe b, float t)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * a.OutTangent * dt + h01 * b.Value + h11 * b.InTangent * dt;
    }

    void SortKeys()
    {
        // Insertion sort: stable and the key lists are short.
        for (int i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            int j = i - 1;
            while (j >= 0 && _keys[j].Time > k.Time) { _keys[j + 1] = _keys[j]; j--; }
            _keys[j + 1] = k;
        }
    }

    // ---- presets ----

    /// <summary>Straight line between two points.</summary>
    public static AnimationCurve Linear(float aTimeStart = 0f, float aValueStart = 0f, float aTimeEnd = 1f, float aValueEnd = 1f)
    {
        float dt = aTimeEnd - aTimeStart;
        float slope = dt == 0f ? 0f : (aValueEnd - aValueStart) / dt;
        return new AnimationCurve(new Keyframe(aTimeStart, aValueStart, 0f, slope), new Keyframe(aTimeEnd, aValueEnd, slope, 0f));
    }

    /// <summary>Smooth start and stop (flat tangents at both ends).</summary>
    public static AnimationCurve EaseInOut(float aTimeStart = 0f, float aValueStart = 0f, float aTimeEnd = 1f, float aValueEnd = 1f) =>
        new(new Keyframe(aTimeStart, aValueStart), new Keyframe(aTimeEnd, aValueEnd));

    /// <summary>Quadratic start from rest: value = t² on [0, 1].</summary>
    public static AnimationCurve EaseIn() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));

    /// <summary>Quadratic arrival at rest: value = 1 − (1 − t)² on [0, 1].</summary>
    public static AnimationCurve EaseOut() => new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The same value everywhere.</summary>
    public static AnimationCurve Constant(float aTimeStart = 0f, float aTimeEnd = 1f, float aValue = 1f) =>
        new(new Keyframe(aTimeStart, aValue), new Keyframe(aTimeEnd, aValue));

    /// <summary>0 → 1 → 0 with flat ends and peak at the middle: arcs and pulses.</summary>
    public static AnimationCurve Bell() =>
        new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>0 → 1.15 → 1: a pop that overshoots and settles.</summary>
    public static AnimationCurve Pop() =>
        new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f));

    /// <summary>A new curve from a preset name ("Linear", "EaseIn", "EaseOut", "EaseInOut", "Constant", "Bell", "Pop");
    /// null (and a warning) for an unknown name.</summary>
    public static AnimationCurve? Preset(string? aName)
    {
        switch (aName)
        {
            case "Linear": return Linear();
            case "EaseIn": return EaseIn();
            case "EaseOut": return EaseOut();
            case "EaseInOut": return EaseInOut();
            case "Constant": return Constant();
            case "Bell": return Bell();
            case "Pop": return Pop();
            default:
                PlatformLog.Warning($"[AnimationCurve] unknown preset '{aName}'");
                return null;
        }
    }
}
