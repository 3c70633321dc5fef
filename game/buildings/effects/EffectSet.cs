using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Maps effect ids to pooled effect templates, for animation events and scene bindings.</summary>
public sealed class EffectSet : Component
{
    public EffectItem[] effects = Array.Empty<EffectItem>();

    /// <summary>Plays the effect of aId at the set's own position; false when the set has no such effect.</summary>
    public bool Play(EffectId aId) => Play(aId, Transform.Position);

    /// <summary>
    /// Takes the effect of aId from its pool and plays it at aPosition. False when the set lists no such effect;
    /// true otherwise, also when the pool has none to spare.
    /// </summary>
    public bool Play(EffectId aId, Vector3 aPosition)
    {
        for (int i = 0; i < effects.Length; i++)
        {
            var item = effects[i];
            if (item == null || item.effectId != aId) continue;
            if (item.prefab == null)
            {
                A.Warning("effect " + aId + " of `" + Name + "` has no template", "[EffectSet]");
                return false;
            }
            OrvPool.Get<InstantEffect>(item.prefab.Name)?.Play(aPosition);
            return true;
        }
        return false;
    }
}
