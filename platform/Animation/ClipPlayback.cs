namespace Platform;

/// <summary>
/// The playhead of one clip. Each event fires once per pass of the playhead over its time: once for a
/// clip that plays once, once per loop for a looping clip, even when one frame spans several events.
/// </summary>
internal sealed class ClipPlayback
{
    /// <summary>Loops a single step may run through; a longer hitch skips the rest rather than firing a burst.</summary>
    const int MaxLoopsPerStep = 4;

    public AnimationClip? Clip;
    public float Time;
    public bool IsPlaying;
    public int LoopsDone;
    bool _atLoopStart;

    public float NormalizedTime => Clip == null ? 0f : Math.Clamp(Time / Clip.Length, 0f, 1f);

    public void Start(AnimationClip aClip)
    {
        Clip = aClip;
        Time = 0f;
        LoopsDone = 0;
        IsPlaying = true;
        _atLoopStart = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        _atLoopStart = true;
    }

    /// <summary>Moves the playhead by aDelta seconds, calling aOnEvent for every event passed.
    /// Returns true when a clip that plays once reached its end in this step.</summary>
    public bool Advance(float aDelta, Component aOwner, Action<string>? aCallback)
    {
        var clip = Clip;
        if (!IsPlaying || clip == null || !(aDelta > 0f)) return false;
        float length = clip.Length;
        float from = Time;
        float to = Time + aDelta;
        for (int loop = 0; ; loop++)
        {
            if (to < length || (!clip.IsLooping && from >= length))
            {
                Fire(clip, from, to, aOwner, aCallback);
                Time = to;
                _atLoopStart = false;
                return false;
            }
            Fire(clip, from, length, aOwner, aCallback);
            if (!IsPlaying || Clip != clip) return false; // a receiver stopped or replaced the clip
            if (!clip.IsLooping)
            {
                Time = length;
                IsPlaying = false;
                return true;
            }
            LoopsDone++;
            _atLoopStart = true;
            from = 0f;
            to -= length;
            if (loop + 1 >= MaxLoopsPerStep) to = MathF.Min(to, length * 0.999f);
        }
    }

    void Fire(AnimationClip aClip, float aFrom, float aTo, Component aOwner, Action<string>? aCallback)
    {
        var events = aClip.Events;
        bool inclusive = _atLoopStart;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > aTo) break;
            if (t < aFrom || (t == aFrom && !inclusive)) continue;
            AnimationEventDispatch.Send(aOwner, events[i].Name, aCallback);
            if (!IsPlaying || Clip != aClip) return;
        }
    }
}
