/*
 * Checks when a recipe can start from a given stock, and the production time a new recipe begins
 * with. StockStub stands in for the inventory, so the cases need no world or scene.
 */
using Marrowin;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class RecepieTests
{
    static readonly ResourceObjectDescription Wheat = Description("Wheat", ResourceKind.Wheat);
    static readonly ResourceObjectDescription Water = Description("Water", ResourceKind.Water);

    static Recepie Recipe(params ResourceObjectItem[] aIngredients) => new() { ingredients = aIngredients };

    /// <summary>
    /// Each ingredient is compared with the stock separately. In the last row Wheat is covered, 5
    /// against 2, but Water has 2 against 3, so the recipe fails. No ingredients, or an amount of
    /// 0, demand nothing and pass even on an empty stock.
    /// </summary>
    public static TheoryData<string, Recepie, StockStub, bool> Checks => new()
    {
        { "no ingredients", Recipe(), new StockStub(), true },
        { "empty inventory, one unit needed", Recipe(Item(Wheat, 1)), new StockStub(), false },
        { "zero amount never blocks", Recipe(Item(Wheat, 0)), new StockStub(), true },
        { "exactly enough", Recipe(Item(Wheat, 2), Item(Water, 1)), new StockStub().With(Wheat, 2).With(Water, 1), true },
        { "more than enough", Recipe(Item(Wheat, 2)), new StockStub().With(Wheat, 9), true },
        { "second ingredient short", Recipe(Item(Wheat, 2), Item(Water, 3)), new StockStub().With(Wheat, 5).With(Water, 2), false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Check_passes_only_when_every_ingredient_is_covered(string aCase, Recepie aRecipe, StockStub aStock, bool aExpected)
    {
        Assert.True(aExpected == aRecipe.Check(aStock), aCase);
    }

    [Fact]
    public void A_new_recipe_runs_three_seconds()
    {
        Assert.Equal(3f, new Recepie().productionTime);
    }
}
