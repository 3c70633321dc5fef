namespace Marrowin;

/// <summary>Where an interstitial shows; <see cref="InterPlaceTo.String"/> gives the placement text.</summary>
public enum InterPlace
{
    LevelBetween = 0,
    LevelFail = 1,
    LevelRestart = 2,
}
