using System.Numerics;
using Orvane.Pools;

namespace Marrowin;

/// <summary>
/// Plays one of the pooled sounds by its pool name. Silent, without a warning, where the sounds pool is not
/// loaded (worlds built for tests, the first frames before the pools are ready).
/// </summary>
public static class SoundCue
{
    /// <summary>Plays aName at aPosition with its pitch scaled by aPitchScale.</summary>
    public static void Play(string aName, Vector3 aPosition, float aPitchScale = 1f)
    {
        if (OrvPool.GetContainer(aName) == null) return;
        OrvPool.Get<InstantSound>(aName)?.Play(aPosition, aPitchScale);
    }

    /// <summary>Plays a flat interface sound (its position does not matter).</summary>
    public static void Play(string aName) => Play(aName, Vector3.Zero);

    /// <summary>Plays a world sound where the camera is, so it sounds at full level like an interface one.</summary>
    public static void PlayNearListener(string aName) => Play(aName, Platform.Camera.Main?.Transform.Position ?? Vector3.Zero);
}
