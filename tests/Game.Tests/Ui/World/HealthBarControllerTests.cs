/*
 * Checks the layer of health bars: its fade with the game screen and the reuse of bars by index.
 * The constructor sets up injection, a UI root and the interface content, then has a menu create
 * the controller. From there a test works with plain indices, going from RequestBar through
 * UpdateBar to ReleaseBar.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class HealthBarControllerTests : IDisposable
{
    readonly SiteFixture _f = new();
    readonly HealthBarController _bars;

    public HealthBarControllerTests()
    {
        var container = new OrvInjectContainer();
        // The injector is static and would outlive the test, so Dispose sets it back to null.
        OrvInject.SetInjector(container);
        var root = SceneObject.Create("UI Root").AddComponent<UIRoot>();
        container.RegisterSingleton<UIRoot>(root, null);
        new WorldUiContent().Register(_f.World);
        _bars = OrvEngine.Add<Menu>(1).Create<HealthBarController>();
    }

    public void Dispose()
    {
        OrvInject.SetInjector(null);
        _f.Dispose();
    }

    [Fact]
    public void The_layer_starts_hidden_and_fades_in_and_out_with_the_game_screen()
    {
        Assert.False(_bars.View!.SceneObject.ActiveSelf);

        _bars.Show();
        _f.Run(0.3f);
        Assert.True(_bars.View.SceneObject.ActiveSelf);
        Assert.Equal(1f, _bars.View.Alpha, 3);

        _bars.Hide();
        _f.Run(0.3f);
        Assert.False(_bars.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Released_bars_are_handed_out_again_by_index()
    {
        int player = _bars.RequestBar(HealthBarKind.Player);
        int enemy = _bars.RequestBar(HealthBarKind.Enemy);
        Assert.NotEqual(player, enemy);

        // Values are limited to a full bar, so 1.7 reads back as 1.
        _bars.UpdateBar(enemy, 1.7f);
        Assert.Equal(1f, _bars.GetBar(enemy)!.Value);
        _bars.UpdateBar(enemy, 0.25f);
        Assert.Equal(0.25f, _bars.GetBar(enemy)!.sprFill!.FillAmount, 4);

        _bars.ReleaseBar(player);
        Assert.False(_bars.GetBar(player)!.SceneObject.ActiveSelf);
        // The freed index goes to a request of another kind, so the bar must change its kind and
        // start full again.
        int again = _bars.RequestBar(HealthBarKind.Enemy);
        Assert.Equal(player, again);
        Assert.Equal(HealthBarKind.Enemy, _bars.GetBar(again)!.Kind);
        Assert.Equal(1f, _bars.GetBar(again)!.Value);

        // There is nothing to assert here: indices outside the pool must be ignored, and an
        // exception would fail the test.
        _bars.ReleaseBar(99);
        _bars.UpdateBar(-1, 0.5f);
    }
}
