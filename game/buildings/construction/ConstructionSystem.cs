/*
 * Moves each site through three states held on the component: not initialised, open and ready.
 * Initialize shows the blocks already paid for, or completes the site at once. While the site is
 * open, UpdateOpen reacts to inventory changes, and AddBlocks turns the paid share into queued
 * block requests, which AnimateBlocks plays out over later frames. Both ways to completion end in
 * FinishSite, but only AddBlocks takes the price and reports the result.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the construction sites: sets each one up from what its inventory already holds, grows a block for
/// every paid share as the paying token lands, and completes the site when the whole price is in.
/// </summary>
public sealed class ConstructionSystem : NodeSystem<ConstructionNode>
{
    /// <summary>Where completions and payments are reported; tests put a spy here.</summary>
    public IConstructionReporter Reporter { get; set; } = GameConstructionReporter.Instance;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
    }

    public override void Execute()
    {
        float deltaTime = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var site = node.Construction;
            // Runs before the state is looked at, and for ready sites too, so the last blocks
            // still grow in after completion. Requests queued later in this frame get their first
            // time step in the next one.
            AnimateBlocks(site, node.Consumer.resourceAnimationTime, deltaTime);
            if (!site.isInitialized) Initialize(site, node.Inventory, node.Consumer);
            else if (!site.isReady) UpdateOpen(site, node.Inventory, node.Consumer);
            else if (site.hasWorkArea && site.workAreadVisible) SetWorkArea(site, false);
        }
    }

    void UpdateOpen(ConstructionComponent aSite, InventoryComponent aInventory, ResourceConsumerComponent aConsumer)
    {
        if (aSite.hasWorkArea && !aSite.workAreadVisible) SetWorkArea(aSite, true);
        bool open = IsOpen(aSite);
        if (aSite.disactivateConsumerOutsideSaveArea) SetCardShown(aSite.resourceView, open);
        // Written every frame, before the early return below, so that entering or leaving the safe
        // area takes effect without a payment.
        aConsumer.isActive = open;
        if (!aInventory.inventoryUpdated) return;
        AddBlocks(aSite, aInventory, aConsumer);
        // A completed site has consumed its price and hidden its card; there is nothing left to list.
        if (!aSite.isReady) RefreshCard(aSite, aInventory);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Initialize(ConstructionComponent aSite, InventoryComponent aInventory, ResourceConsumerComponent aConsumer)
    {
        aSite.isInitialized = true;
        int count = aSite.BlockCount;
        // A site without blocks has nothing to build and completes at once, whatever its recipe
        // asks.
        if (count == 0) aSite.isReady = true;
        if (aSite.isReady)
        {
            CompleteAtOnce(aSite, aConsumer);
            return;
        }

        int built = ConstructionProgress.Built(aSite.recipe, aInventory, count);
        if (built >= count)
        {
            // A saved inventory that already covers the price: complete, keeping what was paid, without fanfare.
            aSite.isReady = true;
            CompleteAtOnce(aSite, aConsumer);
            return;
        }

        // With 4 blocks and 2 built, blocks 0 and 1 appear at full size and 2 and 3 are hidden.
        for (int b = 0; b < count; b++) SetBlock(aSite.blocks[b], b < built, 1f);
        // Every block still to build may be asked for before the first has risen: room for all of them.
        aSite.requests.Capacity = Math.Max(aSite.requests.Capacity, count - built);
        // AddBlocks queues from this index on, so blocks already shown here are not animated
        // again.
        aSite.currentIndex = built;
        if (aSite.useInnerCube) aSite.innerCube?.SetActive(false);
        MoveDestination(aSite, aConsumer, built);
        // A site that waits for the oasis is closed from the start, so nothing is paid before its first update.
        bool open = IsOpen(aSite);
        aConsumer.isActive = open;
        aConsumer.filter = aSite.recipe;
        aConsumer.IsBusy = true;
        var card = aSite.resourceView;
        if (card != null)
        {
            card.ChangeFilter(aSite.recipe);
            if (open) card.Show();
            else card.Hide();
        }
        // Comes after the filter change and Show, because it fills in the amounts and may hide the
        // card again.
        RefreshCard(aSite, aInventory);
    }

    static bool IsOpen(ConstructionComponent aSite) => !aSite.disactivateConsumerOutsideSaveArea || aSite.Contacts > 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void CompleteAtOnce(ConstructionComponent aSite, ResourceConsumerComponent aConsumer)
    {
        SetCardShown(aSite.resourceView, false);
        int count = aSite.BlockCount;
        for (int b = 0; b < count; b++) SetBlock(aSite.blocks[b], true, 1f);
        aSite.currentIndex = count;
        FinishSite(aSite, aConsumer);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddBlocks(ConstructionComponent aSite, InventoryComponent aInventory, ResourceConsumerComponent aConsumer)
    {
        int count = aSite.BlockCount;
        // With a price of 10 and 4 blocks, 3 units give 1.2, so 1 block; 9 units give 3.6, which
        // rounds to 4 but is held at 3 until the tenth unit arrives.
        int built = ConstructionProgress.Built(aSite.recipe, aInventory, count);
        // Counts the inventory update itself, even when it pays for no further block.
        if (aSite.isTrackStat) Reporter.TrackPayment(aSite.statId);
        for (int b = aSite.currentIndex; b < built && b < count; b++) aSite.requests.Add(new ConstructRequest(b));
        aSite.currentIndex = built;
        if (built < count)
        {
            MoveDestination(aSite, aConsumer, built);
            return;
        }

        // The last share is in: the price is consumed once and the building takes over.
        ConsumePrice(aSite.recipe, aInventory);
        aSite.isReady = true;
        FinishSite(aSite, aConsumer);
        SetCardShown(aSite.resourceView, false);
        Reporter.PlayCompletionEffect(aSite.centerPoint != null ? aSite.centerPoint.Position : aSite.Transform.Position);
        Reporter.ReportConstructed(aSite.Name);
        // Comes last, when the price is taken, isReady is set and the consumer is closed.
        Reporter.RequestSave();
    }

    /// <summary>
    /// Undoes the filter, isActive and IsBusy that Initialize gave the consumer, so a finished site
    /// asks for nothing more.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FinishSite(ConstructionComponent aSite, ResourceConsumerComponent aConsumer)
    {
        if (aSite.useInnerCube) aSite.innerCube?.SetActive(true);
        if (aSite.disableTriggerOnReady && aSite.triggerComponent != null) aSite.triggerComponent.Enabled = false;
        aConsumer.filter = null;
        aConsumer.isActive = false;
        aConsumer.IsBusy = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void ConsumePrice(ResourceFilter? aRecipe, InventoryComponent aInventory)
    {
        if (aRecipe == null) return;
        var rules = aRecipe.requiredItems;
        for (int r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            // Takes the same rules that ConstructionProgress.Price counts, and only the amount
            // each asks, not the whole stock.
            if (rule.amount > 0 && rule.description != null) aInventory.Take(rule.description, rule.amount);
        }
    }

    /// <summary>Writes what each rule still misses into the card; a card with nothing missing hides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RefreshCard(ConstructionComponent aSite, InventoryComponent aInventory)
    {
        var recipe = aSite.recipe;
        if (recipe == null) return;
        var card = aSite.resourceView;
        bool missing = false;
        var rules = recipe.requiredItems;
        for (int r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            if (rule.amount < 0 || rule.description == null) continue;
            // Zero or negative once the rule is covered: asking 5 with 7 in stock passes -2 to the
            // card.
            int left = rule.amount - aInventory.GetAmount(rule.description);
            card?.SetValue(rule.description, left);
            if (left > 0) missing = true;
        }
        if (!missing) SetCardShown(card, false);
    }

    static void AnimateBlocks(ConstructionComponent aSite, float aFlightTime, float aDeltaTime)
    {
        var requests = aSite.requests;
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int r = requests.Count - 1; r >= 0; r--)
        {
            var request = requests[r];
            request.timer += aDeltaTime;
            // ConstructRequest is a struct, so the advanced copy must be written back or the timer
            // would stand still.
            requests[r] = request;
            // Negative while the token is still in flight. With a flight of 0.5 s and a growth
            // time of 0.25 s, a timer of 0.6 gives 0.1 and t = 0.4; the block is done at 0.75.
            float grown = request.timer - aFlightTime;
            if (grown < 0f) continue;
            // The unsigned cast turns a negative index into a huge one, so one comparison covers
            // both ends. An index out of range yields null, and its request still runs out and is
            // removed.
            var block = (uint)request.blockIndex < (uint)aSite.BlockCount ? aSite.blocks[request.blockIndex] : null;
            if (grown >= aSite.blockAnimationTime)
            {
                // Ends at exactly full size, whatever value the curve ends on.
                SetBlock(block, true, 1f);
                requests.RemoveAt(r);
                continue;
            }
            float t = aSite.blockAnimationTime > 0f ? grown / aSite.blockAnimationTime : 1f;
            SetBlock(block, true, aSite.blockScaleCurve?.Evaluate(t) ?? t);
        }
    }

    static void SetBlock(SceneObject? aBlock, bool aShown, float aScale)
    {
        if (aBlock == null) return;
        aBlock.SetActive(aShown);
        // A hidden block keeps its scale; AnimateBlocks sets it again when the block appears.
        if (aShown) aBlock.Transform.LocalScale = new Vector3(aScale);
    }

    static void MoveDestination(ConstructionComponent aSite, ResourceConsumerComponent aConsumer, int aBlockIndex)
    {
        var destination = aConsumer.destinationPoint;
        // Without a block at this index, the destination stays where it was.
        if (destination == null || (uint)aBlockIndex >= (uint)aSite.BlockCount) return;
        var block = aSite.blocks[aBlockIndex];
        if (block != null) destination.Position = block.Transform.Position;
    }

    static void SetWorkArea(ConstructionComponent aSite, bool aVisible)
    {
        // Callers compare this flag first, so SetActive runs only when the visibility changes.
        aSite.workAreadVisible = aVisible;
        aSite.workArea?.SetActive(aVisible);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SetCardShown(ResourceCardView? aCard, bool aShown)
    {
        // UpdateOpen may call this every frame; Show and Hide run only when the state differs.
        if (aCard == null || aCard.IsShown == aShown) return;
        if (aShown) aCard.Show();
        else aCard.Hide();
    }
}
