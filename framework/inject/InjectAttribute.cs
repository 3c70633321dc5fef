namespace Orvane.Inject;

/// <summary>
/// Marks a public instance field or property that the container fills on <see cref="IInjector.Inject"/>.
/// <see cref="Key"/> picks one of several implementations registered for the member's type; null means the default ("").
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    public string? Key { get; set; }

    public InjectAttribute() { }

    public InjectAttribute(string aKey) { Key = aKey; }
}
