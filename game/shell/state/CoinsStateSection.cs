using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "coins": the player's saved coins.</summary>
public sealed class CoinsStateSection : IStateSection
{
    public string Name => "coins";

    public void Write(Utf8JsonWriter aWriter) => aWriter.WriteNumberValue(SaveBoxLoader.Load().coins);
}
