using System.Reflection;

namespace Orvane.Inject;

/// <summary>
/// The process-wide container: registrations by requested type and key, singletons created on demand, and
/// field and property injection by <see cref="InjectAttribute"/>. A type that is not registered, a key with no
/// implementation and a refused registration raise <see cref="OrvInjectException"/>, uncaught here, so the
/// mistake shows where it is made; injecting an object fails the same way when one of its marked members
/// cannot be resolved. Main thread only.
/// </summary>
public class OrvInjectContainer : IInjectContainer, IServiceLocator, IInjector
{
    const string Tag = "[OrvInject]";
    const string DefaultKey = "";

    /// <summary>For each requested type, the implementation registered under each key.</summary>
    protected readonly Dictionary<Type, Dictionary<string, Type>> types = new();
    /// <summary>What the container knows of each implementation type.</summary>
    protected readonly Dictionary<Type, TypeData> typeDatas = new();

    // Types whose instance is being built right now; a type met again inside its own construction is a cycle.
    readonly HashSet<Type> _building = new();

    public OrvInjectContainer()
    {
        RegisterSingleton<IServiceLocator>(this, null);
    }

    public virtual void Register<T>() =>
        Register(typeof(T), typeof(T), TypeData.Create(typeof(T), false, null), DefaultKey);

