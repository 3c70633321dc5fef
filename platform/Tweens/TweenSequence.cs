namespace Platform;

/// <summary>
/// Tweens placed on one timeline: <see cref="Append"/> starts a tween when everything before it has ended,
/// <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a set time. The sequence
/// works by setting each member's delay, so members behave like any tween (a member without a start value
/// reads it when its turn comes). Times count from the sequence's creation on game time; build it right
/// after creating its tweens, before they start.
/// </summary>
public sealed class TweenSequence
{
    readonly List<Tween> _members = new();
    readonly float _createdAt;
    float _end;
    float _lastStart;
    Action? _onComplete;
    Tween _completion;

    internal TweenSequence() => _createdAt = World.Current.Time.Time;

    /// <summary>Seconds from the sequence's creation to the end of its last member.</summary>
    public float Duration => _end;

    /// <summary>True while any member or the completion callback is still pending.</summary>
    public bool IsActive
    {
        get
        {
            if (_completion.IsActive) return true;
            foreach (var t in _members) if (t.IsActive) return true;
            return false;
        }
    }

    float Elapsed => World.Current.Time.Time - _createdAt;

    static float Span(Tween aTween) => aTween.Duration * Math.Max(1, aTween.Loops);

    TweenSequence Place(Tween aTween, float aAt)
    {
        if (!aTween.IsActive) return this;
        float own = aTween.Delay;
        aTween.SetDelay(MathF.Max(0f, aAt + own - Elapsed));
        _members.Add(aTween);
        _lastStart = aAt;
        _end = MathF.Max(_end, aAt + own + Span(aTween));
        RescheduleCompletion();
        return this;
    }

    public TweenSequence Append(Tween aTween) => Place(aTween, _end);

    public TweenSequence Join(Tween aTween)
    {
        float start = _lastStart;
        Place(aTween, start);
        _lastStart = start;
        return this;
    }

    public TweenSequence Insert(float aAtSeconds, Tween aTween) => Place(aTween, MathF.Max(0f, aAtSeconds));

    public TweenSequence AppendInterval(float aSeconds)
    {
        _end += MathF.Max(0f, aSeconds);
        _lastStart = _end;
        RescheduleCompletion();
        return this;
    }

    public TweenSequence AppendCallback(Action aCallback) => Append(Tweens.Delay(0f, aCallback));

    /// <summary>Called once when the last member has ended.</summary>
    public TweenSequence OnComplete(Action? aCallback)
    {
        _onComplete = aCallback;
        RescheduleCompletion();
        return this;
    }

    void RescheduleCompletion()
    {
        _completion.Kill();
        _completion = default;
        if (_onComplete != null) _completion = Tweens.Delay(MathF.Max(0f, _end - Elapsed), _onComplete);
    }

    /// <summary>Kills every member; with aComplete each one ends on its final value in timeline order and the
    /// sequence's completion callback runs.</summary>
    public void Kill(bool aComplete = false)
    {
        foreach (var t in _members) t.Kill(aComplete);
        _completion.Kill(aComplete);
    }
}
