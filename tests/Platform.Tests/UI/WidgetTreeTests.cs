/*
 * Checks the flat list that Prepare builds from the widget tree: its draw order, the alpha and
 * clip stored with each item, and the hit test that runs over it. Prepare hands back the same tree
 * object on later calls, so a test can keep it and compare its Reorders counter before and after a
 * change. Positions are set from the root centre, while hit points are screen pixels, with the
 * centre at (270, 585). Further tests hold repeated Prepare calls to zero allocations and require
 * a new sort just when structure, depth or input handling changes.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class WidgetTreeTests
{
    /// <summary>
    /// Returns widget names from back to front. Panels are items in the list too, so they are
    /// filtered out to keep the expected orders to the sprites.
    /// </summary>
    static List<string> DrawOrder(UiScene aUi)
    {
        var names = new List<string>();
        foreach (var item in aUi.Prepare().Items)
            if (item.Widget is not Panel) names.Add(item.Widget.Name);
        return names;
    }

    /// <summary>
    /// The panel of depth 5 is created before the one of depth 1, so tree order alone would give
    /// the wrong result. Equal depths within a panel keep creation order, as l-first and l-second
    /// show.
    /// </summary>
    [Fact]
    public void Draw_order_is_panel_depth_then_widget_depth_then_tree_order()
    {
        var ui = new UiScene();
        var high = ui.Add<Panel>("high", Vector2.Zero, new Vector2(100, 100), aDepth: 5);
        var low = ui.Add<Panel>("low", Vector2.Zero, new Vector2(100, 100), aDepth: 1);
        ui.Sprite("h-top", 0, 0, 10, 10, high.Transform, aDepth: 3);
        ui.Sprite("h-bottom", 0, 0, 10, 10, high.Transform, aDepth: -2);
        ui.Sprite("l-first", 0, 0, 10, 10, low.Transform);
        ui.Sprite("l-second", 0, 0, 10, 10, low.Transform);
        ui.Sprite("loose", 0, 0, 10, 10, aDepth: 50);

        // The sprite outside both panels comes first in spite of its depth of 50, because widget
        // depth is compared within a panel and not across panels.
        Assert.Equal(new[] { "loose", "l-first", "l-second", "h-bottom", "h-top" }, DrawOrder(ui));
    }

    [Fact]
    public void Inactive_objects_and_their_children_are_left_out_but_a_disabled_widgets_children_stay()
    {
        var ui = new UiScene();
        var hidden = ui.Sprite("hidden", 0, 0, 10, 10);
        ui.Sprite("under-hidden", 0, 0, 10, 10, hidden.Transform);
        hidden.SceneObject.SetActive(false);
        var off = ui.Sprite("off", 0, 0, 10, 10);
        ui.Sprite("under-off", 0, 0, 10, 10, off.Transform);
        // This turns off the component while its scene object stays active, so the child keeps its
        // place in the list. SetActive above works on the object and takes the whole branch out.
        off.Enabled = false;

        Assert.Equal(new[] { "under-off" }, DrawOrder(ui));
    }

    /// <summary>
    /// Each row is the expected name and a pixel position; an empty name means that nothing is hit.
    /// The clip panel covers x 90 to 150, while its child runs from 20 to 220, so x = 190 lies on
    /// the child but outside the clip.
    /// </summary>
    public static TheoryData<string, float, float> HitCases => new()
    {
        { "top", 270, 585 },          // top and bottom overlap; higher depth wins
        { "bottom", 270 + 70, 585 },   // only the wide one reaches here
        { "", 270 + 200, 585 },        // nothing there
        { "bottom", 270, 585 + 45 },   // the decoration above it takes no input
        { "clipped", 270 - 150, 585 + 150 },
        { "", 270 - 150 + 70, 585 + 150 }, // the clipped child pokes out of its panel: not hit there
        { "modal", 270, 585 - 200 },   // a raycast target without a handler still blocks
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void Hit_test_returns_the_topmost_widget_that_accepts_input(string aExpected, float aX, float aY)
    {
        var ui = new UiScene();
        ui.Sprite("bottom", 0, 0, 200, 100, aDepth: 1).SceneObject.AddComponent<PointerSpy>();
        ui.Sprite("top", 0, 0, 50, 50, aDepth: 2).SceneObject.AddComponent<PointerSpy>();
        ui.Sprite("decoration", 0, 45, 60, 20, aDepth: 9);
        var clip = ui.Add<Panel>("clip", new Vector2(-150, 150), new Vector2(60, 60));
        clip.Clipping = PanelClipping.Clip;
        ui.Sprite("clipped", 0, 0, 200, 40, clip.Transform).SceneObject.AddComponent<PointerSpy>();
        // Has no pointer handler; the flag alone makes it take the hit.
        ui.Sprite("modal", 0, -200, 100, 100).RaycastTarget = true;
        // Lies over the centre with the highest depth of the scene, so the "top" row would return
        // it if inactive objects took part in hit testing.
        var gone = ui.Sprite("gone", 0, 0, 300, 300, aDepth: 99);
        gone.SceneObject.AddComponent<PointerSpy>();
        gone.SceneObject.SetActive(false);

        var hit = ui.Prepare().HitTest(new Vector2(aX, aY));

        // A miss comes back as null and is mapped to the empty name used in the rows.
        Assert.Equal(aExpected, hit?.Name ?? "");
    }

    [Fact]
    public void A_later_panel_of_higher_depth_covers_widgets_of_any_depth_below_it()
    {
        var ui = new UiScene();
        var back = ui.Add<Panel>("back", Vector2.Zero, new Vector2(10, 10), aDepth: 0);
        // Both sprites cover the tested point. Depth 1000 loses to depth 0 because the panel
        // depths, 0 against 1, are compared first.
        ui.Sprite("deep", 0, 0, 100, 100, back.Transform, aDepth: 1000).RaycastTarget = true;
        var front = ui.Add<Panel>("front", Vector2.Zero, new Vector2(10, 10), aDepth: 1);
        ui.Sprite("shallow", 0, 0, 100, 100, front.Transform, aDepth: 0).RaycastTarget = true;

        Assert.Equal("shallow", ui.Prepare().HitTest(new Vector2(270, 585))?.Name);
    }

    /// <summary>
    /// The expected value is the product of the four factors. The third row gives 1 * 0.5 * 0.5 *
    /// 0.5 = 0.125, and a single zero anywhere on the path makes the leaf fully transparent.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 0.125f)]
    [InlineData(0.8f, 0.5f, 0f, 1f, 0f)]
    [InlineData(1f, 0.25f, 1f, 0.4f, 0.1f)]
    public void Alpha_multiplies_down_from_every_enclosing_widget(float aPanel, float aView, float aGroup, float aLeaf, float aExpected)
    {
        var ui = new UiScene();
        var panel = ui.Add<Panel>("panel", Vector2.Zero, new Vector2(10, 10));
        panel.Alpha = aPanel;
        var view = ui.Sprite("view", 0, 0, 10, 10, panel.Transform);
        view.Alpha = aView;
        var group = SceneObject.Create("group", view.Transform);   // a plain object does not change alpha
        var inner = ui.Sprite("inner", 0, 0, 10, 10, group.Transform);
        inner.Alpha = aGroup;
        var leaf = ui.Sprite("leaf", 0, 0, 10, 10, inner.Transform);
        leaf.Alpha = aLeaf;

        // Alpha can be read in two places that must agree: on the widget, here before the test
        // calls Prepare, and in the item that Prepare fills in.
        Assert.Equal(aExpected, leaf.FinalAlpha, 1e-5f);
        foreach (var item in ui.Prepare().Items)
            if (item.Widget == leaf) Assert.Equal(aExpected, item.Alpha, 1e-5f);
    }

    [Fact]
    public void A_disabled_widget_does_not_fade_its_children()
    {
        var ui = new UiScene();
        var parent = ui.Sprite("parent", 0, 0, 10, 10);
        parent.Alpha = 0.2f;
        parent.Enabled = false;
        var child = ui.Sprite("child", 0, 0, 10, 10, parent.Transform);

        Assert.Equal(1f, child.FinalAlpha);
        // The disabled parent is not listed, so the child is the first item.
        Assert.Equal(1f, ui.Prepare().Items[0].Alpha);
    }

    /// <summary>
    /// NaN needs its own care, since Math.Clamp hands NaN back unchanged. One NaN would otherwise
    /// spread to the final alpha of the widgets below through the multiplication.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Alpha_is_kept_within_zero_and_one(float aSet, float aRead)
    {
        var ui = new UiScene();
        var s = ui.Sprite("s", 0, 0, 10, 10);
        s.Alpha = aSet;
        Assert.Equal(aRead, s.Alpha);
    }

    /// <summary>
    /// As with alpha, NaN has to end at zero, and Math.Max with zero would not do that because it
    /// returns NaN. Width and height follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(12.5f, 12.5f)]
    public void Sizes_are_never_negative_or_nan(float aSet, float aRead)
    {
        var ui = new UiScene();
        var s = ui.Sprite("s", 0, 0, 10, 10);
        s.Width = aSet;
        s.Height = aSet;
        Assert.Equal(aRead, s.Width);
        Assert.Equal(aRead, s.Height);
    }

    /// <summary>
    /// The tapped pixel is exactly the widget's position and a handler is attached, so the empty
    /// area is the reason for the miss.
    /// </summary>
    [Fact]
    public void A_widget_of_zero_size_catches_no_taps()
    {
        var ui = new UiScene();
        ui.Sprite("empty", 0, 0, 0, 0).SceneObject.AddComponent<PointerSpy>();
        Assert.Null(ui.Prepare().HitTest(new Vector2(270, 585)));
    }

    [Fact]
    public void A_detached_widget_answers_queries_without_a_root()
    {
        // Created without a scene object, so there is no parent chain to walk: the final alpha is
        // its own alpha, and the matrix falls back to identity.
        var w = new Sprite { Alpha = 0.5f };
        Assert.Equal(0.5f, w.FinalAlpha);
        Assert.Null(w.Root);
        Assert.Equal(Affine2D.Identity, w.GetRootMatrix());
    }

    [Fact]
    public void Nested_clipping_panels_clip_to_their_overlap()
    {
        var ui = new UiScene();
        var outer = ui.Add<Panel>("outer", Vector2.Zero, new Vector2(100, 100));
        outer.Clipping = PanelClipping.Clip;
        var inner = ui.Add<Panel>("inner", new Vector2(40, 0), new Vector2(100, 20), outer.Transform);
        inner.Clipping = PanelClipping.Clip;
        var leaf = ui.Sprite("leaf", 0, 0, 10, 10, inner.Transform);

        foreach (var item in ui.Prepare().Items)
        {
            if (item.Widget != leaf) continue;
            Assert.True(item.HasClip);
            // From the root centre, the outer panel spans x -50 to 50 and the inner one x -10 to
            // 90. They share -10 to 50, which is 60 wide, and the inner height of 20 fits within
            // the outer. The clip is given in screen pixels.
            Assert.Equal(new UiRect(270 - 10, 585 - 10, 60, 20), item.Clip);
        }
    }

    [Fact]
    public void Rebuilding_an_unchanged_tree_allocates_nothing()
    {
        var ui = new UiScene();
        for (int i = 0; i < 40; i++)
        {
            var s = ui.Sprite("s" + i, i * 3, i * 2, 50, 50, aDepth: i % 5);
            s.SceneObject.AddComponent<PointerSpy>();
            if (i % 4 == 0) s.SetAnchor(ui.Root.Transform, 10, 10, -10, -10);
            var l = ui.Add<Label>("l" + i, Vector2.Zero, Vector2.Zero, s.Transform);
            l.Text = "[ff0000]" + i + "[-] coins";
        }
        // The first build may allocate, for instance to grow buffers, so it runs before the
        // measured part.
        var tree = ui.Prepare();

        NoAllocation.Assert(() =>
        {
            ui.Prepare();
            tree.HitTest(new Vector2(300, 600));
        });
    }

    [Fact]
    public void Showing_a_screen_of_some_hundreds_of_widgets_grows_no_buffer()
    {
        var ui = new UiScene();
        var screen = SceneObject.Create("Screen", ui.Root.Transform);
        for (int i = 0; i < 400; i++) ui.Sprite("s" + i, i, i, 20, 20, screen.Transform, i % 3).RaycastTarget = true;
        screen.SetActive(false);
        // Lists none of the 400 sprites, because their parent is inactive. Room for them must
        // therefore exist before they are first shown.
        ui.Prepare();

        screen.SetActive(true);
        // Activating the screen happens outside the measured delegate, so the zero applies to the
        // Prepare call that first lists the sprites.
        Assert.Equal(0, NoAllocation.BytesDuring(() => ui.Prepare()));
        Assert.Equal(400, ui.Prepare().Count);
    }

    [Fact]
    public void Sorting_the_tree_again_after_a_depth_change_allocates_nothing()
    {
        var ui = new UiScene();
        for (int i = 0; i < 40; i++) ui.Sprite("s" + i, i * 3, i * 2, 50, 50, aDepth: i % 5).RaycastTarget = true;
        var flipping = ui.Sprite("flipping", 0, 0, 50, 50);
        var tree = ui.Prepare();
        int reorders = tree.Reorders;

        NoAllocation.Assert(() =>
        {
            // Toggles between 0 and 9 so that each run really changes the order. Setting a fixed
            // depth would leave nothing to sort after the first run.
            flipping.Depth = flipping.Depth == 0 ? 9 : 0;
            ui.Prepare();
        });

        // The counter was read before the runs, so the difference covers the sorts made in them.
        // An exact match rules out skipped sorts as well as extra ones.
        Assert.Equal(30 + 120, tree.Reorders - reorders);
    }
}

/// <summary>The draw order is kept between frames; every change that can reorder the tree must still reorder it.</summary>
public class WidgetTreeReorderTests
{
    /// <summary>
    /// Names the single edit that a row makes between two Prepare calls. Nothing has no case in the
    /// switch, so that row prepares an unchanged tree.
    /// </summary>
    public enum Change { Nothing, Move, Depth, PanelDepth, Reparent, Hide, AddWidget, TakeInput }

    /// <summary>
    /// Move keeps the order but must still affect the hit test: a leaves the centre, and neither b
    /// nor c takes input there. TakeInput also keeps the order, yet it counts as a reorder, because
    /// c now accepts hits that went to a before.
    /// </summary>
    [Theory]
    [InlineData(Change.Nothing, "a b c", "a", false)]
    [InlineData(Change.Move, "a b c", "", false)]
    [InlineData(Change.Depth, "b a c", "a", true)]
    [InlineData(Change.PanelDepth, "c a b", "a", true)]
    [InlineData(Change.Reparent, "a c b", "a", true)]
    [InlineData(Change.Hide, "b c", "b", true)]
    [InlineData(Change.AddWidget, "a b c d", "d", true)]
    [InlineData(Change.TakeInput, "a b c", "c", true)]
    public void A_change_reorders_only_when_the_tree_or_a_depth_changed(Change aChange, string aOrder, string aHit, bool aReorders)
    {
        var ui = new UiScene();
        var back = ui.Add<Panel>("back", Vector2.Zero, new Vector2(10, 10), aDepth: 1);
        var front = ui.Add<Panel>("front", Vector2.Zero, new Vector2(10, 10), aDepth: 2);
        var a = ui.Sprite("a", 0, 0, 100, 100, back.Transform, aDepth: 1);
        a.RaycastTarget = true;
        var b = ui.Sprite("b", 0, 0, 100, 100, back.Transform, aDepth: 2);
        var c = ui.Sprite("c", 0, 0, 100, 100, front.Transform);
        var tree = ui.Prepare();
        // A second pass without changes lets the tree settle before the counter is read.
        ui.Prepare();
        int reorders = tree.Reorders;

        switch (aChange)
        {
            case Change.Move: a.Transform.LocalPosition = new Vector3(300, 0, 0); break;
            case Change.Depth: a.Depth = 9; break;
            case Change.PanelDepth: front.Depth = 0; break;
            case Change.Reparent: b.Transform.SetParent(front.Transform, false); break;
            // Once a is hidden no sprite takes input, so b is made a target to give the hit test
            // something to find.
            case Change.Hide: a.SceneObject.SetActive(false); b.RaycastTarget = true; break;
            // The new sprite shares panel and depth with c, so tree order puts it last and thus on
            // top.
            case Change.AddWidget: ui.Sprite("d", 0, 0, 100, 100, front.Transform).RaycastTarget = true; break;
            case Change.TakeInput: c.SceneObject.AddComponent<PointerSpy>(); break;
        }
        var names = new List<string>();
        foreach (var item in ui.Prepare().Items)
            if (item.Widget is not Panel) names.Add(item.Widget.Name);

        Assert.Equal(aOrder, string.Join(' ', names));
        Assert.Equal(aHit, tree.HitTest(new Vector2(270, 585))?.Name ?? "");
        // Asks whether the tree was sorted again at all, not how often.
        Assert.Equal(aReorders, tree.Reorders != reorders);
    }
}
