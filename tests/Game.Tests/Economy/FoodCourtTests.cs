/*
 * Tests how a food court shares out its food points and which court a FoodCourtLocator settles on.
 * Court builds and registers a finished building, while Locator only places a component. Locate
 * searches the engine's list of food court nodes, so the courts have to be registered before it is
 * called.
 */
using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Economy;

public class FoodCourtTests : IDisposable
{
    readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    FoodCourtBuildingComponent Court(Vector3 aPosition, int aPoints)
    {
        var site = _f.Finished("FoodCourt");
        site.Root.Transform.Position = aPosition;
        var court = site.Root.AddComponent<FoodCourtBuildingComponent>();
        court.foodPoints = new Transform?[aPoints];
        for (int i = 0; i < aPoints; i++)
        {
            var point = SceneObject.Create("Point" + i, site.Root.Transform);
            // Local offsets of 1, 2, 3 and so on along X let a test tell from a position which
            // point it was given.
            point.Transform.LocalPosition = new Vector3(i + 1, 0, 0);
            court.foodPoints[i] = point.Transform;
        }
        _f.Sites.Register(site);
        return court;
    }

    static FoodCourtLocator Locator(Vector3 aPosition)
    {
        var locator = SceneObject.Create("Locator").AddComponent<FoodCourtLocator>();
        locator.Transform.Position = aPosition;
        return locator;
    }

    [Fact]
    public void Food_points_are_handed_out_in_turn()
    {
        var court = Court(new Vector3(10, 0, 0), 3);

        var xs = new List<float>();
        for (int i = 0; i < 5; i++) xs.Add(court.GetFoodPosition().X);

        // The court stands at 10, so its points lie at 11, 12 and 13, and the fourth call wraps
        // round to the first.
        Assert.Equal(new[] { 11f, 12f, 13f, 11f, 12f }, xs);
    }

    /// <summary>
    /// The radius is inclusive: 50 m is found, 50.01 m is not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void The_locator_finds_a_food_court_within_its_radius(float aDistance, bool aFound)
    {
        var court = Court(new Vector3(aDistance, 0, 0), 1);
        var locator = Locator(Vector3.Zero);

        locator.Locate(OrvEngine.GetNodes<FoodCourtBuildingNode>());

        Assert.Equal(aFound ? court : null, locator.FoodCourt);
    }

    [Fact]
    public void Of_two_courts_in_reach_the_locator_keeps_the_later_one_in_the_list()
    {
        Court(new Vector3(5, 0, 0), 1);
        var later = Court(new Vector3(-5, 0, 0), 2);
        var locator = Locator(Vector3.Zero);

        locator.Locate(OrvEngine.GetNodes<FoodCourtBuildingNode>());

        Assert.Same(later, locator.FoodCourt);
        // Both courts are 5 m away, so distance cannot decide. The later court's first point is at
        // -5 + 1 = -4.
        Assert.Equal(-4f, locator.GetFoodCourtPosition().X);
    }
}
