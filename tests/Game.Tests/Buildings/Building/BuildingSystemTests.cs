/*
 * Follows a building from a site under construction to a working building, stepping the fixture
 * frame by frame. A test builds a site with a price, attaches capabilities, registers the site,
 * pays and steps; the frame that completes the construction also initialises the building, and
 * ticks start one frame later. The spies show which calls arrived, and the other tests cover the
 * worker, the safe-area flag, finding capabilities and swapping colliders.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class BuildingSystemTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Puts the capability on a child object of the site and appends that object to the building's
    /// array, which is replaced as a whole. The order of calls is therefore the order of the list,
    /// which the index test relies on.
    /// </summary>
    static T AddCapability<T>(Site aSite, string aName) where T : Component, new()
    {
        var holder = SceneObject.Create(aName, aSite.Root.Transform);
        var capability = holder.AddComponent<T>();
        var list = new List<SceneObject?>(aSite.Building.capabilities) { holder };
        aSite.Building.capabilities = list.ToArray();
        return capability;
    }

    [Fact]
    public void A_building_waits_for_its_construction_then_initialises_once_and_ticks_after()
    {
        var site = _f.Build(Price((Sand, 4)), 2);
        var plain = AddCapability<CapabilitySpy>(site, "Plain");
        var ticking = AddCapability<TickingSpy>(site, "Ticking");
        _f.Register(site);
        _f.Step(3);

        // Three unpaid frames must not initialise anything.
        Assert.False(site.Building.isReady);
        Assert.Empty(plain.Initialized);

        site.Pay(Sand, 4);
        _f.Step();
        Assert.True(site.Building.isReady);
        Assert.True(site.Building.isInitialized);
        Assert.Equal(new[] { site.Building }, plain.Initialized);
        Assert.Single(ticking.Initialized);
        // The frame that initialises the building doesn't tick it yet; the three steps below bring
        // the count to exactly 3.
        Assert.Equal(0, ticking.Ticks);

        _f.Step(3);
        Assert.Single(plain.Initialized);
        Assert.Equal(3, ticking.Ticks);
    }

    [Fact]
    public void A_worker_is_spawned_once_in_the_first_ready_frame()
    {
        var site = _f.Build(Price((Sand, 4)), 2);
        site.Building.hasWorker = true;
        site.Building.workerRef = WorkerTemplate.Build();
        site.Building.spawnPoint = SceneObject.Create("Spawn", site.Root.Transform).Transform;
        // The spawn point is off centre and the site is moved and turned, so mixing up local and
        // world coordinates would put the worker in the wrong place.
        site.Building.spawnPoint.LocalPosition = new Vector3(2f, 0f, 1f);
        site.Root.Transform.Position = new Vector3(10f, 0f, 0f);
        site.Root.Transform.Rotation = MathEx.Euler(new Vector3(0f, 90f, 0f));
        _f.Register(site);
        _f.Step();
        Assert.Null(site.Building.worker);

        site.Pay(Sand, 4);
        _f.Step();
        var worker = site.Building.worker;
        Assert.NotNull(worker);
        Assert.Same(site.Building, worker!.homeBuilding);
        Assert.Same(site.Root.Transform, worker.Transform.Parent);
        Assert.True(Vector3.Distance(site.Building.spawnPoint.Position, worker.Transform.Position) < 1e-4f);
        // The worker stands unrotated in the world although its parent is turned by 90 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, worker.Transform.Rotation) > 0.9999f);
        Assert.True(OrvEntity.Of(worker.SceneObject)!.IsAddedToEngine);

        _f.Step(5);
        // Five more frames must not spawn a second worker.
        Assert.Single(site.Root.GetComponentsInChildren<WorkerComponent>());
    }

    [Fact]
    public void The_safe_area_flag_follows_the_site_contacts_once_working()
    {
        var site = _f.Build(Price((Sand, 1)), 1);
        _f.Register(site);
        site.Pay(Sand, 1);
        _f.Step(3);
        // A working building alone doesn't raise the flag; it takes a contact, and the flag
        // follows it both ways one step later.
        Assert.False(site.Building.isInsideOfSaveArea);

        site.Construction.contactable!.Contact(true);
        _f.Step();
        Assert.True(site.Building.isInsideOfSaveArea);

        site.Construction.contactable.Contact(false);
        _f.Step();
        Assert.False(site.Building.isInsideOfSaveArea);
    }

    [Fact]
    public void A_failing_capability_tick_is_logged_and_dropped_while_the_others_keep_ticking()
    {
        var site = _f.Build(Price((Sand, 1)), 1);
        var broken = AddCapability<TickingSpy>(site, "Broken");
        broken.Throws = true;
        var healthy = AddCapability<TickingSpy>(site, "Healthy");
        _f.Register(site);
        site.Pay(Sand, 1);
        using var log = new LogCapture();

        _f.Step(4);

        // The first of the four frames initialises, which leaves three for ticking. The broken spy
        // counts its only tick before throwing and is then left out, so just one error is logged.
        Assert.Equal(1, broken.Ticks);
        Assert.Equal(3, healthy.Ticks);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Capabilities_are_found_by_type_in_list_order()
    {
        var site = _f.Build(Price((Sand, 1)), 1);
        var empty = SceneObject.Create("Empty", site.Root.Transform);
        // A listed object without a capability still takes up index 0, so the first spy is found
        // at 1.
        site.Building.capabilities = new SceneObject?[] { empty };
        var first = AddCapability<CapabilitySpy>(site, "First");
        var ticking = AddCapability<TickingSpy>(site, "Ticking");

        // The ticking spy at index 2 is a CapabilitySpy as well; the first match in the list wins.
        Assert.Equal(1, site.Building.FindCapability<CapabilitySpy>());
        Assert.Same(first, site.Building.GetCapability<CapabilitySpy>());
        Assert.Equal(2, site.Building.FindCapability<ICapabilityTick>());
        Assert.Same(ticking, site.Building.GetCapability<TickingSpy>());
        Assert.Equal(-1, site.Building.FindCapability<SwapCollidersCapability>());
        Assert.Null(site.Building.GetCapability<SwapCollidersCapability>());
    }

    [Fact]
    public void Swapping_colliders_hides_the_finished_objects_until_the_building_initialises()
    {
        var site = _f.Build(Price((Sand, 1)), 1);
        var siteCollider = SceneObject.Create("SiteCollider", site.Root.Transform);
        var buildingCollider = SceneObject.Create("BuildingCollider", site.Root.Transform);
        var swap = AddCapability<SwapCollidersCapability>(site, "Swap");
        swap.turnOffObjects = new SceneObject?[] { siteCollider };
        swap.turnOnObjects = new SceneObject?[] { buildingCollider };
        _f.Register(site);
        _f.Step();

        // While the site is unfinished the roles are reversed: the object to turn off is still
        // active and the one to turn on is hidden.
        Assert.True(siteCollider.ActiveSelf);
        Assert.False(buildingCollider.ActiveSelf);

        site.Pay(Sand, 1);
        _f.Step();
        Assert.False(siteCollider.ActiveSelf);
        Assert.True(buildingCollider.ActiveSelf);
    }

    [Fact]
    public void A_building_restored_complete_keeps_its_swap_although_its_capability_starts_later()
    {
        var site = _f.Build(Price((Sand, 1)), 1);
        // Marked complete before registration, so the building initialises in the first step
        // without any payment.
        site.Construction.isReady = true;
        _f.Register(site);
        _f.Step();
        // Added after the building initialised: its start comes in a later frame.
        var finished = SceneObject.Create("Finished", site.Root.Transform);
        var swap = new SceneObject("Swap").AddComponent<SwapCollidersCapability>();
        swap.turnOnObjects = new SceneObject?[] { finished };
        // The capability is initialised while still outside the site and joins it afterwards. The
        // step that follows must not hide Finished again, as happens to the turn-on objects of a
        // site still being built.
        swap.Initialize(site.Building);
        swap.SceneObject.Transform.SetParent(site.Root.Transform, false);

        _f.Step();

        Assert.True(finished.ActiveSelf);
    }
}
