namespace Marrowin;

/// <summary>
/// The closed list of resource kinds. Moving and counting resources works on descriptions, never on the kind;
/// only mission tracking reads it.
/// </summary>
public enum ResourceKind
{
    Water = 0,
    Sand = 1,
    Wood = 2,
    Stone = 3,
    Tomato = 4,
    Bread = 5,
    Wheat = 6,
    Coin = 7,
}
