using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "level": the saved level index and number, whether every preset level is won, and the level scene now loaded.</summary>
public sealed class LevelStateSection : IStateSection
{
    readonly Func<LevelManager?> _levels;

    public LevelStateSection(Func<LevelManager?> aLevels) => _levels = aLevels;

    public string Name => "level";

    public void Write(Utf8JsonWriter aWriter)
    {
        var box = SaveBoxLoader.Load();
        var levels = _levels();
        aWriter.WriteStartObject();
        aWriter.WriteNumber("index", box.levelIndex);
        aWriter.WriteNumber("display", box.displayLevelIndex);
        aWriter.WriteString("scene", levels?.LastScene ?? "");
        aWriter.WriteBoolean("loaded", levels?.IsLevelLoaded ?? false);
        aWriter.WriteNumber("presetLevels", levels?.TotalLevels ?? 0);
        aWriter.WriteBoolean("presetLevelsDone", PresetLevelsProgress.AllDone);
        aWriter.WriteEndObject();
    }
}
