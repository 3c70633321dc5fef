namespace Marrowin;

/// <summary>
/// Moves play on to the level the save box names, behind the transition: the preset level of its index, or,
/// past the last preset level, that index clamped to the last one, the preset marked won and a random level.
/// </summary>
public static class NextLevelLoader
{
    const string Tag = "[LevelManager]";

    /// <summary>Unloads the current level and loads the saved one; the lobby shows once it is in.</summary>
    public static void LoadSaved(LevelManager? aLevels, SaveBox aBox)
    {
        LeavePlayScreen();
        if (aLevels == null)
        {
            A.Error("No LevelManager to load the next level with.", Tag);
            Loaded();
            return;
        }
        aLevels.OnLoaded(Loaded);
        int last = aLevels.TotalLevels - 1;
        if (aBox.levelIndex >= 0 && aBox.levelIndex <= last)
        {
            aLevels.UnloadCurrentAndLoad(aBox.levelIndex);
            return;
        }
        aBox.levelIndex = Math.Max(0, last);
        PresetLevelsProgress.MarkAllDone();
        SaveBoxLoader.Write(aBox);
        aLevels.UnloadCurrentAndLoadRandom();
    }

    /// <summary>Fades the transition in and, once it covers the screen, loads the saved level.</summary>
    public static void CoverAndLoadSaved(LevelManager? aLevels, SaveBox aBox, float aDelay)
    {
        var transition = Menu.Find<TransitionController>();
        if (transition == null) LoadSaved(aLevels, aBox);
        else transition.OnShowComplete(() => LoadSaved(aLevels, aBox)).Show(aDelay);
    }

    /// <summary>The play screen goes with the level it showed; the next one starts in the lobby.</summary>
    public static void LeavePlayScreen()
    {
        var ingame = Menu.Find<InGameController>();
        if (ingame == null) return;
        ingame.ShowCashBar(false).ShowProgressBar(false).Hide();
    }

    static void Loaded()
    {
        Menu.Find<TransitionController>()?.Hide();
        Menu.Find<LobbyController>()?.Show();
    }
}
