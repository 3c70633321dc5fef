/*
 * Gathers what the notice systems share: BackpackFullNoticeSystem and WorkHintSystem set the times
 * on Notice, and PlayerNoticeViewSystem counts them down and shows the text.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class PlayerNoticeNode : OrvNode
{
    public PlayerNoticeComponent Notice { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
    public ResourceMagnetComponent Magnet { get; set; } = null!;
    public WorkComponent Work { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
