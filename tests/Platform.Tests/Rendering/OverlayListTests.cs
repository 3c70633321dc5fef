/*
 * Checks that OverlayList runs drawers by rising order value, ties as added, carries on past one
 * that throws, and forgets a removed one.
 */
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

public class OverlayListTests
{
    [Fact]
    public void Drawers_run_by_order_then_as_added_and_a_throwing_one_does_not_stop_the_rest()
    {
        var list = new OverlayList();
        var ran = new List<string>();
        list.Add(_ => ran.Add("hud"), 0);
        list.Add(_ => ran.Add("console"), 10);
        // Sits between "hud" and "popup" in the same order group, so "popup" running proves that
        // the loop went on; the exception ends up as the single log line.
        list.Add(_ => throw new InvalidOperationException("broken"), 0);
        list.Add(_ => ran.Add("cards"), -5);
        list.Add(_ => ran.Add("popup"), 0);
        using var log = new LogCapture();
        list.Draw(World.CreateFresh());

        Assert.Equal(new[] { "cards", "hud", "popup", "console" }, ran);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Removed_drawer_no_longer_runs()
    {
        var list = new OverlayList();
        int calls = 0;
        // Kept in a variable because Remove needs the same delegate that was added.
        Action<World> draw = _ => calls++;
        list.Add(draw, 0);

        Assert.True(list.Remove(draw));
        Assert.False(list.Remove(draw));
        list.Draw(World.CreateFresh());
        Assert.Equal(0, calls);
    }
}
