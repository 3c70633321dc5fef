using System.Text.Json;

namespace Platform;

/// <summary>
/// A named part of the state dump (--state) that code outside the host contributes: the level, coins,
/// inventories and so on. Register it with <see cref="StateSections"/>.
/// </summary>
public interface IStateSection
{
    /// <summary>Key of the section in the dump; unique per world.</summary>
    string Name { get; }

    /// <summary>Writes exactly one JSON value (usually an object). Runs once, after the last frame.</summary>
    void Write(Utf8JsonWriter aWriter);
}
