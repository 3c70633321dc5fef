using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Maps sound ids to pooled sound templates, for animation events and scene bindings.</summary>
public sealed class SoundSet : Component
{
    public SoundItem[] sounds = Array.Empty<SoundItem>();

    /// <summary>
    /// Plays the sound of aKind at the set's own position. False when the set lists no such sound; true
    /// otherwise, also when the pool has none to spare.
    /// </summary>
    public bool Play(SoundId aKind)
    {
        var item = Find(aKind);
        if (item == null) return false;
        if (item.prefab == null)
        {
            A.Warning("sound " + aKind + " of `" + Name + "` has no template", "[SoundSet]");
            return false;
        }
        OrvPool.Get<InstantSound>(item.prefab.Name)?.Play(Transform.Position);
        return true;
    }

    /// <summary>Takes the sound of aKind from its pool and plays it at aPosition; the sound played, or null.</summary>
    public InstantSound? Play(SoundId aKind, Vector3 aPosition)
    {
        var item = Find(aKind);
        if (item?.prefab == null) return null;
        var sound = OrvPool.Get<InstantSound>(item.prefab.Name);
        sound?.Play(aPosition);
        return sound;
    }

    SoundItem? Find(SoundId aKind)
    {
        for (int i = 0; i < sounds.Length; i++)
            if (sounds[i] != null && sounds[i].kind == aKind) return sounds[i];
        return null;
    }
}
