using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Counts each playing effect down and returns it to its pool in the frame its time runs out.</summary>
public sealed class InstantEffectSystem : OrvSimpleSystem<InstantEffect, OrvPoolable>
{
    protected override void UpdateNode(InstantEffect aEffect, OrvPoolable aPoolable)
    {
        if (aEffect.IsPlaying)
        {
            aEffect.Duration -= Time.deltaTime;
            if (aEffect.Duration <= 0f) aEffect.Stop();
        }
        if (!aEffect.IsStopped) return;
        aEffect.IsStopped = false;
        aPoolable.ReturnToPool();
    }
}
