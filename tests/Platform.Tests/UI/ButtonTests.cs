/*
 * Checks how Button and ButtonScale react to touches. Scene places a sprite with a Button under
 * the touch point, and the tests feed one touch phase per frame through UiScene, so a tap is a
 * Began frame followed by an Ended frame. The tint multiplies the sprite's own colour, which is
 * why tests keep or restate that colour for comparison.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 Center = new(270, 585);

    static Touch T(TouchPhase aPhase) => new() { FingerId = 0, Position = Center, Phase = aPhase };

    static (UiScene ui, Sprite sprite, Button button) Scene()
    {
        var ui = new UiScene();
        var sprite = ui.Sprite("btn", 0, 0, 100, 60);
        sprite.Color = new Color(1f, 0.5f, 0.25f);
        var button = sprite.SceneObject.AddComponent<Button>();
        button.TweenTarget = sprite.SceneObject;
        // With no duration the tint is applied in full at once, so tests can compare colours after
        // a single frame.
        button.Duration = 0f;
        return (ui, sprite, button);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_raises_click_only_while_enabled(bool aEnabled, int aClicks)
    {
        var (ui, _, button) = Scene();
        int clicks = 0;
        button.EventClick += () => clicks++;
        button.IsEnabled = aEnabled;

        ui.Frame(T(TouchPhase.Began));
        ui.Frame(T(TouchPhase.Ended));

        Assert.Equal(aClicks, clicks);
    }

    [Fact]
    public void Pressing_tints_the_target_and_releasing_restores_it()
    {
        var (ui, sprite, button) = Scene();
        var original = sprite.Color;

        ui.Frame(T(TouchPhase.Began));
        Assert.Equal(original * button.PressedTint, sprite.Color);

        ui.Frame(T(TouchPhase.Ended));
        Assert.Equal(original, sprite.Color);
    }

    [Fact]
    public void Tinting_leaves_the_alpha_to_whoever_fades_the_widget()
    {
        var (ui, sprite, button) = Scene();
        // The tint now takes several frames, so the alpha written below lands while it is still
        // under way.
        button.Duration = 0.1f;
        ui.Frame(T(TouchPhase.Began));
        sprite.Alpha = 0.3f;
        for (int i = 0; i < 10; i++) ui.Frame(T(TouchPhase.Stationary));
        Assert.Equal(0.3f, sprite.Alpha);
        // Red starts at 1, so this is the red of the pressed tint. Reaching it shows that the tint
        // kept running while the alpha was left alone.
        Assert.Equal(0.78f, sprite.Color.R, 0.001f);
    }

    [Fact]
    public void A_disabled_button_shows_its_disabled_tint()
    {
        var (_, sprite, button) = Scene();
        button.IsEnabled = false;
        // The disabled tint scales each channel by 0.6: 1, 0.5 and 0.25 become 0.6, 0.3 and 0.15.
        // No frame is needed.
        Assert.Equal(new Color(0.6f, 0.3f, 0.15f), sprite.Color);
        button.IsEnabled = true;
        Assert.Equal(new Color(1f, 0.5f, 0.25f), sprite.Color);
    }

    [Fact]
    public void A_button_without_a_target_still_clicks_and_touches_no_colour()
    {
        var (ui, sprite, button) = Scene();
        // Without a target the press has nothing to tint, but the click must not depend on it.
        button.TweenTarget = null;
        int clicks = 0;
        button.EventClick += () => clicks++;
        ui.Frame(T(TouchPhase.Began));
        Assert.Equal(new Color(1f, 0.5f, 0.25f), sprite.Color);
        ui.Frame(T(TouchPhase.Ended));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_scale_shrinks_while_pressed_and_snaps_back_when_disabled()
    {
        var (ui, sprite, _) = Scene();
        var scale = sprite.SceneObject.AddComponent<ButtonScale>();
        scale.TweenTarget = sprite.Transform;

        ui.Frame(T(TouchPhase.Began));
        // The scale eases towards its pressed size, so it gets 30 frames to settle.
        for (int i = 0; i < 30; i++) ui.Frame(T(TouchPhase.Stationary));
        Assert.Equal(0.95f, sprite.Transform.LocalScale.X, 0.001f);

        // Disabled while the finger is still down. No frame follows, so the scale must be restored
        // at once and not eased back.
        scale.Enabled = false;
        Assert.Equal(Vector3.One, sprite.Transform.LocalScale);
    }
}
