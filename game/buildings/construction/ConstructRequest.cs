namespace Marrowin;

/// <summary>A paid block waiting for its token to land: which block, and seconds since the payment.</summary>
public struct ConstructRequest
{
    public int blockIndex;
    public float timer;

    public ConstructRequest(int aBlockIndex, float aTimer = 0f)
    {
        blockIndex = aBlockIndex;
        timer = aTimer;
    }
}
