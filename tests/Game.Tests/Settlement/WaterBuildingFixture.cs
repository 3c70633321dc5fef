/*
 * Builds a complete fountain for the water building tests and records what the system does to the
 * outside. Fountain.Make assembles the scene objects and components, registers a
 * WaterBuildingSystem with a ReporterSpy and an InfoPanelSpy, and returns the handles to them.
 * Tests then act through Deliver, PayUpgrade or the components, let the world run some frames, and
 * read the result from the components and the spies. The spies are created per call, so their
 * counts start at zero for each fountain.
 */
using System.Numerics;
using Marrowin;
using Platform;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

/// <summary>Records what a water building reports.</summary>
sealed class ReporterSpy : IWaterBuildingReporter
{
    public readonly List<StatId> Tracked = new();
    public int Saves;
    public readonly List<(string Pool, Vector3 Position)> Effects = new();
    public int Notices;
    public readonly List<bool> Warnings = new();

    public void TrackLevelUp(StatId aStatId) => Tracked.Add(aStatId);
    public void RequestSave() => Saves++;
    public void PlayPooledEffect(string aPoolName, Vector3 aPosition) => Effects.Add((aPoolName, aPosition));
    public void ShowExpandedNotice() => Notices++;
    public void SetWaterWarning(bool aVisible)
    {
        // Adding to the list can allocate when it grows. The flag silences just this list; Tracked
        // and Effects still append on their calls.
        if (RecordWarnings) Warnings.Add(aVisible);
    }

    /// <summary>Off for runs that must not allocate.</summary>
    public bool RecordWarnings = true;
}

/// <summary>Records the information panel calls of a water building.</summary>
sealed class InfoPanelSpy : IWaterInfoPanel
{
    /// <summary>
    /// Handed out by Take. The other methods count or store their calls without comparing the index
    /// they receive.
    /// </summary>
    public const int Index = 3;
    public int Takes, Shows, Hides, Moves;
    /// <summary>
    /// Overwritten by each SetValues call, so it holds the latest values and no history; before the
    /// first call both numbers are 0.
    /// </summary>
    public (string Icon, int Value, int Total) Last;

    public int Take() { Takes++; return Index; }
    public void Show(int aIndex) => Shows++;
    public void Hide(int aIndex) => Hides++;
    public void Move(int aIndex, Vector3 aWorldPosition) => Moves++;
    public void SetValues(int aIndex, string aIcon, int aValue, int aTotal) => Last = (aIcon, aValue, aTotal);
}

/// <summary>A fountain with a water zone, an upgrade zone with its card, a safe area and spies.</summary>
sealed class Fountain
{
    public required SettlementWorld World;
    public required BuildingComponent Building;
    /// <summary>
    /// Hides the Water resource imported from SettlementFixtures, which is why this class writes
    /// SettlementFixtures.Water when it means the resource.
    /// </summary>
    public required WaterBuildingComponent Water;
    public required InventoryComponent WaterInventory;
    public required ResourceConsumerComponent WaterConsumer;
    public required InventoryComponent UpgradeInventory;
    public required ResourceConsumerComponent UpgradeConsumer;
    public required UpgradeCardView Card;
    public required SafeArea Area;
    public required ReporterSpy Reporter;
    public required InfoPanelSpy Info;

    /// <summary>
    /// Has to stay equal to the water rule of level 0 in Config; tests use it to fill and empty a
    /// new fountain exactly.
    /// </summary>
    public const int Capacity = 10;

    /// <summary>Three levels: water 10/20/30; the upgrades cost 10 sand and 5 stone, then 20 sand.</summary>
    public static WaterBuildingConfig Config() => new()
    {
        waterFilters = new[] { Filter((SettlementFixtures.Water, 10)), Filter((SettlementFixtures.Water, 20)), Filter((SettlementFixtures.Water, 30)) },
        upgradeFilters = new[] { Filter((Sand, 10), (Stone, 5)), Filter((Sand, 20)), Filter((Sand, 99)) },
    };

    /// <summary>
    /// The ready flag and the component's fields are set before the system is registered, so the
    /// building joins in the state the caller chose. With aReady false it joins as a construction
    /// site. No frame has run on return; values that the system sets in its update need a Frames
    /// call first.
    /// </summary>
    public static Fountain Make(SettlementWorld aWorld, int aLevel = 0, bool aReady = true, WaterBuildingConfig? aConfig = null)
    {
        // The upgrade test expects the burst effect at this position, so both have to change
        // together.
        var root = aWorld.Entity("Fountain", new Vector3(1f, 0f, 2f));
        var building = root.AddComponent<BuildingComponent>();
        building.isReady = aReady;
        var waterInventory = root.AddComponent<InventoryComponent>();
        var waterConsumer = root.AddComponent<ResourceConsumerComponent>();

        var areaObject = SceneObject.Create("Area", root.Transform);
        areaObject.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        var area = areaObject.AddComponent<SafeArea>();

        var zone = aWorld.Entity("UpgradeZone", default, root.Transform);
        var upgradeInventory = zone.AddComponent<InventoryComponent>();
        var upgradeConsumer = zone.AddComponent<ResourceConsumerComponent>();
        var card = SceneObject.Create("Card", root.Transform).AddComponent<UpgradeCardView>();
        card.costContainer = SceneObject.Create("Cost", card.Transform);
        card.backgroundGroup = SceneObject.Create("Background", card.Transform);
        var anchor = SceneObject.Create("InfoAnchor", root.Transform).Transform;

        var water = (WaterBuildingComponent)root.AddComponent(new WaterBuildingComponent
        {
            config = aConfig ?? Config(),
            waterResource = SettlementFixtures.Water,
            upgradeLevel = aLevel,
            safeArea = area,
            waterConsumer = waterConsumer,
            upgradeConsumer = upgradeConsumer,
            waterInventory = waterInventory,
            upgradeInventory = upgradeInventory,
            upgradeCardView = card,
            infoViewAnchorPoint = anchor,
            upgradeVfxRef = new SceneObject("UpgradeBurst"),
        });

        var reporter = new ReporterSpy();
        var info = new InfoPanelSpy();
        // Some work is already done once this returns: tests read the panel's Takes and Last
        // directly after Make, before any frame.
        aWorld.System(new WaterBuildingSystem { Reporter = reporter, InfoPanel = info }, 88);
        aWorld.ResetInventoriesEachFrame();
        return new Fountain
        {
            World = aWorld, Building = building, Water = water, WaterInventory = waterInventory, WaterConsumer = waterConsumer,
            UpgradeInventory = upgradeInventory, UpgradeConsumer = upgradeConsumer, Card = card, Area = area,
            Reporter = reporter, Info = info,
        };
    }

    /// <summary>
    /// Puts water straight into the inventory without asking the consumer, so it also works while
    /// the building is unfinished or its consumer is inactive.
    /// </summary>
    public void Deliver(int aUnits) => WaterInventory.Add(SettlementFixtures.Water, aUnits, true);

    /// <summary>
    /// Bypasses the consumer like Deliver. This lets a test place a full price at the last level,
    /// where the upgrade consumer stays inactive, and check that it is left alone.
    /// </summary>
    public void PayUpgrade(ResourceObjectDescription aDescription, int aUnits) => UpgradeInventory.Add(aDescription, aUnits, true);

    public int Held => WaterInventory.GetAmount(SettlementFixtures.Water);
}
