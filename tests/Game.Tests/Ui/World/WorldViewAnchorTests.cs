/*
 * Checks how a WorldViewAnchor carries a view from the world onto the interface: which holder it
 * gets, where that is placed and when it is switched off. The constructor builds one interface
 * root and one camera ten units from the z = 0 plane, and Hang or HangCard adds a building with an
 * anchor and a card. Placement is worked out in frames, so the tests move something, call Step and
 * then read Holder. Expected positions come from InterfacePosition.FromWorld, and NearByTheRule
 * states the on/off rule that the sweep in the last test compares against.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class WorldViewAnchorTests : IDisposable
{
    /// <summary>
    /// Built by a field initializer, so it exists before the constructor body creates the first
    /// scene object.
    /// </summary>
    readonly SiteFixture _f = new();
    readonly UIRoot _root;
    readonly Camera _camera;

    public WorldViewAnchorTests()
    {
        _root = SceneObject.Create("UI Root").AddComponent<UIRoot>();
        _camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
        // The camera looks along +z, so points at z = 0 lie ten units in front of it and a point
        // at z = -20 lies behind it.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _f.Dispose();

    (WorldViewAnchor Anchor, SceneObject View) Hang(Vector3 aWorld)
    {
        var building = SceneObject.Create("Building");
        var anchorObject = SceneObject.Create("CardAnchor", building.Transform);
        anchorObject.Transform.Position = aWorld;
        var view = SceneObject.Create("Card", anchorObject.Transform);
        var anchor = anchorObject.AddComponent<WorldViewAnchor>();
        anchor.view = view.Transform;
        // The view is handed over only after AddComponent. The step gives the anchor a frame to
        // move it, so callers can read Holder straight away.
        _f.Step();
        return (anchor, view);
    }

    [Fact]
    public void The_view_moves_onto_the_interface_and_follows_its_point()
    {
        var (anchor, view) = Hang(Vector3.Zero);

        Assert.Same(anchor.Holder!.Transform, view.Transform.Parent);
        Assert.Same(_root.Transform, anchor.Holder.Transform.Parent);
        // The world origin lies on the camera's axis, so it maps to the middle of the interface,
        // which is local zero.
        Assert.Equal(Vector3.Zero, anchor.Holder.Transform.LocalPosition);

        anchor.Transform.Position = new Vector3(1f, 2f, 0f);
        _f.Step();
        var placed = anchor.Holder.Transform.LocalPosition;
        Assert.True(placed.X > 0f && placed.Y > 0f, placed.ToString());
    }

    [Fact]
    public void The_view_hides_with_its_building_and_behind_the_camera_and_goes_with_it()
    {
        var (anchor, _) = Hang(Vector3.Zero);
        var holder = anchor.Holder!;

        // No Step comes between the switch and the check: the holder hangs under the interface
        // root, not under the building, yet it must follow the building's active state at once.
        anchor.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        Assert.False(holder.ActiveSelf);
        anchor.SceneObject.Transform.Parent.SceneObject.SetActive(true);
        Assert.True(holder.ActiveSelf);

        anchor.Transform.Position = new Vector3(0f, 0f, -20f);
        _f.Step();
        Assert.False(holder.ActiveSelf);

        SceneObject.Destroy(anchor.SceneObject.Transform.Parent.SceneObject);
        _f.Step();
        Assert.True(holder.IsDestroyed);
    }

    (WorldViewAnchor Anchor, SceneObject View) HangCard(Vector3 aWorld, Vector2 aSize)
    {
        var (anchor, view) = Hang(aWorld);
        // Hang has already placed the view without a size, so another step is needed to place it
        // again with its size taken into account.
        view.AddComponent<Widget>().Size = aSize;
        _f.Step();
        return (anchor, view);
    }

    [Fact]
    public void A_card_over_the_player_moves_up_above_its_head_and_a_card_off_screen_comes_back_inside()
    {
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(0f, -1f, 0f);
        player.AddComponent<ViewClearanceTarget>().height = 2f;
        // The point lies between the player's feet at -1 and the head at -1 + 2 = 1, so an unmoved
        // card would cover the player.
        var (anchor, _) = HangCard(new Vector3(0f, -0.5f, 0f), new Vector2(150f, 150f));
        var head = InterfacePosition.FromWorld(_camera, _root, new Vector3(0f, 1f, 0f), out _);
        var placed = anchor.Holder!.Transform.LocalPosition;
        // Positions are card centres. Half of 150 is 75, so Y - 75 is the card's lower edge.
        Assert.True(placed.Y - 75f >= head.Y, $"card at {placed.Y} reaches below the head at {head.Y}");

        // Cut by the top right corner: pulled back inside the screen with its margin.
        var screen = World.Current.Screen;
        float height = _root.ActiveHeight, width = MathF.Ceiling(height / screen.Height * screen.Width);
        // At the anchor's depth the viewport is linear in x and y: find the world point of the corner.
        var unit = _camera.WorldToViewportPoint(new Vector3(1f, 1f, 0f));
        // Subtracting 0.5 from unit gives the viewport shift for one world unit, and the edge is
        // 0.5 from the centre. With unit.X = 0.6 the edge would lie at 0.5 / 0.1 = 5.
        anchor.Transform.Position = new Vector3(0.5f / (unit.X - 0.5f), 0.5f / (unit.Y - 0.5f), 0f);
        _f.Step();
        placed = anchor.Holder.Transform.LocalPosition;
        // Half the screen, less half the card, less the margin, compared to two decimals.
        Assert.Equal(width / 2f - 75f - ViewClearance.Margin, placed.X, 2);
        Assert.Equal(height / 2f - 75f - ViewClearance.Margin, placed.Y, 2);

        // Far off the screen it stays off, rather than piling up at the edge.
        anchor.Transform.Position = new Vector3(400f, 0f, 0f);
        _f.Step();
        // Past half the width plus half the card, even the card's left edge is off the screen.
        Assert.True(anchor.Holder.Transform.LocalPosition.X > width / 2f + 75f);

        // The player's own views may sit on the player.
        anchor.avoidPlayer = false;
        anchor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        _f.Step();
        var straight = InterfacePosition.FromWorld(_camera, _root, new Vector3(0f, -0.5f, 0f), out _);
        Assert.Equal(straight.Y, anchor.Holder.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_view_sleeps_while_its_point_is_far_off_the_screen_and_wakes_when_it_comes_near()
    {
        var (anchor, _) = Hang(Vector3.Zero);
        var holder = anchor.Holder!;

        // Ten metres in front of the camera: a point 5 m to the side is just past the edge, 200 m is far past it.
        anchor.Transform.Position = new Vector3(5f, 0f, 0f);
        _f.Step();
        Assert.True(holder.ActiveSelf);
        anchor.Transform.Position = new Vector3(200f, 0f, 0f);
        _f.Step();
        Assert.False(holder.ActiveSelf);
        // x is back at zero here, so the vertical limit is tried on its own.
        anchor.Transform.Position = new Vector3(0f, -200f, 0f);
        _f.Step();
        Assert.False(holder.ActiveSelf);
        anchor.Transform.Position = new Vector3(1f, 1f, 0f);
        _f.Step();
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void Without_an_interface_root_the_view_stays_where_it_is()
    {
        SceneObject.Destroy(_root.SceneObject);
        // The destroy gets a frame to take effect before the card is hung, so the anchor starts
        // with no root to move to.
        _f.Step();

        var (anchor, view) = Hang(Vector3.Zero);

        Assert.Null(anchor.Holder);
        Assert.Same(anchor.Transform, view.Transform.Parent);
    }

    /// <summary>The exact rule: in front of the camera and within the reach of the screen's edges.</summary>
    bool NearByTheRule(Vector3 aWorld)
    {
        var p = InterfacePosition.FromWorld(_camera, _root, aWorld, out bool inFront);
        var screen = World.Current.Screen;
        float height = _root.ActiveHeight, width = height / screen.Height * screen.Width;
        // Distances are measured from the centre, so the reach is half a screen plus the margin,
        // and a point right on the limit still counts as near. A margin of 0.25 would give 0.75,
        // or 600 up or down on a height of 800.
        float reach = 0.5f + WorldViewAnchor.OffScreenMargin;
        return inFront && MathF.Abs(p.X) <= width * reach && MathF.Abs(p.Y) <= height * reach;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void The_cheap_look_never_switches_off_a_view_the_exact_rule_keeps(float aYaw)
    {
        _camera.Transform.Position = new Vector3(3f, 8f, -12f);
        _camera.Transform.LocalEulerAngles = new Vector3(30f, aYaw, 0f);
        var (anchor, _) = Hang(Vector3.Zero);
        int kept = 0, dropped = 0, far = 0;
        // Sweeps 33 by 29 ground points, 957 for each yaw, both in front of the camera and behind
        // it.
        for (float x = -120f; x <= 120f; x += 7.5f)
            for (float z = -60f; z <= 150f; z += 7.5f)
            {
                var point = new Vector3(x, 0f, z);
                anchor.Transform.Position = point;
                _f.Step();
                bool near = NearByTheRule(point);
                Assert.True(near == anchor.Holder!.ActiveSelf, $"view at {point}: on {anchor.Holder.ActiveSelf}, by the rule {near}");
                if (near) kept++;
                else dropped++;
                // The cheap look may err one way only: it can leave a far point undecided, but a
                // point it calls far must fail the exact rule.
                if (FarView.IsCertainlyFar(_camera, _root, point, out var rough))
                {
                    Assert.False(near, $"{point} is in reach but was taken for far");
                    far++;
                    // Far views stay off the screen rather than piling up at its edge.
                    Assert.True(MathF.Abs(rough.X) > _root.ActiveHeight * 0.3f || MathF.Abs(rough.Y) > _root.ActiveHeight * 0.5f, $"{point} placed at {rough}");
                }
            }
        // Keeps the sweep from passing without proving anything. Points in far are also in
        // dropped, so dropped > far needs at least one that the cheap look left to the exact rule.
        Assert.True(kept > 10 && dropped > far && far > 10, $"{kept} kept, {dropped} dropped, {far} of them by the cheap look");
    }
}
