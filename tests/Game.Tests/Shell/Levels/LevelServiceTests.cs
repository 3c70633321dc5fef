/*
 * Tests LevelService on entities that are built by hand and registered with the engine. The
 * constructor adds a ServiceScenario to OrvEngine and takes the service from it; the helpers then
 * create brains, inventories, arrows and points for the service to find. A PlayerComponent on the
 * same entity is what separates the player's inventories and arrows from the rest. Service calls
 * take effect at once, so no frames are run.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class LevelServiceTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly LevelService _service;

    public LevelServiceTests()
    {
        var services = OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        _service = services.Get<LevelService>()!;
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// The object gets its OrvEntity and the component before it is registered, so the engine has a
    /// complete entity to take in. The name matters for points, which are looked up by it.
    /// </summary>
    T Entity<T>(string aName) where T : Component, new()
    {
        var obj = new SceneObject(aName);
        obj.AddComponent<OrvEntity>();
        var component = obj.AddComponent<T>();
        _shell.World.StartScene.Add(obj);
        OrvEngine.AddEntity(obj, false);
        return component;
    }

    NavigationArrowComponent PlayerArrow(string aName)
    {
        var arrow = Entity<NavigationArrowComponent>(aName);
        // The marker is added after the entity is registered, so the service must also find
        // entities whose components change later.
        OrvEntity.Of(arrow.SceneObject)!.Add<PlayerComponent>();
        return arrow;
    }

    NavigationPointComponent Point(string aTag, NavigationPointType aType)
    {
        // The tag is simply the object's name. The type is set after registration, so it has to be
        // read when the service searches, not when the point is added.
        var point = Entity<NavigationPointComponent>(aTag);
        point.pointType = aType;
        return point;
    }

    [Fact]
    public void Starting_the_level_wakes_every_registered_traveler_brain()
    {
        var first = Entity<TravelersBrainComponent>("BrainA");
        var second = Entity<TravelersBrainComponent>("BrainB");

        _service.StartLevel();

        // Two brains are used so that waking only the first one found would fail.
        Assert.True(first.isActive && second.isActive);
    }

    [Fact]
    public void Rewards_go_into_every_player_inventory_up_to_its_limit_and_not_into_others()
    {
        var wood = new ResourceObjectDescription { name = "Wood" };
        var filter = new ResourceFilter();
        // The required amount, 5, is also the most the inventory takes of this resource.
        filter.requiredItems.Add(new ResourceObjectItem(wood, 5));
        var player = Entity<InventoryComponent>("Player");
        player.filter = filter;
        OrvEntity.Of(player.SceneObject)!.Add<PlayerComponent>();
        var storage = Entity<InventoryComponent>("Storage");
        // The storage shares the player's filter and would accept wood too, so only the missing
        // player marker keeps it empty.
        storage.filter = filter;

        _service.PutIntoPlayerInventory(wood, 3);
        // Two puts of 3 make 6, one above the limit, so the second adds only 2 and the rest is not
        // stored.
        _service.PutIntoPlayerInventory(wood, 3);

        Assert.Equal(5, player.GetAmount(wood));
        Assert.Equal(0, storage.GetAmount(wood));
        Assert.True(player.inventoryUpdated);
    }

    [Fact]
    public void A_navigation_point_is_found_by_type_and_tag_and_handed_to_every_player_arrow()
    {
        var arrowA = PlayerArrow("ArrowA");
        var arrowB = PlayerArrow("ArrowB");
        var botArrow = Entity<NavigationArrowComponent>("BotArrow");
        // Each of the other two points matches on one property only: this one has the right tag
        // and the wrong type, "farm" the right type and the wrong tag. Type and tag must both
        // match.
        Point("well", NavigationPointType.Simple);
        var warning = Point("well", NavigationPointType.Warning);
        Point("farm", NavigationPointType.Warning);

        _service.SetNavigationPoint(NavigationPointType.Warning, "well");

        Assert.Same(warning, arrowA.warningTarget);
        Assert.Same(warning, arrowB.warningTarget);
        // Simple and warning targets are kept separately, so setting one leaves the other unset.
        Assert.False(arrowA.hasSimpleTarget);
        // The bot's arrow has no player marker and is passed over.
        Assert.False(botArrow.hasWarningTarget);
    }

    [Fact]
    public void Among_equal_points_the_last_registered_wins_and_a_set_target_is_kept()
    {
        var arrow = PlayerArrow("Arrow");
        Point("goal", NavigationPointType.Simple);
        var last = Point("goal", NavigationPointType.Simple);
        var other = Point("other", NavigationPointType.Simple);

        _service.SetNavigationPoint(NavigationPointType.Simple, "goal");
        // The tag "other" does exist, but the arrow already has a simple target, and a new request
        // does not replace it.
        _service.SetNavigationPoint(NavigationPointType.Simple, "other");

        Assert.Same(last, arrow.simpleTarget);
        Assert.NotSame(other, arrow.simpleTarget);
    }

    [Fact]
    public void An_unknown_tag_changes_nothing_and_removing_clears_only_that_type()
    {
        var arrow = PlayerArrow("Arrow");
        Point("goal", NavigationPointType.Simple);
        Point("dry", NavigationPointType.Warning);
        _service.SetNavigationPoint(NavigationPointType.Simple, "goal");
        _service.SetNavigationPoint(NavigationPointType.Warning, "dry");

        // The simple target is already set to "goal" here, and an unknown tag must not clear it.
        _service.SetNavigationPoint(NavigationPointType.Simple, "nowhere");
        _service.RemoveNavigationPoint(NavigationPointType.Warning);

        Assert.True(arrow.hasSimpleTarget);
        Assert.False(arrow.hasWarningTarget);
        // Removing resets the reference along with the flag, so no arrow keeps hold of an old
        // point.
        Assert.Null(arrow.warningTarget);
    }
}
