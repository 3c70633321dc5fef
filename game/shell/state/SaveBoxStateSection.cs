/*
 * Writes the saved values as one flat JSON object, all taken from a single SaveBoxLoader.Load call
 * so that they belong to the same box. The keys come from nameof, which ties them to the field
 * names of SaveBox: renaming a field there also renames its key in the dump, and readers of the
 * dump must follow.
 */
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "saveBox": the eight global values as the preference store holds them now.</summary>
public sealed class SaveBoxStateSection : IStateSection
{
    public string Name => "saveBox";

    public void Write(Utf8JsonWriter aWriter)
    {
        var box = SaveBoxLoader.Load();
        aWriter.WriteStartObject();
        aWriter.WriteBoolean(nameof(SaveBox.enableSounds), box.enableSounds);
        aWriter.WriteBoolean(nameof(SaveBox.enableVibro), box.enableVibro);
        aWriter.WriteNumber(nameof(SaveBox.levelIndex), box.levelIndex);
        aWriter.WriteNumber(nameof(SaveBox.displayLevelIndex), box.displayLevelIndex);
        aWriter.WriteNumber(nameof(SaveBox.coins), box.coins);
        aWriter.WriteNumber(nameof(SaveBox.leadboardPlace), box.leadboardPlace);
        aWriter.WriteNumber(nameof(SaveBox.currentMission), box.currentMission);
        aWriter.WriteNumber(nameof(SaveBox.previousMission), box.previousMission);
        aWriter.WriteString(nameof(SaveBox.missionLevel), box.missionLevel);
        aWriter.WriteEndObject();
    }
}
