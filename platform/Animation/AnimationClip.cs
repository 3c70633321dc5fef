namespace Platform;

/// <summary>
/// A named stretch of animation: a length, whether it loops, events at set times and optional curves that
/// move transforms. Shared between objects like other assets; build it once and hand it to players.
/// </summary>
public sealed class AnimationClip : IAsset
{
    AnimationEvent[] _events = Array.Empty<AnimationEvent>();
    ClipCurve[] _curves = Array.Empty<ClipCurve>();

    public string Name { get; set; }
    /// <summary>Seconds; at least a millisecond so a loop always advances.</summary>
    public float Length { get; }
    public bool IsLooping { get; set; }

    /// <summary>Events sorted by time (times clamped to [0, Length]).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip(string aName, float aLength, bool aLooping = false, params AnimationEvent[] aEvents)
    {
        Name = aName;
        Length = float.IsFinite(aLength) ? MathF.Max(0.001f, aLength) : 1f;
        IsLooping = aLooping;
        foreach (var e in aEvents) AddEvent(e.Time, e.Name);
    }

    /// <summary>Adds an event keeping time order (equal times keep the order they were added in).</summary>
    public AnimationClip AddEvent(float aTime, string aName)
    {
        var e = new AnimationEvent(Math.Clamp(aTime, 0f, Length), aName);
        int i = 0;
        while (i < _events.Length && _events[i].Time <= e.Time) i++;
        var next = new AnimationEvent[_events.Length + 1];
        Array.Copy(_events, 0, next, 0, i);
        next[i] = e;
        Array.Copy(_events, i, next, i + 1, _events.Length - i);
        _events = next;
        return this;
    }

    public AnimationClip AddCurve(string aPath, ClipProperty aProperty, AnimationCurve aCurve)
    {
        Array.Resize(ref _curves, _curves.Length + 1);
        _curves[^1] = new ClipCurve(aPath, aProperty, aCurve);
        return this;
    }
}
