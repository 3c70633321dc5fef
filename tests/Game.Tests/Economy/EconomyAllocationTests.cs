/*
 * Guards the running economy against heap allocation by working a bakery, two storages and a field
 * together inside NoAllocation.Assert. Wheat goes from the input storage through the recipe into
 * bread, which the output storage hands to a player standing in its trigger, while the field is
 * hit in the same frames. Everything is created, registered and settled beforehand, because
 * building the scene allocates.
 */
using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Platform;
using TestSupport;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class EconomyAllocationTests : IDisposable
{
    readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_frame_of_storages_handing_out_a_bakery_baking_and_a_field_worked_allocates_nothing()
    {
        var input = _f.Storage(new Vector3(-20, 0, 0), Limits((Wheat, 10)), Array.Empty<CharacterType>());
        var output = _f.Storage(Vector3.Zero, Limits((Bread, 40)), new[] { CharacterType.Player });
        output.overLimitAmount = 2;
        // One metre from the storage's centre is inside its 4 m trigger, which reaches 2 m to each
        // side.
        var receiver = _f.Receiver("Player", new Vector3(1, 0, 0), CharacterType.Player);
        var bakery = _f.Finished("Bakery");
        var production = bakery.Root.AddComponent<ProductionBuildingComponent>();
        production.isAuto = true;
        production.inInventory = input.GetComponent<InventoryComponent>();
        production.outputInventory = output.GetComponent<InventoryComponent>();
        production.outputStorage = output;
        production.recepies = new[]
        {
            new Recepie { name = "Bake", productionTime = 0.1f, ingredients = new[] { new ResourceObjectItem(Wheat, 2) }, output = new[] { new ResourceObjectItem(Bread, 1) } },
        };
        _f.Sites.Register(bakery);

        var farm = _f.Finished("Farm");
        var holder = SceneObject.Create("Field", farm.Root.Transform);
        var field = holder.AddComponent<FarmCapability>();
        field.growingTime = 0.2f;
        field.coolDownTime = 0.2f;
        field.wheats = new WheatItem?[2];
        for (int i = 0; i < 2; i++)
        {
            var plant = SceneObject.Create("Plant" + i, farm.Root.Transform);
            var item = plant.AddComponent<WheatItem>();
            var bush = SceneObject.Create("Bush", plant.Transform).AddComponent<WheatGrowing>();
            var ears = SceneObject.Create("Ears", plant.Transform).AddComponent<WheatGrowing>();
            (item.bush, item.wheat) = (bush, ears);
            field.wheats[i] = item;
        }
        farm.Building.capabilities = new SceneObject?[] { holder };
        _f.Sites.Register(farm);
        _f.Settle();

        int baked = 0;
        NoAllocation.Assert(() =>
        {
            // Topping up only below 2 keeps one recipe's worth in stock and stays under the limit
            // of 10, since 1 + 2 gives 3 at most.
            if (production.inInventory!.GetAmount(Wheat) < 2) production.inInventory.Add(Wheat, 2, true);
            // No plant can be worked while the field grows or rests, so the result may be null.
            field.GetFirstAlive()?.AddStep(1f, Vector3.Zero);
            _f.Step();
            baked += receiver.Take(Bread, 10);
        }, 120, 600);

        // Proves that the measured frames did real work; an idle economy could pass the allocation
        // check too.
        Assert.True(baked > 10, $"{baked} loaves handed out");
    }
}
