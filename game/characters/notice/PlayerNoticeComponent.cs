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
    /// <summary>The point the notice hangs from; raised over the carried stack when that grows taller than the head.</summary>
    public Transform? anchor;
    /// <summary>The carried stack the notice stays above.</summary>
    public ViewInventoryComponent? stack;
    /// <summary>Lowest height of the anchor over the feet, metres.</summary>
    public float minHeight = 2.6f;

    /// <summary>Seconds the FULL notice still shows.</summary>
    [NotCopied] public float fullTime;
    /// <summary>Seconds the hint still shows.</summary>
    [NotCopied] public float hintTime;
    [NotCopied] public string hintText = "";
    /// <summary>The text on the label now; empty while hidden.</summary>
    [NotCopied] public string shownText = "";
}
