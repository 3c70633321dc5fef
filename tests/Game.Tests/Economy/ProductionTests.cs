/*
 * Covers the production cycle of a bakery: a recipe is chosen once the input covers it, its
 * ingredients are taken at the start, a timer counts down, and the output goes to the output
 * storage. Build wires the bakery between two storages, registers it and steps two frames, so
 * tests begin with an idle building. They then add stock and advance time, and the cycle starts in
 * the first frame after the delivery. A nearly full output storage or leaving the oasis holds the
 * timer at its start.
 */
using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Orvane.Core;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class ProductionTests : IDisposable
{
    const float BakeTime = 3f;
    readonly EconomyFixture _f = new();
    readonly Recepie _bake = Recipe("BakeBread", BakeTime, (Wheat, 2), (Bread, 1));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives a new object on each call, which the building service test relies on to get a twin of
    /// _bake.
    /// </summary>
    static Recepie Recipe(string aName, float aTime, (ResourceObjectDescription, int) aIn, (ResourceObjectDescription, int) aOut) => new()
    {
        name = aName,
        productionTime = aTime,
        ingredients = new[] { new ResourceObjectItem(aIn.Item1, aIn.Item2) },
        output = new[] { new ResourceObjectItem(aOut.Item1, aOut.Item2) },
    };

    sealed record Bakery(Site Site, ProductionBuildingComponent Production, InventoryComponent Input, InventoryComponent Output, StorageComponent OutputStorage);

    Bakery Build(bool aInsideOasis = true, params Recepie[] aRecipes)
    {
        // Neither storage lists a character it may hand stock to, so the amounts change only
        // through the bakery and the test itself.
        var input = _f.Storage(new Vector3(-20, 0, 0), Limits((Wheat, 10), (Tomato, 10)), Array.Empty<CharacterType>());
        var output = _f.Storage(new Vector3(20, 0, 0), Limits((Bread, 12)), Array.Empty<CharacterType>());
        // With a limit of 12 and a margin of 2, the storage counts as nearly full at 10 loaves.
        output.overLimitAmount = 2;
        var site = _f.Finished("Bakery", aInsideOasis);
        var production = site.Root.AddComponent<ProductionBuildingComponent>();
        production.isAuto = true;
        production.inInventory = input.GetComponent<InventoryComponent>();
        production.outputInventory = output.GetComponent<InventoryComponent>();
        production.outputStorage = output;
        // Falls back to _bake when no recipe is passed. Passing recipes by position requires
        // giving aInsideOasis first.
        production.recepies = aRecipes.Length > 0 ? aRecipes : new[] { _bake };
        _f.Sites.Register(site);
        _f.Step(2);
        return new Bakery(site, production, production.inInventory!, production.outputInventory!, output);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_recipe_starts_only_when_the_input_covers_it(int aWheat, bool aStarts)
    {
        var bakery = Build();

        bakery.Input.Add(Wheat, aWheat, true);
        _f.Step();

        Assert.Equal(aStarts, bakery.Production.isProduction);
        Assert.Equal(aStarts, bakery.Production.canWork);
        // Ingredients leave the input as the cycle starts: 3 wheat becomes 1, while a single wheat
        // is too little and stays.
        Assert.Equal(aStarts ? aWheat - 2 : aWheat, bakery.Input.GetAmount(Wheat));
    }

    [Fact]
    public void The_first_passing_recipe_wins()
    {
        var soup = Recipe("Soup", 1f, (Tomato, 1), (Bread, 1));
        var bakery = Build(true, soup, _bake);
        bakery.Input.Add(Wheat, 2, true);
        bakery.Input.Add(Tomato, 1, true);

        _f.Step();

        // Both recipes are covered, so the place in the array decides: soup at index 0 starts and
        // only the tomato is spent.
        Assert.Equal(0, bakery.Production.currentRecepie);
        Assert.Equal((2, 0), (bakery.Input.GetAmount(Wheat), bakery.Input.GetAmount(Tomato)));
    }

    [Fact]
    public void Bread_arrives_after_the_recipe_time_and_the_next_cycle_starts_in_the_same_frame()
    {
        var bakery = Build();
        bakery.Input.Add(Wheat, 4, true);
        // This frame takes the first 2 wheat and starts the timer, so the time below counts from
        // here.
        _f.Step();

        _f.Run(BakeTime - 2 * Frame);
        Assert.Equal(0, bakery.Output.GetAmount(Bread));
        // At most a frame late: the timer sums frame times in single precision.
        _f.Step(3);

        Assert.Equal(1, bakery.Output.GetAmount(Bread));
        Assert.True(bakery.Production.isProduction);
        // The first cycle took 2 of the 4 wheat, so an empty input shows that the second has been
        // paid for as well.
        Assert.Equal(0, bakery.Input.GetAmount(Wheat));
    }

    [Fact]
    public void A_nearly_full_output_storage_holds_the_cycle_at_its_start_until_it_empties_below_the_margin()
    {
        var bakery = Build();
        bakery.Output.Add(Bread, 10, true);
        bakery.Input.Add(Wheat, 2, true);
        _f.Run(BakeTime * 2);

        Assert.True(bakery.Site.Building.isOutOfService);
        // After 6 seconds, twice the baking time, the timer still holds its full value.
        Assert.Equal(BakeTime, bakery.Production.productionTimer);
        Assert.Equal(10, bakery.Output.GetAmount(Bread));

        // Leaves 5 loaves, well below the 10 that block the bakery.
        bakery.Output.Take(Bread, 5);
        _f.Run(BakeTime - 3 * Frame);
        Assert.Equal(5, bakery.Output.GetAmount(Bread));
        // The storage sees its new stock a frame later, the bakery a frame after that.
        _f.Run(6 * Frame);
        Assert.Equal(6, bakery.Output.GetAmount(Bread));
        Assert.False(bakery.Site.Building.isOutOfService);
    }

    [Fact]
    public void Leaving_the_oasis_mid_cycle_starts_the_cycle_over_and_keeps_the_ingredients_taken()
    {
        var bakery = Build();
        bakery.Input.Add(Wheat, 2, true);
        // Stops about 1.5 seconds into the cycle, after the wheat has been taken.
        _f.Run(BakeTime / 2);

        bakery.Site.Construction.contactable!.Contact(false);
        _f.Run(BakeTime);
        Assert.Equal(BakeTime, bakery.Production.productionTimer);
        Assert.Equal(0, bakery.Output.GetAmount(Bread));

        bakery.Site.Construction.contactable.Contact(true);
        // The whole baking time is needed again. No wheat was added, so the loaf comes from the 2
        // taken before the interruption.
        _f.Run(BakeTime + 2 * Frame);
        Assert.Equal(1, bakery.Output.GetAmount(Bread));
        Assert.Equal(0, bakery.Input.GetAmount(Wheat));
    }

    [Fact]
    public void Without_automatic_cycles_the_timer_is_held_but_ingredients_are_taken()
    {
        var bakery = Build();
        bakery.Production.isAuto = false;
        bakery.Input.Add(Wheat, 2, true);

        _f.Run(BakeTime * 2);

        // isAuto gates only the timer: the cycle counts as started and paid for, yet no time runs
        // off it.
        Assert.True(bakery.Production.isProduction);
        Assert.Equal(BakeTime, bakery.Production.productionTimer);
        Assert.Equal(0, bakery.Input.GetAmount(Wheat));
        Assert.Equal(0, bakery.Output.GetAmount(Bread));
    }

    [Fact]
    public void A_building_still_under_construction_does_not_produce()
    {
        // Two blocks are still to be built, unlike the sites from Finished, which have none.
        var site = _f.Sites.Build(Limits((SiteFixture.Sand, 5)), 2, "Bakery");
        var production = site.Root.AddComponent<ProductionBuildingComponent>();
        production.isAuto = true;
        production.inInventory = _f.Receiver("Input", new Vector3(40, 0, 40), CharacterType.Building);
        production.recepies = new[] { _bake };
        production.inInventory.Add(Wheat, 2, false);
        _f.Sites.Register(site);

        _f.Run(1f);

        Assert.False(production.isProduction);
        // The wheat would cover the recipe, so it is the unfinished site that keeps the cycle from
        // starting.
        Assert.Equal(2, production.inInventory.GetAmount(Wheat));
    }

    [Fact]
    public void The_building_service_finds_the_bakery_by_its_very_recipe()
    {
        var service = new BuildingSerivice();
        OrvEngine.Add(service, 94);
        var bakery = Build();

        Assert.Same(bakery.Site.Building, service.FindProductionBuilding(_bake));
        // Same name, time and amounts, but another object: equal contents are not enough for a
        // match.
        Assert.Null(service.FindProductionBuilding(Recipe("BakeBread", BakeTime, (Wheat, 2), (Bread, 1))));
    }
}