    public virtual void Register<TInterface, TClass>(string? aKey) where TClass : TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), false, null), aKey);

    public virtual void RegisterSingleton<T>() =>
        Register(typeof(T), typeof(T), TypeData.Create(typeof(T), true, null), DefaultKey);

    public virtual void RegisterSingleton<T>(T aInstance, string? aKey) =>
        Register(typeof(T), typeof(T), TypeData.Create(typeof(T), true, aInstance), aKey);

    public virtual void RegisterSingleton<TInterface, TClass>(string? aKey) where TClass : TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), true, null), aKey);

    public virtual T? Resolve<T>(string? aKey)
    {
        var result = Resolve(typeof(T), aKey);
        return result is T t ? t : default;
    }

    public virtual object? Resolve(Type aType, string? aKey)
    {
        if (!types.TryGetValue(aType, out var byKey))
            throw new OrvInjectException("The type `" + aType.Name + "` is not registered.");
        if (!byKey.TryGetValue(aKey ?? DefaultKey, out var implementation))
            throw new OrvInjectException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "There is no implementation registered with the key `{0}` for the type `{1}`.", aKey, aType.Name));
        var data = typeDatas[implementation];
        if (!data.IsSingleton) return Setup(implementation, data);
        if (data.Instance == null) Setup(implementation, data);
        return data.Instance;
    }

    public virtual object Inject(Type aType, object aObject)
    {
        if (!typeDatas.TryGetValue(aType, out var data))
        {
            data = TypeData.Create(aType, false, null);
            // Injecting into an unregistered type makes it resolvable afterwards, unless its own name already
            // stands for another implementation.
            if (!(types.TryGetValue(aType, out var byKey) && byKey.ContainsKey(DefaultKey))) Register(aType, aType, data, DefaultKey);
        }
        Fill(data, aObject);
        return aObject;
    }

    public virtual T? Inject<T>(object aObject)
    {
        if (aObject is not T typed)
        {
            A.Error("Cannot inject " + (aObject?.GetType().Name ?? "null") + " as `" + typeof(T).Name + "`.", Tag);
            return default;
        }
        Inject(typeof(T), aObject);
        return typed;
    }

    /// <summary>
    /// Adds one registration. Both maps are checked before either changes, so a refused registration leaves
    /// no half entry behind; it raises "Register type is failed!" with the reason as its inner exception.
    /// </summary>
    void Register(Type? aInterfaceType, Type aType, TypeData aTypeData, string? aKey)
    {
        var requested = aInterfaceType ?? aType;
        var key = aKey ?? DefaultKey;
        types.TryGetValue(requested, out var byKey);
        string? reason = null;
        if (byKey != null && byKey.ContainsKey(key))
            reason = "the key `" + key + "` is already used for `" + requested.Name + "`";
        else if (typeDatas.ContainsKey(aType))
            reason = "the implementation `" + aType.Name + "` is already registered";
        if (reason != null) throw new OrvInjectException("Register type is failed!", new ArgumentException(reason));
        if (byKey == null) types.Add(requested, byKey = new Dictionary<string, Type>(StringComparer.Ordinal));
        byKey.Add(key, aType);
        typeDatas.Add(aType, aTypeData);
    }

    /// <summary>
    /// Creates an instance with the parameterless constructor and injects it. A singleton is stored before its
    /// members are filled, so two singletons that name each other resolve to each other instead of recursing.
    /// </summary>
    object? Setup(Type aType, TypeData aData)
    {
        if (!_building.Add(aType))
        {
            A.Error("Cannot create `" + aType.Name + "`: it depends on itself through its injected members.", Tag);
            return null;
        }
        try
        {
            // A component made here would belong to no scene object; it has to be registered as an instance.
            if (typeof(Platform.Component).IsAssignableFrom(aType))
            {
                A.Error("Cannot create `" + aType.Name + "`: scene components are registered with their instance.", Tag);
                return null;
            }
            object? instance;
            try { instance = Activator.CreateInstance(aType); }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                A.Error("Cannot create `" + aType.Name + "`: " + cause.Message, Tag);
                return null;
            }
            if (instance == null) return null;
            if (aData.IsSingleton) aData.Instance = instance;
            Fill(aData, instance);
            return instance;
        }
        finally { _building.Remove(aType); }
    }

    void Fill(TypeData aData, object aObject)
    {
        foreach (var (attribute, field) in aData.Fields)
        {
            var value = Resolve(field.FieldType, attribute.Key);
            if (value == null) continue;
            try { field.SetValue(aObject, value); }
            catch (Exception e)
            {
                A.Error("Cannot set `" + field.Name + "` of `" + aObject.GetType().Name + "`: " + e.Message, Tag);
            }
        }
        foreach (var (attribute, property) in aData.Properties)
        {
            var value = Resolve(property.PropertyType, attribute.Key);
            if (value == null) continue;
            try { property.SetValue(aObject, value); }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                A.Error("Cannot set `" + property.Name + "` of `" + aObject.GetType().Name + "`: " + cause.Message, Tag);
            }
        }
    }

    /// <summary>What the container knows of one implementation type. The marked members are read once.</summary>
    public sealed class TypeData
    {
        /// <summary>The singleton instance, or null until it is first resolved (never set for non-singletons).</summary>
        public object? Instance;
        /// <summary>Marked public instance properties, declared or inherited, with their attribute.</summary>
        public readonly List<(InjectAttribute, PropertyInfo)> Properties = new();
        /// <summary>Marked public instance fields, declared or inherited, with their attribute.</summary>
        public readonly List<(InjectAttribute, FieldInfo)> Fields = new();
        public bool IsSingleton;

        public static TypeData Create(Type aType, bool aIsSingleton, object? aInstance)
        {
            var data = new TypeData { Instance = aInstance, IsSingleton = aIsSingleton };
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            foreach (var field in aType.GetFields(flags))
            {
                if (field.GetCustomAttribute<InjectAttribute>(true) is { } attribute) data.Fields.Add((attribute, field));
            }
            foreach (var property in aType.GetProperties(flags))
            {
                if (property.GetCustomAttribute<InjectAttribute>(true) is not { } attribute) continue;
                if (!property.CanWrite || property.GetIndexParameters().Length > 0)
                {
                    A.Warning("`" + aType.Name + "." + property.Name + "` is marked for injection but cannot be set.", Tag);
                    continue;
                }
                data.Properties.Add((attribute, property));
            }
            return data;
        }
    }
}
