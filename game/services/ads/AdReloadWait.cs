namespace Marrowin;

/// <summary>
/// The back-off before an ad unit loads again: each start counts an attempt and waits 2^attempt seconds,
/// capped at 64 s. Counted down by the wrapper each frame in game time.
/// </summary>
public sealed class AdReloadWait
{
    public const int MaxExponent = 6;

    float _remaining = -1f;

    public int RetryAttempt { get; private set; }
    public bool IsWaiting => _remaining >= 0f;

    /// <summary>Counts an attempt and starts (or restarts) the wait; returns its length in seconds.</summary>
    public float Start()
    {
        RetryAttempt++;
        _remaining = MathF.Pow(2f, Math.Min(MaxExponent, RetryAttempt));
        return _remaining;
    }

    /// <summary>True on the tick that ends the wait.</summary>
    public bool Tick(float aDeltaTime)
    {
        if (_remaining < 0f) return false;
        _remaining -= aDeltaTime;
        if (_remaining > 0f) return false;
        _remaining = -1f;
        return true;
    }
}
