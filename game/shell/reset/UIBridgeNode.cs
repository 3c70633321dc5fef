/*
 * Exposes the bridge component that UiBridgeResetSystem marks as initialized.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class UIBridgeNode : OrvNode
{
    /// <summary>
    /// Null until assigned, despite its type.
    /// </summary>
    public UiBridgeComponent Bridge { get; set; } = null!;
}
