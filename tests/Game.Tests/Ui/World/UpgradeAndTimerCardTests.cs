/*
 * Checks the upgrade card, its link to a resource consumer, and the timer card. Entering the
 * upgrade card starts a fill, and standing through it raises EventUpgrade; the tests call the
 * enter and exit handlers directly or raise them on a consumer that an enabler has connected. The
 * price tag is worked out from a price and an inventory of what has been paid. Cards are
 * instantiated from templates, and the site fixture moves time forward for the animations.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class UpgradeAndTimerCardTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    static UpgradeCardView UpgradeCard() =>
        SceneObject.Instantiate(UpgradeCardTemplate.Build()).GetComponent<UpgradeCardView>()!;

    static Collider Player() => SceneObject.Create("Player").AddComponent<SphereCollider>();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Standing_through_the_fill_raises_the_upgrade_once_per_over_animation(int aOverItems)
    {
        var card = UpgradeCard();
        var over = Array.Find(card.animations, a => a.kind == UpgradeCardAnimation.Kind.OverAction)!;
        var items = new List<UpgradeCardAnimation>(card.animations);
        // The template already brings one such animation, so the loop starts at 1 and adds only
        // the missing ones, aimed at the same target.
        for (int i = 1; i < aOverItems; i++)
            items.Add(new UpgradeCardAnimation { kind = over.kind, style = over.style, target = over.target, to = over.to, duration = 0.6f });
        card.animations = items.ToArray();
        int upgrades = 0;
        card.EventUpgrade += () => upgrades++;

        card.OnConsumerEnter(Player());
        // The extra half second leaves room for each over animation to finish; each one raises the
        // event once.
        _f.Run(UpgradeCardTemplate.FillTime + 0.5f);

        Assert.Equal(aOverItems, upgrades);
    }

    [Fact]
    public void Entering_again_restarts_the_fill_without_raising_the_first_run()
    {
        var card = UpgradeCard();
        int upgrades = 0;
        card.EventUpgrade += () => upgrades++;
        var player = Player();

        card.OnConsumerEnter(player);
        _f.Run(UpgradeCardTemplate.FillTime / 2f);
        card.OnConsumerExit(player);
        card.OnConsumerEnter(player);
        // Since the first entry FillTime plus 0.05 has now passed, so an abandoned run would have
        // fired. The restarted run is only a little past half.
        _f.Run(UpgradeCardTemplate.FillTime / 2f + 0.05f);
        Assert.Equal(0, upgrades);

        // This completes the second run, measured from the second entry.
        _f.Run(UpgradeCardTemplate.FillTime / 2f);
        Assert.Equal(1, upgrades);
    }

    [Fact]
    public void The_price_lists_each_resource_with_what_is_missing_and_hide_switches_off_the_card_parts()
    {
        var card = UpgradeCard();
        // The tag shows sprites, so the descriptions need no more than a sprite name.
        var sand = new ResourceObjectDescription { spriteName = "sand" };
        var wood = new ResourceObjectDescription { spriteName = "wood" };
        var price = new ResourceFilter();
        price.requiredItems.Add(new ResourceObjectItem(sand, 15));
        price.requiredItems.Add(new ResourceObjectItem(wood, 5));
        var paid = SceneObject.Create("Paid").AddComponent<InventoryComponent>();
        paid.Add(sand, 4, false);
        card.Level = 3;
        card.SetPrice(price, paid);
        Assert.Equal("3", card.lblLevel!.Text);
        var tag = card.price!;
        Assert.Equal(2, tag.ShownCount);
        // The tag shows what is missing: 15 - 4 = 11 sand, and the full 5 wood because none was
        // paid.
        Assert.Equal(("sand", "11"), (tag.icons[0]!.SpriteName, tag.values[0]!.Text));
        Assert.Equal(("wood", "5"), (tag.icons[1]!.SpriteName, tag.values[1]!.Text));

        // Paid in full, a resource drops out of the tag.
        paid.Add(sand, 11, false);
        card.SetPrice(price, paid);
        Assert.Equal(1, tag.ShownCount);
        // 4 + 11 covers the 15 sand, so wood moves up into the first slot and the second is
        // switched off.
        Assert.Equal(("wood", "5"), (tag.icons[0]!.SpriteName, tag.values[0]!.Text));
        Assert.False(tag.icons[1]!.SceneObject.ActiveSelf);

        card.Hide();
        Assert.False(tag.SceneObject.ActiveSelf);
        Assert.False(card.backgroundGroup!.ActiveSelf);
        card.Show();
        Assert.True(card.backgroundGroup.ActiveSelf);

        // At the top level there is nothing left to buy: the text replaces the number and the tag
        // goes off, but the background stays.
        card.ShowTopLevel();
        Assert.Equal(UpgradeCardView.TopLevelText, card.lblLevel.Text);
        Assert.False(tag.SceneObject.ActiveSelf);
        Assert.True(card.backgroundGroup.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_enabler_connects_the_card_to_its_consumer_when_the_building_initialises()
    {
        var card = UpgradeCard();
        var consumer = SceneObject.Create("Upgrade").AddComponent<ResourceConsumerComponent>();
        var enabler = SceneObject.Create("Enabler").AddComponent<UpgradeConsumerEnabler>();
        enabler.upgradeCardView = card;
        enabler.upgradeConsumer = consumer;
        var enter = Array.Find(card.animations, a => a.kind == UpgradeCardAnimation.Kind.EnterToArea)!;

        // Before Initialize the card does not listen to the consumer, so this enter must do
        // nothing.
        consumer.RaiseEnter(Player());
        Assert.False(enter.tween.IsActive);

        enabler.Initialize(new SceneObject("Building").AddComponent<BuildingComponent>());
        // A second building must be accepted without an error, and the card must still react
        // afterwards.
        enabler.Initialize(new SceneObject("Again").AddComponent<BuildingComponent>());
        consumer.RaiseEnter(Player());
        Assert.True(enter.tween.IsActive);
    }

    [Fact]
    public void A_timer_card_starts_off_fills_by_value_over_total_and_stays_on_when_hidden()
    {
        var card = SceneObject.Instantiate(TimerCardTemplate.Build()).GetComponent<TimerCardView>()!;
        Assert.False(card.SceneObject.ActiveSelf);

        card.Show();
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.True(card.IsVisible);

        card.Total = 4f;
        card.Value = 1f;
        Assert.Equal(0.25f, card.sprFill!.FillAmount, 4);
        // A zero total empties the fill instead of dividing by zero.
        card.Total = 0f;
        Assert.Equal(0f, card.sprFill.FillAmount);

        card.Hide();
        Assert.False(card.IsVisible);
        // Hiding only changes the card's visible state; unlike at the start, the object stays
        // active.
        Assert.True(card.SceneObject.ActiveSelf);
    }
}
