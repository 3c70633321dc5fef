using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Platform;
using Xunit;

namespace Framework.Tests.Core;

/// <summary>
/// Registration offers an entity only to the families its components can fill; these are the ways that
/// shortcut could turn away an entity a family should take.
/// </summary>
public class FamilyOfferTests : EngineTestBase
{
    // Each used by one test only, so its key is new to the engine when its family is made.
    public interface IGuard { }
    public interface IWard { }
    public sealed class Shield : Component, IGuard, IWard { }
    public sealed class GuardNode : OrvNode { public IGuard Guard = null!; }
    public sealed class WardNode : OrvNode { public IWard Ward = null!; }

    [Fact]
    public void A_family_made_after_a_component_type_was_matched_still_takes_it_through_a_new_key()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        OrvEngine.AddEntity(MakeEntity("before", typeof(Shield), typeof(Health)));

        var guards = OrvEngine.GetNodes<GuardNode>();
        OrvEngine.AddEntity(MakeEntity("after", typeof(Shield)));

        Assert.Equal(2, guards.Count);
        Assert.Equal(1, health.Count);
    }

    [Fact]
    public void A_component_added_by_a_node_handler_during_registration_lets_a_later_family_take_the_entity()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        var speed = OrvEngine.GetNodes<SpeedNode>();
        health.EventNodeAdded += n => n.Entity.Add<Speed>();

        OrvEngine.AddEntity(MakeEntity("e", typeof(Health)));

        Assert.Equal(1, speed.Count);
    }

    [Fact]
    public void An_entity_registered_by_a_node_handler_does_not_change_what_the_first_one_joins()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        var speed = OrvEngine.GetNodes<SpeedNode>();
        var armored = MakeEntity("inner", typeof(Armor));
        health.EventNodeAdded += _ => OrvEngine.AddEntity(armored);
        var outer = MakeEntity("outer", typeof(Health), typeof(Speed));

        OrvEngine.AddEntity(outer);

        Assert.True(armored.IsAddedToEngine);
        Assert.Equal(1, speed.Count);
        Assert.Same(outer, speed[0].Entity);
    }

    [Fact]
    public void A_family_made_by_a_node_handler_during_registration_is_offered_the_entity()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        OrvNodeList<WardNode>? wards = null;
        health.EventNodeAdded += _ => wards ??= OrvEngine.GetNodes<WardNode>();

        OrvEngine.AddEntity(MakeEntity("e", typeof(Health), typeof(Shield)));

        Assert.NotNull(wards);
        Assert.Equal(1, wards!.Count);
    }
}
