/*
 * Checks the info panels on their own, without the controller that pools them. Each test takes a
 * panel's prefab from the information view's table, sets values on the copy and reads the labels,
 * fill or scale that result. Where an animation matters, the site fixture advances time by a step
 * or by a stretch of seconds.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class InfoPanelTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looks up the table row of the kind and instantiates its prefab, so each call returns a
    /// separate panel. T must be the view type that prefab carries.
    /// </summary>
    static T Panel<T>(InfoKind aKind) where T : InfoView
    {
        var item = Array.Find(InformationViewTemplate.Build().GetComponent<InformationView>()!.items, i => i.kind == aKind)!;
        return SceneObject.Instantiate(item.prefab!).GetComponent<T>()!;
    }

    /// <summary>
    /// Only an exact zero is split into a red and a dark part; other values, negative ones too,
    /// make a single dark run.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "[FA5C5C]0[-][333333]/3[-]")]
    [InlineData(2, 3, "[333333]2/3[-]")]
    [InlineData(-1, 3, "[333333]-1/3[-]")]
    public void The_counter_shows_a_red_zero_before_the_dark_total(int aValue, int aTotal, string aText)
    {
        var panel = Panel<SimpleInfoView>(InfoKind.SimpleInfo);
        panel.Total = aTotal;
        panel.Value = aValue;

        Assert.Equal(aText, panel.lblValue!.Text);
        Assert.True(panel.lblValue.SupportMarkup);
    }

    [Fact]
    public void A_counter_back_on_a_value_it_showed_makes_no_new_text()
    {
        var panel = Panel<SimpleInfoView>(InfoKind.SimpleInfo);
        panel.Total = 12;
        panel.sprIcon = null; // the icon's pop is a tween of its own
        int value = 0;

        // The value cycles through 0 to 3, so four warm-up runs show each text once and the
        // measured runs can only repeat them. After 44 runs the last value is 43 % 4 = 3.
        TestSupport.NoAllocation.Assert(() => panel.Value = value++ % 4, aWarmup: 4, aRuns: 40);
        Assert.Equal("[333333]3/12[-]", panel.lblValue!.Text);
        Assert.Same(InfoCounterTexts.Of(3, 12, "333333", "FA5C5C"), panel.lblValue.Text);
    }

    [Fact]
    public void The_icon_pops_once_for_the_same_value_set_twice()
    {
        var panel = Panel<SimpleInfoView>(InfoKind.SimpleInfo);
        panel.Value = 1;
        // The first value pops the icon too, so that pop has to end before the next one is judged.
        _f.Run(0.6f);

        panel.Value = 2;
        _f.Step();
        Assert.True(panel.sprIcon!.Transform.LocalScale.X > 1.2f);
        _f.Run(0.6f);

        panel.Value = 2;
        _f.Step();
        Assert.Equal(1f, panel.sprIcon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_fill_is_value_over_total_and_empty_without_a_total()
    {
        var panel = Panel<SimpleInfoView>(InfoKind.ProgressInfo);
        panel.FillValue = 0.25f;
        panel.FillTotal = 0.5f;
        Assert.Equal(0.5f, panel.sprFill!.FillAmount, 4);

        // A total of zero gives an empty fill instead of a division by zero.
        panel.FillTotal = 0f;
        Assert.Equal(0f, panel.sprFill.FillAmount);
    }

    [Fact]
    public void A_cargo_panel_draws_both_counters_and_ignores_repeated_shows_and_hides()
    {
        var panel = Panel<CargoInfoView>(InfoKind.CargoInfo);
        panel.SetIcons("wood", "stone");
        panel.ValueA = 1;
        panel.TotalB = 4;
        panel.ValueB = 0;
        // TotalA was never set, so the 3 is the total the panel starts with.
        Assert.Equal("[333333]1/3[-]", panel.lblValueA!.Text);
        Assert.Equal("[FA5C5C]0[-][333333]/4[-]", panel.lblValueB!.Text);
        Assert.Equal("wood", panel.sprIconA!.SpriteName);

        int hidden = 0;
        panel.EventHidden += _ => hidden++;
        // The panel was never shown, so hiding it must not raise the event.
        panel.Hide();
        _f.Run(0.3f);
        Assert.Equal(0, hidden);

        panel.Show();
        _f.Run(0.1f);
        // A repeated show must not restart the fade: 0.1 and 0.2 seconds together are enough to
        // reach full alpha.
        panel.Show();
        _f.Run(0.2f);
        Assert.Equal(1f, panel.Alpha, 3);
        panel.Hide();
        panel.Hide();
        _f.Run(0.3f);
        Assert.Equal(1, hidden);
    }
}
