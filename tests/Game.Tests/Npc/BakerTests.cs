/*
 * Follows a baker's errand to fetch wheat from a farm, and the two ways it ends. The constructor
 * builds a farm with a storage and a bakery with a farm finder, links them, then spawns a baker
 * already in its working state, so each test begins with him on his way to the farm. The tests
 * change the bakery or his load and watch the errand's flag and the movement's destination. The
 * farm, bakery and worker must be set up in that order, as each relies on the one before.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Npc;

public class BakerTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture().WithAi();
    readonly ResourceObjectDescription _wheat;
    readonly ProductionBuildingComponent _bakery;
    readonly BuildingComponent _home;
    readonly StorageComponent _farmStorage;
    readonly WorkerComponent _baker;
    readonly BakerWorkState _errand;
    readonly InventoryComponent _load;

    public BakerTests()
    {
        _wheat = _f.Resource("Wheat");

        var farm = SceneObject.Create("Farm");
        farm.Transform.Position = new Vector3(10f, 0f, 0f);
        farm.AddComponent<OrvEntity>();
        var farmBuilding = farm.AddComponent<BuildingComponent>();
        farmBuilding.isReady = true;
        var field = farm.AddComponent<FarmComponent>();
        field.productionResource = _wheat;
        _farmStorage = SceneObject.Create("FarmStorage", farm.Transform).AddComponent<StorageComponent>();
        // Puts the storage at (10, 0, -2), away from the farm's own position, so the tests can
        // tell which of the two the baker heads for.
        _farmStorage.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        field.storage = _farmStorage;
        // The farm has to be in the engine, complete with its storage, before the finder below is
        // given the engine's farm nodes.
        OrvEngine.AddEntity(OrvEntity.Of(farm));

        var bakery = SceneObject.Create("Bakery");
        bakery.Transform.Position = new Vector3(-6f, 0f, 0f);
        _home = bakery.AddComponent<BuildingComponent>();
        _home.isReady = true;
        _home.isInsideOfSaveArea = true;
        _home.spawnPoint = SceneObject.Create("Spawn", bakery.Transform).Transform;
        _home.spawnPoint.LocalPosition = new Vector3(0f, 0f, -2f);
        _bakery = bakery.AddComponent<ProductionBuildingComponent>();
        _bakery.inInventory = SceneObject.Create("Input", bakery.Transform).AddComponent<InventoryComponent>();
        // The counter ends up at (-7.5, 0, -2.5) and the spawn point at (-6, 0, -2), so the
        // destination shows which way home was chosen.
        _bakery.inInventory.Transform.LocalPosition = new Vector3(-1.5f, 0f, -2.5f);
        var finderObject = SceneObject.Create("FindFarms", bakery.Transform);
        var finder = finderObject.AddComponent<FindFarmsCapability>();
        finder.targetResource = _wheat;
        _home.capabilities = new SceneObject?[] { finderObject };
        finder.FindFarm(OrvEngine.GetNodes<FarmBuildingNode>());
        // Stops here if the setup is broken; without a farm the errand would have no target.
        Assert.True(finder.HasFarm);

        var obj = SceneObject.Instantiate(_f.Load<SceneObject>(WorkerTemplates.BakerPath), _home.spawnPoint.Position, Quaternion.Identity);
        _baker = obj.GetComponent<WorkerComponent>()!;
        _baker.homeBuilding = _home;
        _load = obj.GetComponent<InventoryComponent>()!;
        var machine = obj.GetComponent<StateMachineComponent>()!;
        // The start state must be chosen before the machine is initialised, and the errand can be
        // picked out of its elements only afterwards.
        machine.nextState = SimpleStateID.Working;
        machine.Initiallize();
        _errand = (BakerWorkState)machine.fsm!.Elements.First(e => e.id == SimpleStateID.Working).state;
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        // One frame lets the working state begin and set the first destination.
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    Vector3 Destination => _baker.GetComponent<BotMovementComponent>()!.destinationPoint;

    [Fact]
    public void A_baker_whose_bakery_can_already_work_turns_back_home_without_waiting()
    {
        Assert.True(_errand.IsGoingToFarm);
        Assert.Equal(_farmStorage.Transform.Position, Destination);
        _bakery.canWork = true;
        _f.Run(0.55f);
        Assert.False(_errand.IsGoingToFarm);
        // He goes to the spawn point and not to the counter, since he carries no wheat to deliver.
        Assert.Equal(_home.spawnPoint!.Position, Destination);
    }

    [Fact]
    public void One_unit_of_wheat_keeps_the_baker_waiting_and_a_second_sends_him_to_the_counter()
    {
        // A baker who has not set off yet also reads as not moving; asking for more than one
        // second of world time keeps that from passing as arrival.
        Assert.True(_f.RunUntil(() => !_baker.GetComponent<BotMovementComponent>()!.isMoving && _f.World.Time.Time > 1f, 20f));
        _load.Give(_wheat, 1);
        // Three frames with a single unit show that he really waits, while the second unit below
        // takes effect within one frame.
        _f.Step(3);
        Assert.True(_errand.IsGoingToFarm);
        _load.Give(_wheat, 1);
        _f.Step();
        Assert.False(_errand.IsGoingToFarm);
        Assert.Equal(_bakery.inInventory!.Transform.Position, Destination);

        // Reaching the counter ends the errand, and the state machine moves on to coming in.
        Assert.True(_f.RunUntil(() => _baker.GetComponent<StateMachineComponent>()!.CurrentId == SimpleStateID.ComeIn, 20f));
    }
}
