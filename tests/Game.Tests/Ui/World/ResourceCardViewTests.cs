/*
 * Checks the price card of a site, which shows one entry for each resource still to be paid.
 * ChangeFilter builds the entries, Show brings the card up, and SetValue updates an amount or
 * retires the entry when it reaches zero. The remaining entries then close the gap, and the card
 * goes away with the last one. The card also reacts to characters entering and leaving its
 * consumer, which the tests imitate by raising the consumer's events.
 */
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class ResourceCardViewTests : IDisposable
{
    /// <summary>
    /// Made here because this class needs a third resource next to Sand and Wood.
    /// </summary>
    static readonly ResourceObjectDescription Stone = new() { name = "Stone", kind = ResourceKind.Stone, spriteName = "stone" };

    readonly SiteFixture _f = new();
    readonly ResourceConsumerComponent _consumer;
    readonly ResourceCardView _card;

    public ResourceCardViewTests()
    {
        // The consumer comes first because the card template is built around it; its enter and
        // exit events reach the card that way.
        _consumer = SceneObject.Create("Site").AddComponent<ResourceConsumerComponent>();
        _card = SceneObject.Instantiate(ResourceCardTemplate.Build(_consumer)).GetComponent<ResourceCardView>()!;
    }

    public void Dispose() => _f.Dispose();

    ResourceCardItem Entry(ResourceObjectDescription aResource) => _card.GetEntry(aResource)!;

    static Collider Character(string aName) => SceneObject.Create(aName).AddComponent<SphereCollider>();

    [Fact]
    public void Entries_line_up_by_the_interval_and_close_up_when_one_is_paid_off()
    {
        _card.ChangeFilter(Price((Sand, 10), (Wood, 5), (Stone, 3)));
        _card.Show();

        Assert.Equal(3, _card.EntryCount);
        Assert.Equal(0f, Entry(Sand).Transform.LocalPosition.X);
        Assert.Equal(100f, Entry(Wood).Transform.LocalPosition.X);
        Assert.Equal(200f, Entry(Stone).Transform.LocalPosition.X);
        // Three entries at a step of 100 and 40 more for the frame give 340; with two left the
        // same sum gives 240.
        Assert.Equal(340f, _card.sprBackground!.Width);
        Assert.Equal("5", Entry(Wood).lblValue!.Text);

        // Zero means paid off: the entry hides, and Wood and Stone each move one step of 100 to
        // the left.
        _card.SetValue(Sand, 0);
        _f.Run(0.3f);

        Assert.False(Entry(Sand).IsVisible);
        Assert.Equal(0f, Entry(Wood).Transform.LocalPosition.X, 3);
        Assert.Equal(100f, Entry(Stone).Transform.LocalPosition.X, 3);
        Assert.Equal(240f, _card.sprBackground.Width, 3);
        Assert.True(_card.IsShown);
    }

    [Fact]
    public void A_two_resource_card_starts_240_wide_and_narrows_to_140()
    {
        _card.ChangeFilter(Price((Sand, 10), (Wood, 5)));
        _card.Show();
        Assert.Equal(240f, _card.sprBackground!.Width);

        // Paying the last entry in the line moves nothing, but the background still shrinks from
        // 240 to 140.
        _card.SetValue(Wood, 0);
        _f.Run(0.3f);

        Assert.Equal(0f, Entry(Sand).Transform.LocalPosition.X, 3);
        Assert.Equal(140f, _card.sprBackground.Width, 3);
    }

    [Fact]
    public void An_entry_pops_only_for_a_new_value()
    {
        _card.ChangeFilter(Price((Sand, 10)));
        _card.Show();
        var entry = Entry(Sand);
        var pop = Array.Find(entry.animations, a => a.kind == ResourceCardItemAnimation.Kind.Pop)!;
        // A marker text shows whether the label is written at all, which the same number written
        // again would not reveal.
        entry.lblValue!.Text = "untouched";

        // 10 is the amount the filter already set, so neither the pop nor the label may react.
        _card.SetValue(Sand, 10);
        Assert.False(pop.tween.IsActive);
        Assert.Equal("untouched", entry.lblValue.Text);

        _card.SetValue(Sand, 7);
        Assert.True(pop.tween.IsActive);
        Assert.Equal("7", entry.lblValue.Text);
        Assert.Equal(7, entry.Value);
    }

    [Fact]
    public void The_card_fades_out_and_switches_off_when_its_last_entry_hides()
    {
        _card.ChangeFilter(Price((Sand, 10)));
        _card.Show();

        _card.SetValue(Sand, 0);
        _f.Step();
        // After a single step the fade is still running, so the object has to stay active until it
        // ends.
        Assert.True(_card.SceneObject.ActiveSelf);

        _f.Run(0.2f);
        Assert.False(_card.SceneObject.ActiveSelf);
        Assert.False(_card.IsShown);
        Assert.Equal(0f, _card.sprBackground!.Alpha);
    }

    [Fact]
    public void A_value_for_an_unlisted_resource_is_ignored()
    {
        _card.ChangeFilter(Price((Sand, 10)));
        // Zero would hide a listed entry, so this also shows that Sand is not hit by mistake.
        _card.SetValue(Wood, 0);

        Assert.Equal(1, _card.EntryCount);
        Assert.True(Entry(Sand).IsVisible);
    }

    [Fact]
    public void The_card_swells_once_for_several_characters_and_settles_at_the_first_exit()
    {
        _card.ChangeFilter(Price((Sand, 10)));
        _card.Show();
        var over = Array.Find(_card.animations, a => a.kind == ResourceCardAnimation.Kind.Over)!;
        var @out = Array.Find(_card.animations, a => a.kind == ResourceCardAnimation.Kind.Out)!;
        var first = Character("First");
        var second = Character("Second");

        _consumer.RaiseEnter(first);
        _f.Run(0.1f);
        // A restart would set the elapsed time back to zero, so after 0.1 seconds a value above
        // 0.05 shows that the swell kept running.
        _consumer.RaiseEnter(second);
        Assert.True(_card.IsOver);
        Assert.True(over.tween.Elapsed > 0.05f, "a second enter must not restart the swell");

        // The second character is still inside, yet the card settles: it does not count who
        // remains.
        _consumer.RaiseExit(first);
        Assert.False(_card.IsOver);
        Assert.True(@out.tween.IsActive);
        _f.Run(0.1f);
        _consumer.RaiseExit(second);
        Assert.True(@out.tween.Elapsed > 0.05f, "a second exit must not restart the settle");
    }

    [Fact]
    public void A_new_filter_retires_the_old_entries_and_builds_its_own()
    {
        _card.ChangeFilter(Price((Sand, 10), (Wood, 5)));
        _card.Show();
        // Kept from before the change, because GetEntry no longer finds the old entry afterwards.
        var oldSand = Entry(Sand);

        _card.ChangeFilter(Price((Stone, 4)));
        // Set straight after the change, while old entries may still be leaving, so the value has
        // to reach the new entry.
        _card.SetValue(Stone, 4);
        _f.Run(0.5f);

        Assert.Equal(1, _card.EntryCount);
        Assert.Null(_card.GetEntry(Sand));
        Assert.Equal(4, Entry(Stone).Value);
        Assert.True(oldSand.IsDestroyed);
    }
}
