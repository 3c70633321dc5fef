namespace Orvane.Inject;

/// <summary>Lookup side of the container. A failed lookup is logged and answers null (default for T).</summary>
public interface IServiceLocator
{
    T? Resolve<T>(string? aKey);

    object? Resolve(Type aType, string? aKey);
}
