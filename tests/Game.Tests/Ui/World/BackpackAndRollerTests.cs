/*
 * Drives the backpack column and the reward roller through the interface harness and checks what
 * the player would see. xUnit builds a new instance for each test, so each one starts with its own
 * harness, backpack controller and three catalogue resources. The backpack tests change an
 * inventory, then either hand it to UpdateBackpack or let the engine scenarios carry the change
 * over in a frame. The roller tests build a bare component and move its needle with SetTime or
 * Tick.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The backpack column kept in step with an inventory, and the reward roller's factor table.</summary>
public class BackpackAndRollerTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly BackpackController _backpack;
    readonly ResourceObjectDescription _sand;
    readonly ResourceObjectDescription _water;
    readonly ResourceObjectDescription _coin;

    public BackpackAndRollerTests()
    {
        _backpack = _ui.Menu.Create<BackpackController>();
        var catalogue = _ui.World.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!;
        _sand = catalogue.GetDescription("Sand")!;
        // Rows are looked up by description, so the tests use the catalogue's own instances
        // instead of making new ones.
        _water = catalogue.GetDescription("Water")!;
        _coin = catalogue.GetDescription("Coin")!;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds a carrier whose filter takes 10 sand, 5 water and coin without a limit, written as
    /// -1. The bridge component is what sets the player's inventory apart from a stranger's.
    /// </summary>
    InventoryComponent Inventory(bool aBridged)
    {
        var obj = SceneObject.Create("Carrier");
        obj.AddComponent<OrvEntity>();
        var inventory = obj.AddComponent<InventoryComponent>();
        var filter = new ResourceFilter();
        filter.requiredItems.Add(new ResourceObjectItem(_sand, 10));
        filter.requiredItems.Add(new ResourceObjectItem(_water, 5));
        filter.requiredItems.Add(new ResourceObjectItem(_coin, -1));
        inventory.filter = filter;
        if (aBridged) obj.AddComponent<UiBridgeComponent>();
        return inventory;
    }

    BackpackItem Row(ResourceObjectDescription aResource) => _backpack.View!.GetItem(aResource)!;

    [Fact]
    public void The_first_sand_shows_its_row_more_pops_it_and_paying_it_all_hides_it_and_closes_the_column()
    {
        var inventory = Inventory(false);
        inventory.Give(_water, 2);
        _backpack.UpdateBackpack(inventory);
        var water = Row(_water);
        Assert.True(water.IsVisible);
        // A resource that is not held still has a row to look up; the row is hidden, not missing.
        Assert.False(Row(_sand).IsVisible);

        inventory.Give(_sand, 3);
        _backpack.UpdateBackpack(inventory);
        // Half a second lets the row finish appearing, so the height read below is a resting
        // position to compare with later.
        _ui.Run(0.5f);
        var sand = Row(_sand);
        Assert.True(sand.IsVisible);
        Assert.Equal(("3", "/10"), (sand.lblValue!.Text, sand.lblMax!.Text));
        float sandY = sand.Transform.LocalPosition.Y;

        inventory.Give(_sand, 2);
        _backpack.UpdateBackpack(inventory);
        Assert.Equal("5", sand.lblValue.Text);

        // 3 and 2 were given, so taking 5 leaves exactly none.
        inventory.Take(_sand, 5);
        _backpack.UpdateBackpack(inventory);
        _ui.Run(0.5f);
        Assert.False(sand.IsVisible);
        // The rows below move up into the gap.
        Assert.True(water.Transform.LocalPosition.Y >= sandY - 0.01f, $"water row at {water.Transform.LocalPosition.Y}, sand was at {sandY}");
    }

    [Fact]
    public void An_unlimited_resource_shows_its_amount_without_a_limit()
    {
        var inventory = Inventory(false);
        inventory.Give(_coin, 40);
        _backpack.UpdateBackpack(inventory);

        Assert.Equal(("40", ""), (Row(_coin).lblValue!.Text, Row(_coin).lblMax!.Text));
    }

    [Fact]
    public void Only_the_bridged_inventory_reaches_the_panel_also_when_it_changes_in_the_frame_it_registers()
    {
        OrvEngine.Add<UiBridgeScenario>(UiBridgeScenario.Priority);
        OrvEngine.Add<ResetScenario>(ResetScenario.Priority);
        var stranger = Inventory(false);
        stranger.Give(_water, 4);
        var player = Inventory(true);
        player.Give(_sand, 6);
        // Both inventories already hold their changes when they are registered, so the first frame
        // has to pick up a change made before the entity was known.
        OrvEngine.AddEntity(stranger.SceneObject, false);
        OrvEngine.AddEntity(player.SceneObject, false);
        _ui.Frame();

        Assert.Equal("6", Row(_sand).lblValue!.Text);
        Assert.False(Row(_water).IsVisible);
        Assert.False(stranger.inventoryUpdated, "the reset pass clears every inventory's flag");

        // The flag was cleared in the previous frame, so this gift must raise it again to get from
        // 6 to 7.
        player.Give(_sand, 1);
        _ui.Frame();
        Assert.Equal("7", Row(_sand).lblValue!.Text);
    }

    [Theory]
    [InlineData(-40f, 3f)]
    [InlineData(5f, 2f)]
    [InlineData(21f, 1f)]
    [InlineData(40f, 1f)]
    public void The_roller_gives_the_coef_of_the_segment_under_its_needle(float aAngle, float aFactor)
    {
        var roller = SceneObject.Create("Roller").AddComponent<RollerEnlarger>();
        // Laid end to end from -40, the widths 40, 20 and 20 cover -40 to 0, 0 to 20 and 20 to 40.
        // So 5 gives 2, 21 gives 1, and the far end at 40 still belongs to the last segment.
        roller.factors = new[] { new FactorItem(40f, 3f), new FactorItem(20f, 2f), new FactorItem(20f, 1f) };

        // SetTime takes a fraction of the swing, so the wanted angle is turned into its share of
        // the range between the two ends.
        roller.SetTime((aAngle - roller.lowerAngle) / (roller.upperAngle - roller.lowerAngle));

        Assert.Equal(aAngle, roller.Angle, 3);
        Assert.Equal(aFactor, roller.GetFactor());
    }

    [Fact]
    public void The_roller_swings_between_its_ends_and_reset_puts_the_needle_back_in_the_middle()
    {
        var roller = SceneObject.Create("Roller").AddComponent<RollerEnlarger>();
        roller.Animate(true);
        // The extremes start swapped so that the samples replace them; 120 ticks of a sixtieth
        // make two seconds of swinging.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            roller.Tick(1f / 60f);
            lowest = MathF.Min(lowest, roller.AnimationTime);
            highest = MathF.Max(highest, roller.AnimationTime);
        }
        // The comparison is exact: the time must touch both ends and never pass them.
        Assert.Equal((0f, 1f), (lowest, highest));

        roller.Animate(false);
        roller.Reset();
        Assert.Equal(0f, roller.Angle, 3);
        Assert.Equal(1f, roller.GetFactor());
    }
}
