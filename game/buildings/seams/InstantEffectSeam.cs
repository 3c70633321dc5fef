using System.Numerics;
using Platform;

namespace Marrowin;

// seam: the pooled effects feature replaces this once it lands.
/// <summary>A pooled particle effect that plays once where it is put.</summary>
public class InstantEffect : Component
{
    public bool IsPlaying { get; private set; }

    public void Play(Vector3 aPosition)
    {
        Transform.Position = aPosition;
        IsPlaying = true;
    }
}
