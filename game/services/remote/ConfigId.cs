namespace Marrowin;

/// <summary>This game's remote-configuration entries; the value's name is the entry's name and remote key.</summary>
public enum ConfigId
{
    /// <summary>When the interstitial shows around the debriefing; only "before" enables it.</summary>
    InterDebrief = 0,
    /// <summary>Pause between interstitials: enabled flag and seconds, separated by "/".</summary>
    InterSetup = 1,
    /// <summary>First display level at which the debriefing interstitial may show.</summary>
    InterFromLvl = 2,
}
