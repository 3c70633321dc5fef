/*
 * Drives each water building through filling, losing water and levelling up, with the per-building
 * state kept on its WaterBuildingComponent. Nodes are prepared when they join the engine, then
 * Execute hooks a building up through Initialize once it is ready. From then on, deliveries and
 * losses are turned into capacityPercent, which the area, water surface, effects and warning steps
 * read, so it has to be refreshed before them. A paid upgrade raises the level at once, and
 * FinishUpgrade runs Initialize again after a delay to apply the new level's values.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the water buildings: their information panel, water loss, safe-area spread, water surface, effects,
/// upgrades with their growth animation, and the warning arrow of a dry building.
/// </summary>
public sealed class WaterBuildingSystem : NodeSystem<WaterBuildingNode>
{
    public const string ExpandedNotice = "OASIS EXPANDED";
    /// <summary>Seconds between paying an upgrade and applying the new level.</summary>
    public const float UpgradeDelay = 2.5f;
    /// <summary>The growth animation runs at twice the frame time: half a second.</summary>
    const float GrowthRate = 2f;
    /// <summary>Smallest radius asked of the safe area, even when fully dried up.</summary>
    public const float MinAreaRadius = 0.5f;
    const float InfoHideDelay = 0.5f;
    const string Tag = "[WaterBuilding]";

    readonly Action<WaterBuildingComponent> _finishUpgrade;
    readonly NodeChangeDelegate<WaterBuildingNode> _nodeAdded;

    public IWaterBuildingReporter Reporter { get; set; } = GameWaterBuildingReporter.Instance;
    public IWaterInfoPanel InfoPanel { get; set; } = GameWaterInfoPanel.Instance;

    public WaterBuildingSystem()
    {
        _finishUpgrade = FinishUpgrade;
        _nodeAdded = OnNodeAdded;
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _nodes!.EventNodeAdded += _nodeAdded;
        // Nodes that joined before the handler was hooked up raise no event for it, so they are
        // walked here; later ones come through EventNodeAdded.
        foreach (var node in Nodes) OnNodeAdded(node);
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _nodeAdded;
        base.RemovedFromEngine();
    }

    // The panel is taken, and the building's first hook-up prepared, while the level loads: making them when the
    // building first opens would cost that frame.
    void OnNodeAdded(WaterBuildingNode aNode)
    {
        var water = aNode.Water;
        EnsureInfoView(water);
        var config = water.config;
        if (config == null || water.isInitialized) return;
        var level = config.GetUpgrade(water.upgradeLevel);
        water.PrepareForUse(level);
        PrepareViews(water, config, level);
    }

    // The counter and the card are hidden until the building opens: filled in now with what the opened
    // building will show, their texts are made while the level loads and the opening frame finds them written.
    void PrepareViews(WaterBuildingComponent aWater, WaterBuildingConfig aConfig, WaterBuildingUpgrade aLevel)
    {
        var water = aWater.waterResource;
        // The capacity is taken from the level's own filter, because Capacity reads the consumer's
        // filter and Initialize is what sets that.
        if (aWater.infoViewIndex >= 0 && water != null)
            InfoPanel.SetValues(aWater.infoViewIndex, water.spriteName, Held(aWater), aLevel.waterFilter?.GetRule(water) ?? 0);
        var card = aWater.upgradeCardView;
        if (card == null || card.SceneObject.ActiveInHierarchy) return;
        card.PreparePrice();
        if (aWater.upgradeLevel < aConfig.LevelCount - 1 && aLevel.upgradeFilter != null)
            card.SetPrice(aLevel.upgradeFilter, aWater.upgradeInventory);
    }

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var water = node.Water;
            // Runs even for a building that is not ready, so a panel already shown can still
            // finish hiding.
            UpdateInfoView(node, dt);
            if (!node.Building.isReady) continue;

            if (!water.isInitialized) Initialize(node.Building, water);
            CheckUpgrade(node.Building, water);
            // LoseWater stands left of the || below so that it runs on delivery frames too; the
            // other way round, a delivery would skip the call that restarts the loss timer.
            bool delivered = water.waterInventory != null && water.waterInventory.inventoryUpdated;
            // A loss changes the water held as a delivery does: fill, basin, spray, card and area all follow it.
            bool changed = LoseWater(water, delivered, dt) || delivered;
            if (changed) water.capacityPercent = Fraction(Held(water), Capacity(water));
            SpreadArea(water, dt);
            UpdateWaterLevel(water);
            if (changed) ShowValues(water);
            UpdateEffects(water);
            AnimateGrowth(water, dt);
            UpdateWarning(water);
        }
    }

    /// <summary>
    /// isPlayerOut lasts one pass: it is consumed here and clears isPlayerIn. infoViewVisible stays
    /// true for InfoHideDelay after Hide, so the panel keeps following its anchor while it closes,
    /// and it can be shown again only once that half second has run out.
    /// </summary>
    void UpdateInfoView(WaterBuildingNode aNode, float aDeltaTime)
    {
        var water = aNode.Water;
        if (water.isPlayerIn && aNode.Building.isReady && !water.infoViewVisible)
        {
            EnsureInfoView(water);
            InfoPanel.Show(water.infoViewIndex);
            water.infoViewVisible = true;
        }
        if (water.isPlayerOut && water.infoViewVisible)
        {
            InfoPanel.Hide(water.infoViewIndex);
            water.infoViewHidden = true;
            water.infoViewDelay = InfoHideDelay;
        }
        if (water.isPlayerOut) water.isPlayerIn = false;
        water.isPlayerOut = false;
        if (!water.infoViewVisible) return;
        if (water.infoViewAnchorPoint != null) InfoPanel.Move(water.infoViewIndex, water.infoViewAnchorPoint.Position);
        if (!water.infoViewHidden) return;
        water.infoViewDelay -= aDeltaTime;
        if (water.infoViewDelay > 0f) return;
        water.infoViewVisible = false;
        water.infoViewHidden = false;
    }

    /// <summary>
    /// Applies the values of upgradeLevel to the consumers, panel and card, at first hook-up and
    /// again from FinishUpgrade. The water filter is set before Capacity is read, since Capacity
    /// looks it up on the consumer: going from a rule of 20 to one of 40 with 20 held turns the
    /// fill from 1 into 0.5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Initialize(BuildingComponent aBuilding, WaterBuildingComponent aWater)
    {
        // A second run after an upgrade must not attach the listeners twice.
        if (!aWater.isHasListener)
        {
            // The building may already wire the card to the upgrade zone through a capability.
            aWater.AttachListeners(aBuilding.FindCapability<UpgradeConsumerEnabler>() < 0);
        }
        var config = aWater.config;
        if (config == null || aWater.waterResource == null)
        {
            A.Error("`" + aWater.Name + "` has no level table or no water resource", Tag);
            // Marked initialized though nothing was hooked up, so the error is logged once rather
            // than every frame; with canBeUpgraded false, CheckUpgrade keeps the upgrade consumer
            // off.
            aWater.isInitialized = true;
            aWater.canBeUpgraded = false;
            return;
        }

        var level = config.GetUpgrade(aWater.upgradeLevel);
        aWater.innerTimer = 0f;
        aWater.safeAreaRadius = level.areaRadius;
        aWater.waterLoosingTime = level.waterLoosingTime;
        aWater.waterLoosingAmount = level.waterAmount;

        if (aWater.waterConsumer != null)
        {
            aWater.waterConsumer.filter = level.waterFilter;
            aWater.waterInventory?.PrepareItems(level.waterFilter);
            aWater.waterConsumer.isActive = true;
            aWater.waterConsumer.IsBusy = true;
        }
        int capacity = Capacity(aWater);
        int held = LimitToCapacity(aWater, Held(aWater), capacity);
        aWater.capacityPercent = Fraction(held, capacity);
        EnsureInfoView(aWater);
        InfoPanel.SetValues(aWater.infoViewIndex, aWater.waterResource.spriteName, held, capacity);

        aWater.isInitialized = true;
        var card = aWater.upgradeCardView;
        if (card != null)
        {
            card.Show();
            card.Level = aWater.upgradeLevel + 1;
        }

        var consumer = aWater.upgradeConsumer;
        // With three levels, 0 and 1 can be upgraded and 2 is the top; a level without a price
        // counts as the top too.
        if (aWater.upgradeLevel < config.LevelCount - 1 && level.upgradeFilter != null)
        {
            if (consumer != null)
            {
                consumer.filter = level.upgradeFilter;
                aWater.upgradeInventory?.PrepareItems(level.upgradeFilter);
                consumer.isActive = true;
                consumer.IsBusy = true;
            }
            if (card != null)
            {
                card.Cost = TotalRequired(level.upgradeFilter);
                card.SetPrice(level.upgradeFilter, aWater.upgradeInventory);
            }
            aWater.canBeUpgraded = true;
        }
        else
        {
            if (consumer != null)
            {
                consumer.isActive = false;
                consumer.IsBusy = true;
            }
            card?.ShowTopLevel();
            aWater.canBeUpgraded = false;
        }
        aWater.ApplyAppearance(aWater.upgradeLevel);
    }

    /// <summary>Takes the panel on first need; without an information layer yet, a later show tries again.</summary>
    void EnsureInfoView(WaterBuildingComponent aWater)
    {
        if (aWater.infoViewIndex >= 0) return;
        aWater.infoViewIndex = InfoPanel.Take();
        if (aWater.infoViewIndex < 0 || aWater.waterResource == null) return;
        InfoPanel.SetValues(aWater.infoViewIndex, aWater.waterResource.spriteName, Held(aWater), Capacity(aWater));
    }

    /// <summary>
    /// Opens the upgrade consumer while the player may pay, and settles the price on frames when
    /// the upgrade inventory changed. With rules of 10 and 5 and amounts of 12 and 3, required is
    /// 15 and held is 10 + 3 = 13, so the card shows 2 and isShort blocks the upgrade. Once the
    /// missing 2 arrive, 10 and 5 are taken and the surplus of 2 stays.
    /// </summary>
    void CheckUpgrade(BuildingComponent aBuilding, WaterBuildingComponent aWater)
    {
        var consumer = aWater.upgradeConsumer;
        if (!aWater.canBeUpgraded)
        {
            if (consumer != null) consumer.isActive = false;
            return;
        }
        if (consumer == null) return;
        // The player must stand on the card until it has filled before anything is taken.
        consumer.isActive = aWater.readyForUpgrade && !aWater.isUpgrading;

        var inventory = aWater.upgradeInventory;
        if (inventory == null || !inventory.inventoryUpdated || aWater.isUpgrading) return;
        var rules = consumer.filter?.requiredItems;
        if (rules == null) return;

        int required = 0, held = 0;
        bool isShort = false;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule == null) continue;
            int have = inventory.GetAmount(rule.description);
            required += rule.amount;
            // Capped per rule, so a surplus of one resource cannot hide a shortage of another.
            held += Math.Min(have, rule.amount);
            if (have < rule.amount) isShort = true;
        }
        if (aWater.upgradeCardView != null)
        {
            aWater.upgradeCardView.Cost = required - held;
            aWater.upgradeCardView.SetPrice(consumer.filter, inventory);
        }
        if (aWater.isTrackStat) Reporter.TrackLevelUp(aWater.levelUpStatId);
        if (isShort) return;

        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule != null) inventory.Take(rule.description, rule.amount);
        }
        // isUpgrading keeps the consumer closed until FinishUpgrade clears it. The items are taken
        // and the level raised before RequestSave, so a save made during the delay finds both
        // done. Capacity, radius and loss interval keep their old values until the delay is over.
        aWater.isUpgrading = true;
        consumer.isActive = false;
        consumer.IsBusy = false;
        aWater.upgradeLevel++;
        aWater.upgradeVfx?.Play();
        Reporter.PlayUpgradeSound(aBuilding.Transform.Position);
        Reporter.RequestSave();
        if (aWater.upgradeVfxRef != null) Reporter.PlayPooledEffect(aWater.upgradeVfxRef.Name, aBuilding.Transform.Position);
        OrvDelayed.Post(UpgradeDelay, _finishUpgrade, aWater);
    }

    /// <summary>
    /// Ends the wait started by CheckUpgrade and applies the level that was already raised at
    /// payment. isInitialized is cleared first, so if no BuildingComponent is found here, Execute
    /// initializes the building on its next ready frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FinishUpgrade(WaterBuildingComponent aWater)
    {
        // The level may have been unloaded while the upgrade was under way.
        if (!aWater.IsAttached || aWater.IsDestroyed) return;
        aWater.isUpgrading = false;
        aWater.isAnimateUpgrade = true;
        aWater.upgradeAnimationTimer = 0f;
        aWater.areaVfx?.Play();
        aWater.isInitialized = false;
        var building = aWater.GetComponent<BuildingComponent>();
        if (building != null) Initialize(building, aWater);
    }

    /// <summary>True when a portion of water was lost this frame.</summary>
    static bool LoseWater(WaterBuildingComponent aWater, bool aChanged, float aDeltaTime)
    {
        // A delivery postpones the next loss by a full interval.
        if (aChanged) aWater.innerTimer = 0f;
        aWater.innerTimer += aDeltaTime;
        if (aWater.innerTimer < aWater.waterLoosingTime) return false;
        // The timer restarts at 0 without carrying the excess, so one call takes at most one
        // portion however long the frame. It restarts as well when less than a portion is held,
        // and that remainder stays. With the default table, level 0 loses one unit about every 5
        // seconds.
        aWater.innerTimer = 0f;
        if (aWater.waterInventory == null || Held(aWater) < aWater.waterLoosingAmount) return false;
        aWater.waterInventory.Take(aWater.waterResource, aWater.waterLoosingAmount);
        return true;
    }

    /// <summary>
    /// areaAmount is the share of the full radius, moved towards 1 while wet and towards 0
    /// otherwise, so the safe area follows the fill gradually. With a radius of 25 and an
    /// areaAmount of 0.4 the area is 10 m; at 0.01 it would be 0.25, and MinAreaRadius holds it at
    /// 0.5.
    /// </summary>
    static void SpreadArea(WaterBuildingComponent aWater, float aDeltaTime)
    {
        if (aWater.capacityPercent > WaterBuildingComponent.DryBelow) aWater.areaAmount += aWater.fillingSpeed * aDeltaTime;
        else aWater.areaAmount -= aWater.dryingSpeed * aDeltaTime;
        aWater.areaAmount = MathEx.Clamp01(aWater.areaAmount);
        aWater.safeArea?.SetAreaRadius(MathF.Max(MinAreaRadius, aWater.safeAreaRadius * aWater.areaAmount));
    }

    static void UpdateWaterLevel(WaterBuildingComponent aWater)
    {
        if (!aWater.simulateWaterLevel || aWater.waterTransform == null) return;
        var range = aWater.waterScaleRange;
        var scale = aWater.waterTransform.LocalScale;
        // Maps the fill onto the Y scale: a range of 0.2 to 1 at half fill gives 0.2 + 0.5 * 0.8 =
        // 0.6. The clamp keeps an overfull inventory within the range.
        float y = range.X + MathEx.Clamp01(aWater.capacityPercent) * (range.Y - range.X);
        aWater.waterTransform.LocalScale = new Vector3(scale.X, y, scale.Z);
    }

    void ShowValues(WaterBuildingComponent aWater)
    {
        var rules = aWater.waterConsumer?.filter?.requiredItems;
        if (rules == null || rules.Count == 0 || aWater.waterInventory == null) return;
        var first = rules[0];
        if (first?.description == null) return;
        InfoPanel.SetValues(aWater.infoViewIndex, first.description.spriteName,
            aWater.waterInventory.GetAmount(first.description), first.amount);
    }

    static void UpdateEffects(WaterBuildingComponent aWater)
    {
        // Effects start or stop only when this flips, so Play is not repeated each frame. A fill
        // of exactly DryBelow is not wet here and not dry in UpdateWarning: no effects, but no
        // warning either.
        bool wet = aWater.capacityPercent > WaterBuildingComponent.DryBelow;
        if (wet == aWater.isFxVisible) return;
        aWater.isFxVisible = wet;
        var effects = aWater.particleSystems;
        for (int i = 0; i < effects.Length; i++)
        {
            if (effects[i] == null) continue;
            if (wet) effects[i].Play();
            else effects[i].Stop();
        }
    }

    void AnimateGrowth(WaterBuildingComponent aWater, float aDeltaTime)
    {
        if (!aWater.isAnimateUpgrade) return;
        aWater.upgradeAnimationTimer += aDeltaTime * GrowthRate;
        // The curve scales X and Z alone; without one the size stays 1. Past a timer of 1 the
        // scale is set to exactly 1, whatever the curve ends on, and the notice appears, about 2.5
        // + 0.5 = 3 seconds after payment.
        float s = aWater.upgradeScaleCurve?.Evaluate(aWater.upgradeAnimationTimer) ?? 1f;
        if (aWater.upgradeAnimationTimer > 1f)
        {
            Reporter.ShowExpandedNotice();
            aWater.isAnimateUpgrade = false;
            s = 1f;
        }
        if (aWater.upgradeContainer != null) aWater.upgradeContainer.LocalScale = new Vector3(s, 1f, s);
    }

    void UpdateWarning(WaterBuildingComponent aWater)
    {
        bool dry = aWater.capacityPercent < WaterBuildingComponent.DryBelow;
        if (dry == aWater.isWarningPointVisible) return;
        aWater.isWarningPointVisible = dry;
        Reporter.SetWaterWarning(dry);
    }

    // A saved fill above what the level holds (a hand-edited save) is cut to the capacity, once, with a warning.
    static int LimitToCapacity(WaterBuildingComponent aWater, int aHeld, int aCapacity)
    {
        var inventory = aWater.waterInventory;
        if (aCapacity <= 0 || aHeld <= aCapacity || inventory == null || aWater.waterResource == null) return aHeld;
        string key = inventory.GetComponent<SaveLoadComponent>()?.key ?? aWater.Name;
        A.Warning("`" + InventoryLoader.StoreKey(key) + "` holds " + aHeld + " water, above the capacity " + aCapacity + "; " + aCapacity + " is used", Tag);
        // Adding a negative amount removes the excess: 35 held with a capacity of 20 adds -15.
        inventory.Add(aWater.waterResource, aCapacity - aHeld, false);
        return aCapacity;
    }

    /// <summary>
    /// Answers 0 without a consumer, a filter or a rule for water; Fraction turns that into an
    /// empty building instead of dividing by zero.
    /// </summary>
    static int Capacity(WaterBuildingComponent aWater) =>
        aWater.waterConsumer?.filter?.GetRule(aWater.waterResource) ?? 0;

    static int Held(WaterBuildingComponent aWater) =>
        aWater.waterInventory == null || aWater.waterResource == null ? 0 : aWater.waterInventory.GetAmount(aWater.waterResource);

    /// <summary>
    /// The cast comes first because integer division would give 0 for 7 of 20 instead of 0.35.
    /// </summary>
    static float Fraction(int aHeld, int aCapacity) => aCapacity > 0 ? (float)aHeld / aCapacity : 0f;

    static int TotalRequired(ResourceFilter aFilter)
    {
        int sum = 0;
        var rules = aFilter.requiredItems;
        for (int i = 0; i < rules.Count; i++) if (rules[i] != null) sum += rules[i].amount;
        return sum;
    }
}
