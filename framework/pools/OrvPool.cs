using System.Numerics;
using Platform;

namespace Orvane.Pools;

/// <summary>
/// Every object pool of the process, keyed by the name of the template each copies (or that name's
/// <see cref="Hash"/>). Lookups are linear over the pools by integer hash; taking and returning allocate
/// nothing once a pool is warm. Unknown names warn and give null; an exhausted pool gives null silently.
/// </summary>
public static class OrvPool
{
    static Transform? _parent;
    static readonly List<OrvPoolContainer> _pools = new();

    public static IReadOnlyList<OrvPoolContainer> Pools => _pools;

    /// <summary>Where new pool containers are created; null puts them at the active scene's root.</summary>
    public static void SetParent(Transform? aParent) => _parent = aParent;

    /// <summary>The hash pools are looked up by (FNV-1a over the name's characters; stable within and across runs).</summary>
    public static int Hash(string aName)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < aName.Length; i++)
            {
                h ^= aName[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>
    /// Creates the pool of one preset item: a container object named like the template, then
    /// <c>initialSize</c> copies in it. An item without a template is reported and makes nothing.
    /// </summary>
    public static OrvPoolContainer? Add(OrvPoolPreset.Item? aItem)
    {
        if (aItem?.prefab == null)
        {
            A.Error("Pool preset item without a template.", PoolLog.Sender);
            return null;
        }
        var holder = SceneObject.Create(aItem.prefab.Name, IsUsable(_parent) ? _parent : null);
        var container = new OrvPoolContainer(aItem.prefab, holder.Transform, aItem.isGrow, aItem.isLimitCapacity, aItem.maxCapacity);
        for (int i = 0; i < aItem.initialSize; i++) container.Add(container.Populate());
        _pools.Add(container);
        return container;
    }

    /// <summary>One object from the pool with this hash, active; null when the pool is unknown or exhausted.</summary>
    public static SceneObject? Get(int aHash)
    {
        var container = GetContainer(aHash);
        if (container == null)
        {
            A.Editor.Warning(string.Format("Can't find the `{0}` in the pool!", aHash), PoolLog.Sender);
            return null;
        }
        var poolable = container.Get();
        return poolable == null ? null : poolable.SceneObject;
    }

    public static SceneObject? Get(string aName) => Get(Hash(aName));

    /// <summary>As <see cref="Get(string)"/>, then placed at aPosition when an object came out.</summary>
    public static SceneObject? Get(string aName, Vector3 aPosition)
    {
        var obj = Get(aName);
        if (obj != null) obj.Transform.Position = aPosition;
        return obj;
    }

    public static SceneObject? Get(string aName, Vector3 aPosition, Quaternion aRotation)
    {
        var obj = Get(aName);
        if (obj != null) obj.Transform.SetPositionAndRotation(aPosition, aRotation);
        return obj;
    }

    public static T? Get<T>(int aHash) where T : class => Get(aHash)?.GetComponent<T>();
    public static T? Get<T>(string aName) where T : class => Get(aName)?.GetComponent<T>();
    public static T? Get<T>(string aName, Vector3 aPosition) where T : class => Get(aName, aPosition)?.GetComponent<T>();
    public static T? Get<T>(string aName, Vector3 aPosition, Quaternion aRotation) where T : class =>
        Get(aName, aPosition, aRotation)?.GetComponent<T>();

    /// <summary>The first pool with this name, or null.</summary>
    public static OrvPoolContainer? GetContainer(string aName)
    {
        for (int i = 0; i < _pools.Count; i++)
            if (_pools[i].name == aName) return _pools[i];
        return null;
    }

    /// <summary>The first pool with this hash, or null.</summary>
    public static OrvPoolContainer? GetContainer(int aHash)
    {
        for (int i = 0; i < _pools.Count; i++)
            if (_pools[i].hash == aHash) return _pools[i];
        return null;
    }

    /// <summary>Names of all pools in order of creation.</summary>
    public static List<string> GetPoolNames()
    {
        var names = new List<string>(_pools.Count);
        for (int i = 0; i < _pools.Count; i++) names.Add(_pools[i].name);
        return names;
    }

    /// <summary>Appends the names of the pools whose objects carry a T.</summary>
    public static void GetPoolNames<T>(List<string> aNames) where T : class
    {
        for (int i = 0; i < _pools.Count; i++)
            if (_pools[i].Has<T>()) aNames.Add(_pools[i].name);
    }

    /// <summary>Logs, forced, how far every pool grew.</summary>
    public static void DebugInfo()
    {
        for (int i = 0; i < _pools.Count; i++)
            if (_pools[i].GrowCount > 0)
                A.LogForce(string.Format("Pool `{0}` grew by {1}", _pools[i].name, _pools[i].GrowCount), PoolLog.Sender);
    }

    /// <summary>Forgets every pool and the parent (their objects stay where they are); for tests and full restarts.</summary>
    public static void Clear()
    {
        _pools.Clear();
        _parent = null;
    }

    static bool IsUsable(Transform? aParent) => aParent != null && !aParent.IsMarkedForDestroy;
}
