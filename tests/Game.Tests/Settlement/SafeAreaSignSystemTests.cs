/*
 * Checks that the sign of a building site is shown only while no safe area touches the site. The
 * site's contact counter is changed by hand, and SafeAreaSignSystem carries the count over to the
 * sign when a frame runs, so each check follows a frame.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class SafeAreaSignSystemTests
{
    static (ContactableComponent Counter, SafeAreaContactSignComponent Sign) MakeSite(SettlementWorld aWorld, int aStartContacts)
    {
        var site = aWorld.Entity("Site");
        var counter = site.AddComponent<ContactableComponent>();
        // Contacts are counted before the system exists, which stands for a site that is already
        // covered when the game starts.
        for (int i = 0; i < aStartContacts; i++) counter.Contact(true);
        site.AddComponent(new ConstructionComponent { contactable = counter });
        var signObject = SceneObject.Create("Sign", site.Transform);
        // The animation gets no clip player, so the sign object is switched off in the same frame
        // as the sign, with no clip to wait for.
        var animation = (SimpleAnimation)signObject.AddComponent(new SimpleAnimation());
        var sign = (SafeAreaContactSignComponent)site.AddComponent(new SafeAreaContactSignComponent { simpleAnimation = animation });
        aWorld.System(new SafeAreaSignSystem(), 86);
        return (counter, sign);
    }

    [Fact]
    public void Sign_of_a_site_inside_the_area_at_start_goes_in_the_first_frame()
    {
        using var w = new SettlementWorld();
        var (counter, sign) = MakeSite(w, 1);
        w.Frames(1);
        Assert.False(sign.isVisible);
        Assert.False(sign.simpleAnimation!.IsVisible);
        w.Frames(30);
        Assert.False(sign.simpleAnimation.SceneObject.ActiveSelf);
        Assert.Equal(1, counter.contactsCount);
    }

    [Fact]
    public void Sign_follows_the_site_contacts_changing_only_on_a_change()
    {
        using var w = new SettlementWorld();
        var (counter, sign) = MakeSite(w, 0);
        w.Frames(2);
        Assert.True(sign.isVisible);
        Assert.True(sign.simpleAnimation!.SceneObject.ActiveSelf);

        counter.Contact(true);
        w.Frames(1);
        Assert.False(sign.isVisible);
        Assert.False(sign.simpleAnimation.SceneObject.ActiveSelf);

        // The count goes 1, 2, 1 within one frame. It does not reach zero, so the sign must stay
        // hidden.
        counter.Contact(true);
        counter.Contact(false);
        w.Frames(1);
        Assert.False(sign.isVisible);

        counter.Contact(false);
        w.Frames(1);
        Assert.True(sign.isVisible);
        Assert.True(sign.simpleAnimation.SceneObject.ActiveSelf);
    }
}
