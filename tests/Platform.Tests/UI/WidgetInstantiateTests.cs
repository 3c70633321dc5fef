/*
 * Checks that copying a template object gives a working, independent piece of interface. The first
 * test follows anchor targets into the copy and then resizes it to see the layout react. The
 * second looks up a nested label in the world by name.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class WidgetInstantiateTests
{
    [Fact]
    public void Anchors_inside_a_template_point_at_the_copy_and_outside_ones_are_kept()
    {
        var ui = new UiScene();
        var template = new SceneObject("card");
        var frame = template.AddComponent<Sprite>();
        frame.Size = new Vector2(200, 100);
        var badgeObj = new SceneObject("badge");
        badgeObj.Transform.SetParent(template.Transform, false);
        var badge = badgeObj.AddComponent<Sprite>();
        badge.SetAnchor(template.Transform, 0, 0, 0, 0, 0, 0, 0, 0); // pinned to the bottom-left corner

        var copy = SceneObject.Instantiate(template, ui.Root.Transform);
        var copiedBadge = copy.Transform.Find("badge")!.SceneObject.GetComponent<Sprite>()!;
        // The copied badge must follow the copied card, while the template's badge keeps its own
        // target. A shared target would tie the copy's layout to the template.
        Assert.Same(copy.Transform, copiedBadge.LeftAnchor.Target);
        Assert.Same(template.Transform, badge.LeftAnchor.Target);

        // Resizing only the copy separates the two results: a card 400 wide has its left edge at
        // -200, while the template's 200 gives -100.
        copy.GetComponent<Sprite>()!.Width = 400;
        ui.Prepare();
        Assert.Equal(-200f, copiedBadge.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(-100f, badge.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Views_are_found_by_name_after_instantiation()
    {
        var ui = new UiScene();
        var template = new SceneObject("LobbyView");
        template.AddComponent<Widget>();
        var lbl = new SceneObject("lblLevel");
        lbl.Transform.SetParent(template.Transform, false);
        lbl.AddComponent<Label>().Text = "Level {0}";

        SceneObject.Instantiate(template, ui.Root.Transform);
        // The lookup relies on the copied child keeping its exact name and on the search reaching
        // below the top object. The text must be copied too, with its {0} placeholder left
        // unformatted.
        var found = ui.World.Find("lblLevel")?.GetComponent<Label>();
        Assert.NotNull(found);
        Assert.Equal("Level {0}", found!.Text);
    }
}
