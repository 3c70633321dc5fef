namespace Orvane.Json;

/// <summary>Maps the public field it marks to the tree member named <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class JsonFieldAttribute : Attribute
{
    public string Key { get; }

    public JsonFieldAttribute(string aKey) => Key = aKey;
}
