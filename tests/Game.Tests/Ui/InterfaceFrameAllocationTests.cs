/*
 * Guards the per-frame path of the interface against heap allocation. It brings up the screens, a
 * spinner, a progress bar in motion and a held stick, lets opening work settle, then measures
 * frames with NoAllocation.
 */
using System.Numerics;
using Game.Tests.Characters;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class InterfaceFrameAllocationTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Frames_with_a_held_stick_a_spinning_preloader_and_counting_bars_allocate_nothing()
    {
        _ui.CreateScreens();
        var stick = _ui.Get<TouchStickController>();
        stick.SetEnable(true).SetVisible(true);
        _ui.Get<TransitionController>().Hide();
        TransitionViewTemplate.Preloader("Spinner", _ui.Root.SceneObject, 0f, 0f, 1);
        var ingame = _ui.Get<InGameController>();
        ingame.Show();
        ingame.ShowProgressBar(true).SetProgress(1f);
        _ui.Run(0.5f);
        _ui.Press(0, new Vector2(200f, 300f));
        _ui.Frame();

        int frame = 0;
        NoAllocation.Assert(() =>
        {
            // The angle advances 0.1 radians per call, so the stick gets a different vector each
            // frame and cannot skip its work.
            float a = ++frame * 0.1f;
            _ui.Move(0, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3f);
            _ui.Frame();
        });

        // Confirms that the stick was really held and steering while measured; idle frames would
        // prove little.
        Assert.True(stick.IsTouched);
        Assert.NotEqual(Vector2.Zero, stick.Direction);
    }
}
