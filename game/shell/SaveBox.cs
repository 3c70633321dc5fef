using Orvane.Prefs;

namespace Marrowin;

/// <summary>
/// The game's global progress as one short-lived copy of what the preference store holds. Each field is
/// stored under its own name; bools as 1 or 0.
/// </summary>
public sealed class SaveBox
{
    [PlayerPrefs(nameof(enableSounds))] public bool enableSounds = true;
    [PlayerPrefs(nameof(enableVibro))] public bool enableVibro = true;
    /// <summary>Index into the level preset.</summary>
    [PlayerPrefs(nameof(levelIndex))] public int levelIndex = 0;
    /// <summary>Level number shown to the player.</summary>
    [PlayerPrefs(nameof(displayLevelIndex))] public int displayLevelIndex = 1;
    [PlayerPrefs(nameof(coins))] public int coins = 0;
    [PlayerPrefs(nameof(leadboardPlace))] public int leadboardPlace = 24;
    [PlayerPrefs(nameof(currentMission))] public int currentMission = -1;
    [PlayerPrefs(nameof(previousMission))] public int previousMission = -1;
    /// <summary>
    /// The level play the two mission indices belong to ("{levelNumber}/{scene}"); empty in a save from before
    /// levels had chains of their own, which then counts as the level being played.
    /// </summary>
    [PlayerPrefs(nameof(missionLevel))] public string missionLevel = "";
}
