using Orvane.Core;

namespace Marrowin;

/// <summary>A coin in flight.</summary>
public sealed class FlyingCoinNode : OrvNode
{
    public FlyingCoin Coin { get; set; } = null!;
}
