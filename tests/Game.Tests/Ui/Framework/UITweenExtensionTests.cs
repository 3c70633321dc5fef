/*
 * Checks the Do... tween extensions on sprites, widgets, labels and buttons. One theory runs each
 * from-to form through the same two checks: the start value is there before any frame runs, and
 * the end value is there once the duration has passed. A second test covers the form that takes
 * just a target, and stopping it through the returned tween.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class UITweenExtensionTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly Sprite _sprite;

    public UITweenExtensionTests()
    {
        var parent = SceneObject.Create("Parent", _ui.Root.Transform);
        // The offset separates local from world space: a tween writing world positions would leave
        // a local X near -99.8 instead of 0.2.
        parent.Transform.LocalPosition = new Vector3(100f, 100f, 0f);
        _sprite = SceneObject.Create("Sprite", parent.Transform).AddComponent<Sprite>();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each string becomes one run of the theory and picks a case in its switch. A string without a
    /// case of its own falls to the default, which tests the button.
    /// </summary>
    public static TheoryData<string> Operations => new() { "alpha", "position", "scale", "rotation", "fill", "label", "button" };

    [Theory, MemberData(nameof(Operations))]
    public void From_forms_write_the_start_at_once_and_end_on_the_target_in_local_space(string aOperation)
    {
        // Each case starts its tween and stores a reader for the value it drives, so the asserts
        // after the switch can be shared.
        Func<float> read;
        switch (aOperation)
        {
            case "alpha":
                _sprite.DoAlpha(0.2f, 0.8f, 0.5f);
                read = () => _sprite.Alpha;
                break;
            case "position":
                _sprite.DoPosition(new Vector3(0.2f, 0f, 0f), new Vector3(0.8f, 0f, 0f), 0.5f);
                read = () => _sprite.Transform.LocalPosition.X;
                break;
            case "scale":
                _sprite.DoScale(new Vector3(0.2f), new Vector3(0.8f), 0.5f);
                read = () => _sprite.Transform.LocalScale.Y;
                break;
            // The cast makes the call resolve against Widget instead of Sprite. Dividing by 100
            // maps 20 and 80 degrees onto the shared 0.2 and 0.8.
            case "rotation":
                ((Widget)_sprite).DoRotation(20f, 80f, 0.5f);
                read = () => _sprite.Transform.LocalEulerAngles.Z / 100f;
                break;
            case "fill":
                _sprite.DoFill(0.2f, 0.8f, 0.5f);
                read = () => _sprite.FillAmount;
                break;
            case "label":
                var label = _sprite.SceneObject.AddComponent<Label>();
                label.DoAlpha(0.2f, 0.8f, 0.5f);
                read = () => label.Alpha;
                break;
            default:
                var button = _sprite.SceneObject.AddComponent<UIButtonTrigger>();
                button.DoAlpha(0.2f, 0.8f, 0.5f);
                read = () => button.Alpha;
                break;
        }

        // No frame has run yet, so the start value must have been written by the call itself.
        Assert.Equal(0.2f, read(), 3);
        _ui.Run(0.6f);
        Assert.Equal(0.8f, read(), 3);
    }

    [Fact]
    public void To_forms_start_from_the_current_value_and_can_be_killed()
    {
        _sprite.Alpha = 1f;
        var tween = _sprite.DoAlpha(0f, 1f);
        _ui.Run(0.5f);
        float halfway = _sprite.Alpha;
        tween.Kill();
        _ui.Run(1f);

        Assert.InRange(halfway, 0.01f, 0.99f);
        // Exact equality, because after Kill nothing may write the alpha again, though a full
        // second passes.
        Assert.Equal(halfway, _sprite.Alpha);
    }
}
