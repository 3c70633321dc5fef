namespace Orvane.Inject;

/// <summary>
/// Registration side of the container. A null key is stored as "". Registering one implementation type twice,
/// or one key twice for the same requested type, is refused and logged; the first registration stays.
/// </summary>
public interface IInjectContainer
{
    /// <summary>T resolves to a new, injected T on every call.</summary>
    void Register<T>();

    /// <summary>TInterface under aKey resolves to a new, injected TClass on every call.</summary>
    void Register<TInterface, TClass>(string? aKey) where TClass : TInterface;

    /// <summary>T resolves to one T, created and injected on first use.</summary>
    void RegisterSingleton<T>();

    /// <summary>T under aKey resolves to aInstance, which the container never injects.</summary>
    void RegisterSingleton<T>(T aInstance, string? aKey);

    /// <summary>TInterface under aKey resolves to one TClass, created and injected on first use.</summary>
    void RegisterSingleton<TInterface, TClass>(string? aKey) where TClass : TInterface;
}
