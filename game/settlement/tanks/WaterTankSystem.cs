/*
 * Runs each tank as a small state machine keyed on isInitialized. Initialize applies the current
 * level's filter, model and radius range; after that Execute leaks water on a timer and, when the
 * inventory has changed, tries an upgrade and refreshes price, fill, model and safe area. A paid
 * upgrade only raises the level and clears isInitialized, so the new level is built on the next
 * Execute. The water rule of the consumer's filter serves as capacity throughout, which ties every
 * fill value to the level whose filter is installed.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Fills, leaks and upgrades water tanks, and keeps their safe areas and models in step.</summary>
public sealed class WaterTankSystem : NodeSystem<WaterTankNode>
{
    const string Tag = "[WaterTank]";

    public override void AddedToEngine()
    {
        base.AddedToEngine();
    }

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var tank = node.WaterTank;
            if (!tank.isInitialized && !Initialize(node)) continue;

            var inventory = node.InventoryComponent;
            // Leaking depends on time, so it runs before the check that skips tanks with an
            // unchanged inventory.
            Leak(tank, inventory, dt);
            if (!inventory.inventoryUpdated) continue;

            CheckUpgrade(node);
            ShowPrice(node);
            int capacity = Capacity(node);
            int held = Held(tank, inventory);
            // Read after CheckUpgrade. For example, 30 held of 40 gives 0.75, and a radius range
            // of 2 to 10 then asks for 8.
            tank.capacityAmount = Fraction(held, capacity);
            if (tank.visual != null)
            {
                tank.visual.SetCapacity(tank.capacityAmount);
                tank.visual.SetAmountValue(held, capacity);
            }
            node.SafeArea.SetFill(tank.capacityAmount);
        }
    }

    static bool Initialize(WaterTankNode aNode)
    {
        var tank = aNode.WaterTank;
        // On an upgrade the previous level's model is still standing and must go before the next
        // one is created.
        if (tank.hasVisual)
        {
            if (tank.visual != null) SceneObject.Destroy(tank.visual.SceneObject);
            tank.visual = null;
            tank.hasVisual = false;
        }

        var level = tank.upgradeData?.GetUpgrade(tank.currentUpgradeLevel);
        if (level == null || tank.targetResource == null)
        {
            // Reported once; the tank stays idle until its data is fixed.
            A.Error("`" + tank.Name + "` has no level table or no water resource", Tag);
            tank.isInitialized = true;
            return false;
        }

        var inventory = aNode.InventoryComponent;
        var consumer = aNode.ResourceConsumer;
        // Must precede Capacity, which reads the filter installed here; otherwise the fill would
        // be measured against the previous level.
        consumer.filter = level.filter;
        consumer.isActive = true;
        int capacity = Capacity(aNode);
        int held = Held(tank, inventory);
        tank.capacityAmount = Fraction(held, capacity);

        if (level.visualRef != null)
        {
            var model = SceneObject.Instantiate(level.visualRef, aNode.Entity.Transform, false);
            tank.visual = model.GetComponent<WaterTankVisual>() ?? model.GetComponentInChildren<WaterTankVisual>(true);
            if (tank.visual == null)
            {
                A.Warning("the level model of `" + tank.Name + "` has no tank visual", Tag);
                // A model without a tank visual could not be tracked in tank.visual for later
                // removal, so it is destroyed at once.
                SceneObject.Destroy(model);
            }
            tank.hasVisual = tank.visual != null;
        }
        if (tank.visual != null)
        {
            tank.visual.SetCapacity(tank.capacityAmount);
            if (tank.visualSpawnPoint != null) tank.visual.SetLocalPosition(tank.visualSpawnPoint.LocalPosition);
            tank.visual.ShowValueText(true);
            tank.visual.SetAmountValue(held, capacity);
        }
        ShowPrice(aNode);

        tank.innerTimer = 0f;
        tank.isInitialized = true;
        // SetFill reads the range immediately, so the range has to be set first; the area then
        // eases to the new radius.
        aNode.SafeArea.currentAreaRange = level.areaRange;
        aNode.SafeArea.SetFill(tank.capacityAmount);
        return true;
    }

    static void Leak(WaterTankComponent aTank, InventoryComponent aInventory, float aDeltaTime)
    {
        // The timer keeps running while empty, so water delivered after a long dry spell leaks at once.
        aTank.innerTimer += aDeltaTime;
        // At most one leak happens per call, and the reset drops any time beyond the interval.
        if (aTank.innerTimer < aTank.looseWaterTime || Held(aTank, aInventory) < 1) return;
        aTank.innerTimer = 0f;
        aInventory.Take(aTank.targetResource, aTank.looseWaterAmount);
    }

    /// <summary>The next level's price beside the water (everything the tank takes other than water); none at the last level.</summary>
    static void ShowPrice(WaterTankNode aNode)
    {
        var tank = aNode.WaterTank;
        var price = tank.visual?.price;
        if (price == null || tank.upgradeData == null) return;
        // Levels count from 0, so in a table of three, level 2 is the last and shows no price.
        if (tank.currentUpgradeLevel >= tank.upgradeData.upgrades.Length - 1) price.Hide();
        else price.Show(aNode.ResourceConsumer.filter, aNode.InventoryComponent, tank.targetResource);
    }

    /// <summary>
    /// Checks the whole price before taking anything, so a tank short of one resource keeps all the
    /// others. Water is skipped in both passes because its rule means capacity, not cost.
    /// </summary>
    static void CheckUpgrade(WaterTankNode aNode)
    {
        var tank = aNode.WaterTank;
        var rules = aNode.ResourceConsumer.filter?.requiredItems;
        if (rules == null || tank.upgradeData == null) return;
        // The last level of the table has nothing to upgrade to, whatever its filter asks for.
        if (tank.currentUpgradeLevel >= tank.upgradeData.upgrades.Length - 1) return;

        var inventory = aNode.InventoryComponent;
        int priced = 0;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule == null || ReferenceEquals(rule.description, tank.targetResource)) continue;
            priced++;
            if (inventory.GetAmount(rule.description) < rule.amount) return;
        }
        // A level that only asks for water is the last one.
        if (priced == 0) return;

        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule == null || ReferenceEquals(rule.description, tank.targetResource)) continue;
            inventory.Take(rule.description, rule.amount);
        }
        // Sends the tank back through Initialize on the next Execute, which looks up the raised
        // level.
        tank.isInitialized = false;
        tank.currentUpgradeLevel++;
    }

    /// <summary>
    /// Without a filter or a water rule the capacity is 0, which Fraction turns into an empty tank.
    /// </summary>
    static int Capacity(WaterTankNode aNode) =>
        aNode.ResourceConsumer.filter?.GetRule(aNode.WaterTank.targetResource) ?? 0;

    static int Held(WaterTankComponent aTank, InventoryComponent aInventory) =>
        aTank.targetResource == null ? 0 : aInventory.GetAmount(aTank.targetResource);

    /// <summary>
    /// The cast avoids integer division, where 3 of 4 would give 0 instead of 0.75.
    /// </summary>
    static float Fraction(int aHeld, int aCapacity) => aCapacity > 0 ? (float)aHeld / aCapacity : 0f;
}
