namespace Platform;

/// <summary>aCount particles emitted at once when the emitter's clock reaches aTime (seconds into each loop).</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float aTime, int aCount)
    {
        Time = aTime;
        Count = aCount;
    }
}
