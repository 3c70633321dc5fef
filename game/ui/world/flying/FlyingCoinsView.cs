using Platform;

namespace Marrowin;

/// <summary>The layer the flying coins move in, with the coin templates that fill its pool.</summary>
public class FlyingCoinsView : UIElement
{
    public CoinItem[] coins = Array.Empty<CoinItem>();
    public Widget? coinsContainerRef;
}
