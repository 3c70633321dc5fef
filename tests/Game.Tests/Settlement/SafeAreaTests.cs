/*
 * Checks the safe area's radius and the contacts it makes. SetAreaRadius sets a target that
 * CurrentRadius approaches frame by frame, while SetAreaRadiusInstant moves both at once.
 * Contactable objects count the areas touching them, and that count is read only after frames have
 * run.
 */
using System.Numerics;
using Marrowin;
using Xunit;

namespace Game.Tests.Settlement;

public class SafeAreaTests
{
    [Fact]
    public void Contact_begins_and_ends_as_the_radius_passes_an_object()
    {
        using var w = new SettlementWorld();
        var area = w.SafeArea(Vector3.Zero);
        var counter = w.Contactable(new ContactableComponent(), new Vector3(5f, 0f, 0f));
        w.Frames(2);
        Assert.Equal(0, counter.contactsCount);

        area.SetAreaRadius(10f);
        int framesToReach = 0;
        // The limit of 600 frames, ten seconds, makes the test fail instead of hanging when
        // contact never comes.
        while (counter.contactsCount == 0 && framesToReach < 600) { w.Frames(1); framesToReach++; }
        Assert.Equal(1, counter.contactsCount);
        // The radius eases in, so the object at 5 (minus its own 0.25) is reached around half-way.
        Assert.InRange(area.CurrentRadius, 4.5f, 6f);

        area.SetAreaRadius(0f);
        w.Seconds(10f);
        Assert.Equal(0, counter.contactsCount);
        Assert.False(counter.isContact);
    }

    /// <summary>
    /// Zero, negative and NaN requests all end at MinRadius, so an area never shrinks away
    /// entirely. The target is corrected at once, and the radius then settles on it.
    /// </summary>
    [Theory]
    [InlineData(0f, SafeArea.MinRadius)]
    [InlineData(-3f, SafeArea.MinRadius)]
    [InlineData(float.NaN, SafeArea.MinRadius)]
    [InlineData(12f, 12f)]
    public void Asked_radius_is_held_at_the_minimum(float aAsked, float aNext)
    {
        using var w = new SettlementWorld();
        var area = w.SafeArea(Vector3.Zero, 5f);
        area.SetAreaRadius(aAsked);
        Assert.Equal(aNext, area.NextRadius);
        w.Seconds(20f);
        Assert.Equal(aNext, area.CurrentRadius, 2);
    }

    [Fact]
    public void Radius_covers_the_frame_share_of_the_remaining_distance_and_the_disc_follows()
    {
        using var w = new SettlementWorld();
        var area = w.SafeArea(Vector3.Zero, 0f);
        var disc = Platform.SceneObject.Create("Disc", area.Transform).Transform;
        area.area = disc;
        area.areaSpeed = 6f;
        area.additionalRadius = 1f;
        w.Frames(1);
        area.SetAreaRadius(10f);
        w.Frames(1);
        // 6/60 of the way from 0 to 10.
        Assert.Equal(1f, area.CurrentRadius, 3);
        // The width fits the radius 1 plus additionalRadius 1; the height stays a thin 0.01.
        Assert.Equal(new Vector3(2f, 0.01f, 2f), disc.LocalScale);
    }

    [Fact]
    public void Instant_radius_applies_at_once_and_stays()
    {
        using var w = new SettlementWorld();
        var area = w.SafeArea(Vector3.Zero, 1f);
        w.Frames(1);
        // This pending target must be dropped by the instant call, or the radius would drift from
        // 8 back towards 3 during the 30 frames.
        area.SetAreaRadius(3f);
        area.SetAreaRadiusInstant(8f);
        Assert.Equal(8f, area.CurrentRadius);
        w.Frames(30);
        Assert.Equal(8f, area.CurrentRadius, 3);
    }

    [Fact]
    public void Overlapping_areas_each_count()
    {
        using var w = new SettlementWorld();
        var left = w.SafeArea(new Vector3(-2f, 0f, 0f), 3f);
        var right = w.SafeArea(new Vector3(2f, 0f, 0f), 3f);
        var counter = w.Contactable(new ContactableComponent(), Vector3.Zero);
        w.Frames(3);
        Assert.Equal(2, counter.contactsCount);
        // At distance 2 a radius of 0.1 plus the object's 0.25 no longer reaches, while the left
        // area still does.
        right.SetAreaRadiusInstant(0.1f);
        w.Frames(3);
        Assert.Equal(1, counter.contactsCount);
        Assert.NotNull(left);
    }
}
