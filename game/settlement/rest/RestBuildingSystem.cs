/*
 * Steps the guest houses once per Execute; their flags and timers live on RestBuildingComponent,
 * and the system itself holds only the list of warning nodes. A house that is ready is first
 * claimed, then its canService flag is refreshed, and Serve uses that flag to move it from stay to
 * cleaning to reward. The cargo panel follows, driven by the player flags that the consumer's
 * events set. Warnings come after the loop, so they see the supplies and residents as this pass
 * left them.
 */
using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the guest houses once built: offers them to travelers, takes the supplies the player brings, serves
/// the resident, ends the stay, cleans and pays the reward, and keeps the countdown, cargo and warning panels.
/// </summary>
public sealed class RestBuildingSystem : NodeSystem<RestBuildingNode>
{
    const float RewardLifeTime = 30f;     // seconds a reward lies
    const float CargoHideDelay = 0.5f;    // seconds before a hidden cargo panel may show again
    const float PanelLift = 3.2f;         // metres above the house

    /// <summary>
    /// Null while the system is outside the engine, which makes UpdateWarnings do nothing.
    /// </summary>
    OrvNodeList<RestBuildingWarningNode>? _warnings;

    static InformationController? Controller => Menu.Find<InformationController>();

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _warnings = OrvEngine.GetNodes<RestBuildingWarningNode>();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _warnings = null;
    }

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var house = node.Building;
            var construction = node.Construction;
            house.isReady = construction.isReady;
            if (!house.isReady) continue;
            // Runs once per house, because isInitialized is set further down; a second run would
            // subscribe the enter and exit handlers twice.
            if (!house.isInitialized) Claim(node);
            bool inside = construction.Contacts > 0;
            node.Consumer.isActive = !construction.disactivateConsumerOutsideSaveArea || inside;
            // The first pass counts the stock even if the inventory reports no change, which is
            // why the flag is set only afterwards.
            if (node.Inventory.inventoryUpdated || !house.isInitialized) UpdateSupplies(house, node.Inventory);
            house.isInitialized = true;
            Serve(house, node.Inventory, inside, dt);
            UpdateCargoView(house, inside, dt);
        }
        UpdateWarnings();
    }

    static void Claim(RestBuildingNode aNode)
    {
        var consumer = aNode.Consumer;
        var house = aNode.Building;
        consumer.filter = house.filter;
        consumer.IsBusy = true;
        if (house.resourceConsumePoint != null) consumer.destinationPoint = house.resourceConsumePoint;
        aNode.Inventory.filter = house.filter;
        consumer.EventEnter += house.InventoryIn;
        consumer.EventExit += house.InventoryOut;
    }

    static void UpdateSupplies(RestBuildingComponent aHouse, InventoryComponent aInventory)
    {
        // Set before the view checks, so a house without a panel, or with fewer than two required
        // items, can still serve.
        aHouse.canService = CanService(aHouse, aInventory);
        var view = aHouse.cargoView;
        var rules = aHouse.filter?.requiredItems;
        if (view == null || rules == null || rules.Count < 2) return;
        view.ValueA = aInventory.GetAmount(rules[0].description);
        view.ValueB = aInventory.GetAmount(rules[1].description);
    }

    /// <summary>
    /// One short item refuses the whole service: with serviceCoast 2, amounts of 5 and 1 give
    /// false. No filter gives false, while an empty rule list gives true.
    /// </summary>
    static bool CanService(RestBuildingComponent aHouse, InventoryComponent aInventory)
    {
        var rules = aHouse.filter?.requiredItems;
        if (rules == null) return false;
        for (int k = 0; k < rules.Count; k++)
            if (aInventory.GetAmount(rules[k].description) < aHouse.serviceCoast) return false;
        return true;
    }

    static void Serve(RestBuildingComponent aHouse, InventoryComponent aInventory, bool aInside, float aDeltaTime)
    {
        // Cleaning returns before the stay's timers, so neither of them advances until it is over.
        if (aHouse.isCleaning)
        {
            aHouse.cleaningTimer += aDeltaTime;
            if (aHouse.cleaningTimer < aHouse.cleaningTime) return;
            aHouse.cleaningTimer = 0f;
            aHouse.isCleaning = false;
            DropReward(aHouse);
            return;
        }
        if (!aHouse.hasTranveler) return;
        aHouse.serviceTimer += aDeltaTime;
        if (aHouse.serviceTimer >= aHouse.serviceTime)
        {
            // Restarts even when supplies are missing, so a skipped service is not owed; the next
            // try comes a full serviceTime later.
            aHouse.serviceTimer = 0f;
            if (aHouse.canService) TakeService(aHouse, aInventory);
        }
        // Checked after TakeService, so using up the last supplies halts the stay in the same
        // pass. livingTimer keeps its value and goes on once the house is supplied and inside
        // again. With serviceTime 3 and livingTime 20, an unbroken stay takes about six services.
        if (!aHouse.canService || !aInside) return;
        aHouse.livingTimer += aDeltaTime;
        ShowTimer(aHouse);
        if (aHouse.livingTimer < aHouse.livingTime) return;
        aHouse.livingTimer = 0f;
        // Cleared so that the next traveler starts with a full service interval.
        aHouse.serviceTimer = 0f;
        aHouse.timerCardView?.Hide();
        aHouse.MoveOut();
        aHouse.isCleaning = true;
    }

    static void TakeService(RestBuildingComponent aHouse, InventoryComponent aInventory)
    {
        // The filter can't be null here: the caller checks canService, which CanService makes true
        // only when there are rules.
        var rules = aHouse.filter!.requiredItems;
        for (int k = 0; k < rules.Count; k++) aInventory.Take(rules[k].description, aHouse.serviceCoast);
        // Recounted at once, because Serve reads the flag again straight after this call.
        aHouse.canService = CanService(aHouse, aInventory);
    }

    static void ShowTimer(RestBuildingComponent aHouse)
    {
        var card = aHouse.timerCardView;
        if (card == null) return;
        if (!card.IsVisible) card.Show();
        card.Total = aHouse.livingTime;
        card.Value = aHouse.livingTimer;
    }

    static void DropReward(RestBuildingComponent aHouse)
    {
        var template = aHouse.reward.rewardObject;
        if (template == null) return;
        var from = aHouse.enterPoint != null ? aHouse.enterPoint.Position : aHouse.Transform.Position;
        // A level below 1 counts as 1; level 3 with a startAmount of 2 drops five rewards.
        int count = Math.Max(aHouse.upgradeLevel, 1) + aHouse.reward.startAmount;
        for (int k = 0; k < count; k++)
        {
            // The template only supplies the pool's name. When the pool gives nothing, the
            // remaining rewards are dropped from the count too.
            var reward = OrvPool.Get<ResourceObjectComponent>(template.Name);
            if (reward == null) return;
            float distance = Rng.Range(2, 4);
            float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
            // Lands on a circle around the door, at height 0 whatever the door's height; distance
            // 2 at 90 degrees is 2 metres further along Z.
            reward.Drop(from, new Vector3(from.X + distance * MathF.Cos(angle), 0f, from.Z + distance * MathF.Sin(angle)), RewardLifeTime);
        }
    }

    static void UpdateCargoView(RestBuildingComponent aHouse, bool aInside, float aDeltaTime)
    {
        var controller = Controller;
        // The index stays -1 when the house found no InformationController at its start.
        if (controller == null || aHouse.infoViewIndex < 0) return;
        if (aHouse.isPlayerIn && aInside && !aHouse.isCargoViweVisible && !aHouse.isCargoViewHidden)
        {
            controller.Show(aHouse.infoViewIndex);
            aHouse.isCargoViweVisible = true;
        }
        if ((aHouse.isPlayerOut || !aInside) && aHouse.isCargoViweVisible)
        {
            controller.Hide(aHouse.infoViewIndex);
            aHouse.isCargoViweVisible = false;
            aHouse.isCargoViewHidden = true;
            aHouse.cargoViewDelay = CargoHideDelay;
            // The panel needs a new enter event before it can show again, besides the delay
            // running out.
            aHouse.isPlayerIn = false;
        }
        aHouse.isPlayerOut = false;
        if (aHouse.isCargoViewHidden)
        {
            // Counting starts in the pass that hid the panel, so that frame's time is already
            // taken off the delay.
            aHouse.cargoViewDelay -= aDeltaTime;
            if (aHouse.cargoViewDelay <= 0f) aHouse.isCargoViewHidden = false;
        }
        if (aHouse.isCargoViweVisible) controller.UpdatePosition(aHouse.infoViewIndex, aHouse.Transform.Position + Vector3.UnitY * PanelLift);
    }

    void UpdateWarnings()
    {
        var warnings = _warnings;
        var controller = Controller;
        if (warnings == null || controller == null) return;
        foreach (var node in warnings.Backwards)
        {
            var warning = node.Warning;
            bool show = node.Building.isReady && node.Building.hasTranveler && !node.Building.canService;
            // Show and Hide are called only when the state changes; the position is updated on
            // every pass while the warning shows.
            if (show != warning.isVisible)
            {
                warning.isVisible = show;
                if (show) controller.Show(warning.infoViewIndex);
                else controller.Hide(warning.infoViewIndex);
            }
            if (show) controller.UpdatePosition(warning.infoViewIndex, node.Building.Transform.Position + Vector3.UnitY * PanelLift);
        }
    }
}
