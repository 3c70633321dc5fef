using Platform;

namespace Marrowin;

/// <summary>
/// Class-wide state of a service facade, kept for the current world: a new world (the next run in this
/// process, a test) starts from fresh state instead of inheriting the last one's instance and queues.
/// </summary>
sealed class PerWorld<T> where T : class, new()
{
    World? _world;
    T? _value;

    public T Value
    {
        get
        {
            var world = World.Current;
            if (_value == null || !ReferenceEquals(world, _world))
            {
                _world = world;
                _value = new T();
            }
            return _value;
        }
    }
}
