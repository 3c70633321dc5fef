/*
 * Follows a guest house from being offered, through booking and a served stay, to cleaning and
 * reward. The constructor adds the rest system, registers a finished house and steps two frames,
 * after which it is ready for guests. Tests put supplies straight into the site's inventory and
 * let time pass. Booking only reserves the house, while SettleTraveler begins the stay.
 */
using Game.Tests.Buildings;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class RestBuildingTests : IDisposable
{
    const float ServiceTime = 3f;
    const float LivingTime = 8f;
    const float CleaningTime = 2f;

    readonly EconomyFixture _f = new();
    readonly Orvane.Pools.OrvPoolContainer _coins;
    readonly Site _site;
    readonly RestBuildingComponent _house;
    readonly TravelerComponent _guest = SceneObject.Create("Guest").AddComponent<TravelerComponent>();

    public RestBuildingTests()
    {
        // EconomyFixture itself adds the production and storage systems but not this one.
        OrvEngine.Add<RestBuildingSystem>(84);
        var (coin, pool) = PiecePool("CoinPiece", Coin, 10);
        _coins = pool;
        _site = _f.Finished("GuestHouse");
        _house = _site.Root.AddComponent<RestBuildingComponent>();
        _house.filter = Limits((Bread, 4), (Wood, 4));
        _house.serviceTime = ServiceTime;
        _house.livingTime = LivingTime;
        _house.cleaningTime = CleaningTime;
        _house.upgradeLevel = 2;
        _house.reward = new RewardConfig { rewardObject = coin, startAmount = 1 };
        _f.Sites.Register(_site);
        _f.Step(2);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_built_house_is_offered_and_takes_its_supplies_through_its_consumer()
    {
        Assert.True(_house.isReady);
        // The consumer shares the house's own filter object, so the house's needs decide what is
        // delivered.
        Assert.Same(_house.filter, _site.Consumer.filter);
        Assert.True(_site.Consumer.IsBusy);
        Assert.True(_site.Consumer.isActive);
        Assert.False(_house.canService);

        // One of each supply is enough to serve a guest, though the filter allows four.
        _site.Inventory.Add(Bread, 1, true);
        _site.Inventory.Add(Wood, 1, true);
        _f.Step();

        Assert.True(_house.canService);
    }

    [Fact]
    public void Booking_then_moving_out_leaves_the_house_free()
    {
        _house.Booking(_guest);
        Assert.True(_house.booked);
        Assert.Same(_guest, _house.traveler);

        _house.MoveOut();

        Assert.False(_house.booked || _house.hasTranveler);
        Assert.Null(_house.traveler);
    }

    [Fact]
    public void A_served_stay_ends_in_cleaning_and_a_reward_of_the_house_level_and_the_start_amount()
    {
        _site.Inventory.Add(Bread, 4, true);
        _site.Inventory.Add(Wood, 4, true);
        _house.Booking(_guest);
        _house.SettleTraveler(_guest);

        // A third service would fall at 9 seconds, after the 8 second stay, so 4 - 2 = 2 of each
        // supply remain.
        _f.Run(LivingTime + 0.1f);
        Assert.True(_house.isCleaning);
        Assert.False(_house.hasTranveler);
        // One service every three seconds of the stay: at 3 s and 6 s.
        Assert.Equal((2, 2), (_site.Inventory.GetAmount(Bread), _site.Inventory.GetAmount(Wood)));
        // Moving out pays nothing yet; the coins come when cleaning ends.
        Assert.Equal(0, 10 - _coins.AvailableCount);

        _f.Run(CleaningTime + 0.1f);
        Assert.False(_house.isCleaning);
        // Level 2 plus a start amount of 1 gives 3 coins.
        Assert.Equal(2 + 1, 10 - _coins.AvailableCount);
    }

    [Fact]
    public void Without_supplies_the_guest_stays_on_and_the_stay_does_not_run()
    {
        _house.SettleTraveler(_guest);

        // Twice the living time passes, yet the stay's timer remains at zero because no service is
        // possible.
        _f.Run(LivingTime * 2);

        Assert.True(_house.hasTranveler);
        Assert.False(_house.isCleaning);
        Assert.Equal(0f, _house.livingTimer);
    }
}
