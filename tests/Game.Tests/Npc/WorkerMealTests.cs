/*
 * Checks when a worker eats, which is decided on the frame after workIsDone is set. Before
 * minimalMealTime has passed nothing happens; after it the worker eats from its inventory or turns
 * hungry. Worker builds one with a 20 s interval, and each test then fills the inventory, lets
 * time pass, sets workIsDone and steps a frame. A hungry worker goes on looking for food without
 * another finished job.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Npc;

public class WorkerMealTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture().WithAi();
    readonly ResourceObjectDescription _bread;
    readonly ResourceObjectDescription _tomato;

    public WorkerMealTests()
    {
        _bread = _f.Resource("Bread");
        _tomato = _f.Resource("Tomato");
    }

    public void Dispose() => _f.Dispose();

    (WorkerComponent, InventoryComponent) Worker(params ResourceObjectItem[] aFood)
    {
        var obj = SceneObject.Create("Worker");
        obj.AddComponent<OrvEntity>();
        var worker = obj.AddComponent<WorkerComponent>();
        var filter = new ResourceFilter { name = "Load" };
        filter.requiredItems.Add(new ResourceObjectItem(_bread, 5));
        filter.requiredItems.Add(new ResourceObjectItem(_tomato, 5));
        worker.config = new WorkerConfig { minimalMealTime = 20f, food = aFood, filters = new[] { filter } };
        var inventory = obj.AddComponent<InventoryComponent>();
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        _f.Step();
        // The first frame gives the inventory the worker's filter. Checking it here makes a broken
        // setup fail before any meal is tested.
        Assert.Same(filter, inventory.filter);
        return (worker, inventory);
    }

    [Fact]
    public void Work_done_before_the_meal_interval_neither_feeds_nor_starves_and_the_timer_keeps_running()
    {
        var (worker, inventory) = Worker(new ResourceObjectItem(_bread, 1));
        inventory.Give(_bread, 2);
        _f.Run(10f);
        worker.workIsDone = true;
        _f.Step();
        Assert.False(worker.workIsDone);
        Assert.False(worker.isHungry);
        Assert.Equal(2, inventory.GetAmount(_bread));
        // Finishing work early does not restart the timer, so the time already waited still counts
        // towards the next meal.
        Assert.True(worker.mealTimer > 10f);
    }

    [Fact]
    public void After_the_interval_the_worker_eats_the_first_listed_food_it_has_enough_of()
    {
        // Bread is listed first but needs 2 and only 1 is carried, so the choice falls to tomato:
        // 3 minus 1 leaves 2, and the bread is untouched.
        var (worker, inventory) = Worker(new ResourceObjectItem(_bread, 2), new ResourceObjectItem(_tomato, 1));
        inventory.Give(_bread, 1);
        inventory.Give(_tomato, 3);
        _f.Run(21f);
        worker.workIsDone = true;
        _f.Step();
        Assert.False(worker.isHungry);
        Assert.Equal(1, inventory.GetAmount(_bread));
        Assert.Equal(2, inventory.GetAmount(_tomato));
        // Eating restarts the timer, which would otherwise stand above 21.
        Assert.True(worker.mealTimer < 0.1f);
    }

    [Fact]
    public void A_worker_with_nothing_to_eat_turns_hungry_and_eats_when_food_reaches_it()
    {
        var (worker, inventory) = Worker(new ResourceObjectItem(_bread, 1));
        _f.Run(21f);
        worker.workIsDone = true;
        _f.Step();
        Assert.True(worker.isHungry);

        _f.Step(10);
        Assert.True(worker.isHungry);
        inventory.Give(_bread, 1);
        // workIsDone is not set again: hunger alone makes the worker take the food on the next
        // frame.
        _f.Step();
        Assert.False(worker.isHungry);
        Assert.Equal(0, inventory.GetAmount(_bread));
    }

    [Fact]
    public void An_empty_food_list_leaves_the_worker_hungry_for_good()
    {
        var (worker, inventory) = Worker();
        _f.Run(21f);
        worker.workIsDone = true;
        _f.Step();
        // Bread in the inventory is no meal unless the config lists it as food.
        inventory.Give(_bread, 3);
        _f.Step();
        Assert.True(worker.isHungry);
    }
}
