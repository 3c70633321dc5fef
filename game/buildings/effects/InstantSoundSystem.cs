using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Counts each playing sound down and returns it to its pool in the frame its clip ends.</summary>
public sealed class InstantSoundSystem : OrvSimpleSystem<InstantSound, OrvPoolable>
{
    protected override void UpdateNode(InstantSound aSound, OrvPoolable aPoolable)
    {
        if (aSound.IsPlaying)
        {
            aSound.Duration -= Time.deltaTime;
            if (aSound.Duration <= 0f) aSound.Stop();
        }
        if (!aSound.IsStopped) return;
        aSound.IsStopped = false;
        aPoolable.ReturnToPool();
    }
}
