/*
 * Checks the controller that pools info panels and hands them out by index. Callers Get an index
 * for a kind, which marks the panel busy, then Show, move and Hide it through that index. The
 * panel becomes free again when its hide animation ends or when the engine is cleaned up. The
 * constructor puts injection, a UI root and the interface content in place before a menu creates
 * the controller, and Dispose clears the static injector.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class InformationControllerTests : IDisposable
{
    readonly SiteFixture _f = new();
    readonly UIRoot _root;
    readonly InformationController _info;

    public InformationControllerTests()
    {
        var container = new OrvInjectContainer();
        OrvInject.SetInjector(container);
        _root = SceneObject.Create("UI Root").AddComponent<UIRoot>();
        _root.ManualHeight = 1792;
        container.RegisterSingleton<UIRoot>(_root, null);
        new WorldUiContent().Register(_f.World);
        _info = OrvEngine.Add<Menu>(1).Create<InformationController>();
    }

    public void Dispose()
    {
        OrvInject.SetInjector(null);
        _f.Dispose();
    }

    [Fact]
    public void The_pool_starts_with_one_hidden_panel_per_table_row_indexed_by_place()
    {
        Assert.True(_info.View!.SceneObject.ActiveSelf);
        Assert.Equal(_info.View.items.Length, _info.Count);
        // The index is the panel's place in the pool, and at the start it matches the row in the
        // items table.
        for (int i = 0; i < _info.Count; i++)
        {
            var panel = _info.GetView(i)!;
            Assert.Equal(i, panel.Index);
            Assert.Equal(_info.View.items[i].kind, panel.kind);
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.False(panel.IsBusy);
        }
    }

    [Fact]
    public void A_second_request_for_a_kind_creates_a_new_panel_at_the_next_index()
    {
        int before = _info.Count;

        int first = _info.Get(InfoKind.StorageInfo);
        // Get marks a panel busy even before it is shown, so the second call finds no free panel
        // of this kind. The new one goes to the end, and its index equals the old count.
        int second = _info.Get(InfoKind.StorageInfo);

        Assert.Equal(InfoKind.StorageInfo, _info.GetView(first)!.kind);
        Assert.Equal(before, second);
        Assert.Equal(before + 1, _info.Count);
        Assert.IsType<StorageInfoView>(_info.GetView(second));
        Assert.True(_info.GetView(second)!.IsBusy);
    }

    [Fact]
    public void A_hidden_panel_is_free_again_only_once_its_hide_animation_has_ended()
    {
        int index = _info.Get(InfoKind.StorageInfo);
        _info.Show(index);
        _f.Run(0.3f);
        var hidden = new List<int>();
        _info.EventInfoHidden += hidden.Add;

        _info.Hide(index);
        _f.Run(0.1f);
        // Only 0.1 seconds into the hide animation the panel is still taken, so this request must
        // get a different one.
        int during = _info.Get(InfoKind.StorageInfo);
        Assert.NotEqual(index, during);

        _f.Run(0.2f);
        Assert.Equal(new[] { index }, hidden);
        Assert.False(_info.GetView(index)!.SceneObject.ActiveSelf);
        // The panel created meanwhile is still busy, so the request falls back to the freed index.
        Assert.Equal(index, _info.Get(InfoKind.StorageInfo));
    }

    [Fact]
    public void Unknown_kinds_and_indices_outside_the_pool_are_ignored()
    {
        var view = _info.View!;
        // Get can reuse a free panel or build one from the table. Removing the row and marking the
        // pooled panels busy closes both ways, which leaves -1.
        view.items = Array.FindAll(view.items, i => i.kind != InfoKind.WarningInfo);
        for (int i = 0; i < _info.Count; i++)
            if (_info.GetView(i)!.kind == InfoKind.WarningInfo) _info.GetView(i)!.IsBusy = true;

        Assert.Equal(-1, _info.Get(InfoKind.WarningInfo));
        _info.Show(-1);
        // The count is the first index past the end.
        _info.Hide(_info.Count);
        _info.UpdatePosition(-1, Vector3.Zero);
        Assert.Null(_info.GetView(-1));
    }

    [Fact]
    public void Showing_swings_the_panel_in_above_its_point()
    {
        int index = _info.Get(InfoKind.StorageInfo);
        var panel = _info.GetView<StorageInfoView>(index)!;

        _info.Show(index);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Show switches the object on at once, but the panel starts transparent and the animation
        // brings it in.
        Assert.Equal(0f, panel.Alpha);
        _f.Run(0.3f);

        Assert.Equal(1f, panel.Alpha, 3);
        Assert.Equal(PivotInfoView.DefaultPivotOffset, panel.pivot!.LocalPosition.Y, 3);
        // A dot product near 1 with the identity means almost no rotation is left, so the swing
        // has ended upright.
        Assert.True(Quaternion.Dot(Quaternion.Identity, panel.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_panel_follows_a_world_point_on_the_interface()
    {
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        // The camera sits straight behind the origin, so the origin maps to the middle of the
        // interface and a point two units higher lands above it.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        int index = _info.Get(InfoKind.SimpleInfo);

        _info.UpdatePosition(index, Vector3.Zero);
        Assert.Equal(Vector3.Zero, _info.GetView(index)!.Transform.LocalPosition);

        _info.UpdatePosition(index, new Vector3(0f, 2f, 0f));
        Assert.True(_info.GetView(index)!.Transform.LocalPosition.Y > 0f);
    }

    [Fact]
    public void The_layer_fades_out_and_switches_off_then_fades_back_in()
    {
        // Without an index, Hide and Show act on the whole layer. It goes off only after the fade,
        // but comes on at once so that the fade in can be seen.
        _info.Hide();
        _f.Run(0.6f);
        Assert.False(_info.View!.SceneObject.ActiveSelf);

        _info.Show();
        Assert.True(_info.View.SceneObject.ActiveSelf);
        _f.Run(0.6f);
        Assert.Equal(1f, _info.View.Alpha, 3);
    }

    [Fact]
    public void Unloading_a_level_switches_every_panel_off_and_frees_it()
    {
        int storage = _info.Get(InfoKind.StorageInfo);
        int warning = _info.Get(InfoKind.WarningInfo);
        _info.Show(storage);
        _info.Show(warning);
        _f.Run(0.3f);

        // The engine's cleanup frees the panels without playing their hide animation; no time
        // passes before the checks.
        OrvEngine.Cleanup();

        Assert.False(_info.GetView(storage)!.SceneObject.ActiveSelf);
        Assert.False(_info.GetView(warning)!.IsBusy);
        Assert.Equal(storage, _info.Get(InfoKind.StorageInfo));
        // Indices stay valid across the cleanup, and a panel that was showing before it can be
        // shown again.
        _info.Show(warning);
        Assert.True(_info.GetView<WarningInfoView>(warning)!.IsVisible);
    }
}
