namespace Marrowin;

/// <summary>An event tracked before every adapter was ready, kept to be sent once they are.</summary>
public sealed class PendingItem
{
    public readonly object id;
    /// <summary>Null for an event without properties.</summary>
    public readonly (string name, string value)[]? properties;

    public PendingItem(object aId, (string name, string value)[]? aProperties)
    {
        id = aId;
        properties = aProperties;
    }
}
