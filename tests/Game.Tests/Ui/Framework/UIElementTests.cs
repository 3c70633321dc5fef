/*
 * Checks how UIElement turns anchor calls into widget size and position, and how its accessors and
 * the ActivateAll helper treat scene objects. The anchor tests build elements under the harness
 * root, anchor one to another object and read the result straight back without running a frame.
 * SetAnchor takes its offsets in the order left, top, right, bottom, and the expected numbers
 * depend on that order.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class UIElementTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Adds the Widget before the UIElement, so the element has a widget of known size from the
    /// start. A null parent means the harness root.
    /// </summary>
    UIElement Element(float aWidth, float aHeight, Transform? aParent = null)
    {
        var obj = SceneObject.Create("Element", aParent ?? _ui.Root.Transform);
        obj.AddComponent<Widget>().Size = new Vector2(aWidth, aHeight);
        return obj.AddComponent<UIElement>();
    }

    [Fact]
    public void Stretching_over_the_root_adds_ten_units_on_every_side()
    {
        var element = Element(50f, 50f);
        // Left and bottom go out by -10, right and top by +10, so each dimension grows by 20 while
        // the centre stays at zero.
        element.SetAnchor(_ui.Root.SceneObject, -10f, 10f, 10f, -10f);

        var root = _ui.Root.LocalRect;
        Assert.Equal(root.Width + 20f, element.Widget!.Width, 3);
        Assert.Equal(root.Height + 20f, element.Widget.Height, 3);
        Assert.Equal(Vector3.Zero, element.Transform.LocalPosition);
    }

    [Fact]
    public void Anchor_offsets_round_to_the_nearest_integer_ties_to_even()
    {
        var target = Element(200f, 100f);
        var element = Element(10f, 10f);
        // Ties go to the even neighbour: 2.5 becomes 2, -3.5 becomes -4, 1.5 becomes 2, and 0.4
        // simply rounds to 0. The width is then 200 + 2 - 2 = 200 and the height 100 - 4 - 0 = 96.
        element.SetAnchor(target.SceneObject, 2.5f, -3.5f, 1.5f, 0.4f);

        var w = element.Widget!;
        Assert.Equal(2f, w.LeftAnchor.Absolute);
        Assert.Equal(-4f, w.TopAnchor.Absolute);
        Assert.Equal(2f, w.RightAnchor.Absolute);
        Assert.Equal(0f, w.BottomAnchor.Absolute);
        Assert.Equal(200f, w.Width, 3);
        Assert.Equal(100f - 4f, w.Height, 3);
    }

    [Fact]
    public void Anchoring_at_a_point_centres_the_current_size_on_it()
    {
        var target = Element(400f, 200f);
        var element = Element(60f, 40f);
        // The 60 by 40 size is split around the point (10, -20): left 10 - 30 = -20, right 10 + 30
        // = 40, bottom -20 - 20 = -40, top -20 + 20 = 0.
        element.SetAnchor(target.SceneObject, new Vector2(10f, -20f), 0.5f, 0.5f, 0.5f, 0.5f);

        var w = element.Widget!;
        Assert.Equal((0.5f, -20f), (w.LeftAnchor.Relative, w.LeftAnchor.Absolute));
        Assert.Equal((0.5f, -40f), (w.BottomAnchor.Relative, w.BottomAnchor.Absolute));
        Assert.Equal(40f, w.RightAnchor.Absolute);
        Assert.Equal(0f, w.TopAnchor.Absolute);
        Assert.Equal(new Vector2(60f, 40f), w.Size);
        Assert.Equal(new Vector3(10f, -20f, 0f), element.Transform.LocalPosition);
    }

    [Fact]
    public void Accessors_work_before_the_wake_up_step_and_active_follows_the_object()
    {
        // Built with the plain constructor and given no parent, so the accessors must find the
        // widget without relying on the object having been set up in the scene.
        var template = new SceneObject("Detached");
        template.AddComponent<Widget>();
        var element = template.AddComponent<UIElement>();

        element.Alpha = 0.25f;
        Assert.Equal(0.25f, element.Alpha);
        Assert.NotNull(element.Widget);

        element.Active = false;
        Assert.False(element.Active);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Activating_all_wakes_direct_children_only()
    {
        var parent = SceneObject.Create("Parent");
        var child = SceneObject.Create("Child", parent.Transform);
        var grandChild = SceneObject.Create("GrandChild", child.Transform);
        // Both objects get their own flag cleared. ActiveSelf reads that flag alone, so the
        // grandchild's result does not depend on its parent's state.
        child.SetActive(false);
        grandChild.SetActive(false);

        parent.Transform.ActivateAll();

        Assert.True(child.ActiveSelf);
        Assert.False(grandChild.ActiveSelf);
    }
}
