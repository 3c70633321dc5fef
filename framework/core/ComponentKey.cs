using Platform;

namespace Orvane.Core;

/// <summary>
/// Answers "does a component of this concrete type fill the key?" with a small cache of recent answers,
/// so matching an entity against many families costs reference compares instead of type-system calls.
/// </summary>
internal sealed class ComponentKey
{
    const int CacheSize = 16;

    public readonly Type Type;
    readonly bool _exactOnly;
    readonly Type?[] _seen = new Type?[CacheSize];
    readonly bool[] _answers = new bool[CacheSize];
    int _nextSlot;

    public ComponentKey(Type aType)
    {
        Type = aType;
        // Nothing derives from a sealed class, so identity is the whole answer.
        _exactOnly = aType.IsSealed;
    }

    public bool Matches(Type aConcrete)
    {
        if (_exactOnly) return ReferenceEquals(aConcrete, Type);
        for (int i = 0; i < CacheSize; i++)
        {
            var seen = _seen[i];
            if (seen == null) break;
            if (ReferenceEquals(seen, aConcrete)) return _answers[i];
        }
        bool answer = Type.IsAssignableFrom(aConcrete);
        _seen[_nextSlot] = aConcrete;
        _answers[_nextSlot] = answer;
        _nextSlot = (_nextSlot + 1) % CacheSize;
        return answer;
    }

    /// <summary>The entity's first live component that fills this key, or null.</summary>
    public Component? Find(OrvEntity aEntity)
    {
        if (!aEntity.IsAttached) return null;
        var components = aEntity.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Matches(c.GetType()) && !c.IsMarkedForDestroy) return c;
        }
        return null;
    }
}
