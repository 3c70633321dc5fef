/*
 * Checks a sign that answers contact directly, without a system: the counter's Contact call
 * changes the sign's IsVisible at once. Whether the object is active is a separate matter, because
 * a hide clip has to finish before the object is switched off. SimpleAnimation is therefore tried
 * both with and without clips.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class SignTests
{
    static SimpleAnimation MakeAnimation(Transform aParent, bool aWithClips)
    {
        var obj = SceneObject.Create("Sign", aParent);
        // Stays null without clips, and the animation must then still show and hide the object.
        ClipPlayer? player = null;
        if (aWithClips)
        {
            player = obj.AddComponent<ClipPlayer>();
            player.Clips = new[]
            {
                new AnimationClip("Show", 0.3f).AddCurve("", ClipProperty.Scale, AnimationCurve.Linear()),
                new AnimationClip("Hide", 0.3f).AddCurve("", ClipProperty.Scale, AnimationCurve.Linear(0f, 1f, 1f, 0f)),
            };
        }
        return (SimpleAnimation)obj.AddComponent(new SimpleAnimation { animationComponent = player });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sign_stands_without_contact_and_goes_away_inside_the_area(bool aWithClips)
    {
        using var w = new SettlementWorld();
        var site = SceneObject.Create("Site");
        var counter = site.AddComponent<SafeAreaContactable>();
        var animation = MakeAnimation(site.Transform, aWithClips);
        site.AddComponent(new SafeAreaSign { signAnimation = animation });
        w.Frames(1);
        Assert.True(animation.IsVisible);
        Assert.True(animation.SceneObject.ActiveSelf);

        counter.Contact(true);
        Assert.False(animation.IsVisible);
        // 0.5 s outlasts the 0.3 s hide clip.
        w.Seconds(0.5f);
        Assert.False(animation.SceneObject.ActiveSelf);

        // The count goes from 1 to 2 and back to 1, so one area still covers the site.
        counter.Contact(true);
        counter.Contact(false);
        Assert.False(animation.IsVisible);

        counter.Contact(false);
        Assert.True(animation.IsVisible);
        Assert.True(animation.SceneObject.ActiveSelf);
        // Waits once more to prove that no late hide switches the sign off again.
        w.Seconds(0.5f);
        Assert.True(animation.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_again_before_the_hide_clip_ends_keeps_the_sign()
    {
        using var w = new SettlementWorld();
        var animation = MakeAnimation(SceneObject.Create("Root").Transform, true);
        w.Frames(1);
        animation.Hide();
        w.Seconds(0.1f);
        animation.Show();
        // Runs well past the moment the interrupted hide clip would have ended, when a leftover
        // hide would switch the object off.
        w.Seconds(0.6f);
        Assert.True(animation.SceneObject.ActiveSelf);
        Assert.True(animation.IsVisible);
    }
}
