/*
 * Drives the resource card of a construction site through SiteFixture and checks when it shows and
 * which amounts it lists. Each test builds a site, adds a card and registers the site, in that
 * order, and then steps frames so the systems can act on it. A payment or contact made between
 * steps is checked after the next step.
 */
using Marrowin;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class ConstructionCardTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_card_lists_what_is_still_missing_and_goes_when_complete()
    {
        var site = _f.Build(Price((Sand, 10), (Wood, 5)), 6);
        site.Inventory.Add(Sand, 4, false);
        var card = _f.AddCard(site);
        _f.Register(site);
        _f.Step();

        Assert.True(card.IsShown);
        Assert.Same(site.Construction.recipe, card.Filter);
        // An entry counts what is left to pay: 10 in the price less 4 held gives 6.
        Assert.Equal(6, card.GetEntry(Sand)!.Value);
        Assert.Equal(5, card.GetEntry(Wood)!.Value);

        site.Pay(Wood, 5);
        _f.Step();
        Assert.Equal(0, card.GetEntry(Wood)!.Value);
        Assert.False(card.GetEntry(Wood)!.IsVisible);
        Assert.True(card.GetEntry(Sand)!.IsVisible);

        site.Pay(Sand, 6);
        _f.Step();
        Assert.False(card.IsShown);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_site_restored_complete_never_shows_its_card()
    {
        var site = _f.Build(Price((Sand, 10)), 3);
        var card = _f.AddCard(site);
        // Set before registration, so the first frame already finds the site complete.
        site.Construction.isReady = true;
        _f.Register(site);

        _f.Step(2);

        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_site_waiting_for_the_safe_area_hides_its_card_until_touched()
    {
        var site = _f.Build(Price((Sand, 10)), 3);
        site.Construction.disactivateConsumerOutsideSaveArea = true;
        var card = _f.AddCard(site);
        _f.Register(site);
        _f.Step();
        Assert.False(card.IsShown);
        // The second frame shows that the card also stays hidden after the site's first pass.
        _f.Step();
        Assert.False(card.IsShown);

        site.Construction.contactable!.Contact(true);
        _f.Step();
        Assert.True(card.IsShown);
        Assert.Equal(10, card.GetEntry(Sand)!.Value);
    }
}
