using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Sets each worker's inventory filter once, then applies the meal rule: after a finished piece of work, and
/// no sooner than the configured interval, the worker eats from what it carries or else becomes hungry; a
/// hungry worker eats as soon as food reaches its inventory.
/// </summary>
public sealed class WorkerSystem : NodeSystem<WorkerNode>
{
    public override void Execute()
    {
        float delta = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var worker = node.Worker;
            var inventory = node.Inventory;
            if (!worker.isInitialized) Initialize(worker, inventory);

            worker.mealTimer += delta;
            if (worker.isHungry && inventory.inventoryUpdated) worker.isHungry = !TryMeal(worker, inventory);
            if (worker.workIsDone)
            {
                if (worker.mealTimer >= (worker.config?.minimalMealTime ?? 0f))
                {
                    worker.isHungry = !TryMeal(worker, inventory);
                    worker.mealTimer = 0f;
                }
                worker.workIsDone = false;
            }
        }
    }

    static void Initialize(WorkerComponent aWorker, InventoryComponent aInventory)
    {
        var filters = aWorker.config?.filters;
        if (filters != null && filters.Length > 0) aInventory.filter = filters[0];
        aWorker.isInitialized = true;
    }

    /// <summary>Takes one meal of the first food held in enough quantity; false, taking nothing, when none is.</summary>
    public static bool TryMeal(WorkerComponent aWorker, InventoryComponent aInventory)
    {
        var food = aWorker.config?.food;
        if (food == null) return false;
        for (int i = 0; i < food.Length; i++)
        {
            var item = food[i];
            if (item?.description == null || aInventory.GetAmount(item.description) < item.amount) continue;
            aInventory.Take(item.description, item.amount);
            aWorker.mealsEaten++;
            return true;
        }
        return false;
    }
}
