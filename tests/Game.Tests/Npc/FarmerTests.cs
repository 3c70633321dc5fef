/*
 * Runs a farm through its whole cycle: it is built, gets a farmer, is sown and then harvested. The
 * farm comes from the game's real content, so the test leans on construction, building, worker and
 * movement systems working together. Each stage is awaited with RunUntil before the next is
 * checked, since the sown and collected states follow one another on the same field.
 */
using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Npc;

public class FarmerTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture(aAllContent: true).WithAi();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_farm_s_farmer_sows_the_whole_field_and_later_harvests_all_of_it()
    {
        // The fixture's AI set has no construction or building system, so they are added here
        // before the farm joins the engine.
        OrvEngine.Add(new ConstructionSystem { Reporter = new ReporterSpy() }, Schedule.Core.Construction);
        OrvEngine.Add<BuildingSystem>(Schedule.Core.Building);
        var farm = SceneObject.Instantiate(_f.Load<SceneObject>(BuildingsContent.Folder + EconomyBuildings.Farm));
        farm.Transform.Position = new Vector3(0f, 0f, 5f);
        OrvEngine.AddEntitiesFromHierarchy(farm.Transform);
        var site = farm.GetComponent<ConstructionComponent>()!;
        site.contactable!.Contact(true);
        var inventory = farm.GetComponent<InventoryComponent>()!;
        // Delivers exactly what the recipe asks for; once it is complete, the farm can be finished
        // and a worker appear.
        foreach (var rule in site.recipe!.requiredItems) inventory.Add(rule.description, rule.amount, true);

        Assert.True(_f.RunUntil(() => farm.GetComponent<BuildingComponent>()!.worker != null, 5f));
        var field = farm.GetComponentInChildren<FarmCapability>()!;
        var farmer = farm.GetComponent<BuildingComponent>()!.worker!;
        Assert.Equal("Farmer", farmer.Name);

        Assert.True(_f.RunUntil(() => field.IsSown, 60f), "the field was never sown");
        // No stalk may still be in the collected state when the field reports itself sown; after
        // the harvest below all of them must be.
        Assert.All(field.wheats, w => Assert.NotEqual(OrganicResourceState.Collected, w!.State));
        Assert.True(_f.RunUntil(() => field.IsCollected, 90f), "the field was never harvested");
        Assert.All(field.wheats, w => Assert.Equal(OrganicResourceState.Collected, w!.State));
        Assert.True(_f.RunUntil(() => farmer.GetComponent<StateMachineComponent>()!.CurrentId == SimpleStateID.ComeIn, 5f));
        // The work animation set for the field must be released by the time he comes in, or it
        // would carry over into other states.
        Assert.False(farmer.GetComponent<CharacterAnimationComponent>()!.overrideWorkAnimation);
    }
}
