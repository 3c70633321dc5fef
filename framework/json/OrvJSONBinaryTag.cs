namespace Orvane.Json;

/// <summary>The leading byte of each node in the binary form.</summary>
public enum OrvJSONBinaryTag : byte
{
    Array = 1,
    Object = 2,
    Value = 3,
    IntValue = 4,
    DoubleValue = 5,
    BoolValue = 6,
    FloatValue = 7,
}
