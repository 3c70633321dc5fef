using Marrowin;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class ConstructionProgressTests
{
    // Price {Sand 10, Wood 10} unless the case says otherwise.
    [Theory]
    [InlineData(8, 5, 0, 2)]      // 5 of 20 on 8 blocks
    [InlineData(8, 10, 5, 6)]     // 15 of 20
    [InlineData(8, 10, 10, 8)]    // paid in full
    [InlineData(8, 0, 0, 0)]
    [InlineData(4, 2, 0, 0)]      // 0.4 rounds down
    [InlineData(4, 5, 0, 1)]      // exactly one share
    [InlineData(8, 10, 9, 7)]     // 7.6 would round to 8, but the last block waits for the last unit
    [InlineData(1, 10, 9, 0)]     // a one-block site stays empty until paid
    [InlineData(1, 10, 10, 1)]
    public void Built_follows_the_paid_share_of_the_price(int aBlocks, int aSand, int aWood, int aBuilt)
    {
        var price = Price((Sand, 10), (Wood, 10));
        var stock = new Resources.StockStub().With(Sand, aSand).With(Wood, aWood);

        Assert.Equal(aBuilt, ConstructionProgress.Built(price, stock, aBlocks));
    }

    // Price {Sand 8} on 4 blocks: every odd payment lands exactly between two block counts.
    [Theory]
    [InlineData(1, 0)]  // 0.5 -> 0
    [InlineData(3, 2)]  // 1.5 -> 2
    [InlineData(5, 2)]  // 2.5 -> 2
    [InlineData(7, 3)]  // 3.5 -> 4, held back to 3 until paid
    public void Built_rounds_halves_to_even(int aPaid, int aBuilt)
    {
        var price = Price((Sand, 8));
        var stock = new Resources.StockStub().With(Sand, aPaid);

        Assert.Equal(aBuilt, ConstructionProgress.Built(price, stock, 4));
    }

    [Fact]
    public void An_overstocked_resource_does_not_pay_for_a_missing_one()
    {
        var price = Price((Sand, 10), (Wood, 10));
        var stock = new Resources.StockStub().With(Sand, 20);

        Assert.Equal(10, ConstructionProgress.Paid(price, stock));
        Assert.Equal(4, ConstructionProgress.Built(price, stock, 8));
    }

    [Fact]
    public void A_price_of_nothing_is_paid_at_once()
    {
        var stock = new Resources.StockStub();

        Assert.Equal(5, ConstructionProgress.Built(Price((Sand, 0)), stock, 5));
        Assert.Equal(5, ConstructionProgress.Built(null, stock, 5));
        Assert.Equal(0, ConstructionProgress.Built(Price((Sand, 4)), stock, 0));
    }
}
