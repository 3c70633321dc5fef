using Platform;

namespace Marrowin;

/// <summary>
/// A short line over the player's head: "FULL" while the magnet passes over pieces the backpack has no room
/// for, and a one-time hint the first time the player walks into something workable.
/// </summary>
public sealed class PlayerNoticeComponent : Component
{
    public Label? label;
    /// <summary>The card behind the text, its parent; shown, hidden and sized with it.</summary>
    public Sprite? card;

    /// <summary>Seconds the FULL notice still shows.</summary>
    [NotCopied] public float fullTime;
    /// <summary>Seconds the hint still shows.</summary>
    [NotCopied] public float hintTime;
    [NotCopied] public string hintText = "";
    /// <summary>The text on the label now; empty while hidden.</summary>
    [NotCopied] public string shownText = "";
}
