/*
 * Checks when a construction site's trigger area switches the camera view, and what a camera
 * target asks for when it starts. A spy handler records the requests in order, and the tests move
 * walkers in and out of the zone or mark the site as ready, then compare the whole list. Comparing
 * the full list also catches repeated or surplus switches.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>
/// Writes all three kinds of request into one list, so their relative order can be checked; a plain
/// view change is stored as the bare camera name.
/// </summary>
public sealed class SpyCameraHandler : ICameraHandler
{
    public readonly List<string> Calls = new();

    public void ChangeCamera(string aCameraName) => Calls.Add(aCameraName);
    public void ChangeTarget(string aCameraName, Transform aTarget) => Calls.Add("target " + aCameraName + " " + aTarget.Name);
    public void ChangeTargetToAll(Transform aTarget) => Calls.Add("all " + aTarget.Name);
}

public class CameraAreaTests : CharacterFixture
{
    readonly SpyCameraHandler _handler = new();
    readonly ConstructionComponent _site;

    public CameraAreaTests()
    {
        // The site is assembled completely before it joins the scene, so the area already has its
        // handler when it starts.
        var site = new SceneObject("Site");
        site.Transform.Position = new Vector3(10f, 0f, 0f);
        _site = site.AddComponent<ConstructionComponent>();
        var zone = site.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Four units wide around x = 10, the zone covers x from 8 to 12: 9.5 and 10.5 are inside,
        // 30 is well outside.
        zone.Size = new Vector3(4f, 2f, 4f);
        site.AddComponent(new CameraChangeArea { CameraHandler = _handler });
        World.ActiveScene.Add(site);
    }

    SceneObject Walker(bool aIsPlayer)
    {
        var obj = SceneObject.Create(aIsPlayer ? "Player" : "Stranger");
        obj.AddComponent<CharacterController>();
        if (aIsPlayer) obj.AddComponent<PlayerComponent>();
        return obj;
    }

    void Place(SceneObject aWalker, float aX)
    {
        // The walker is teleported, and the frames that follow let the trigger notice the change.
        aWalker.Transform.Position = new Vector3(aX, 0f, 0f);
        Run(3);
    }

    [Fact]
    public void Player_entering_and_leaving_switches_views_once_each()
    {
        var player = Walker(true);
        Run(2);

        Place(player, 10f);
        // A move within the zone must add no call, so four placements give three switches.
        Place(player, 10.5f);
        Place(player, 30f);
        Place(player, 9.5f);

        Assert.Equal(new[] { CameraNames.Construction, CameraNames.InGame, CameraNames.Construction }, _handler.Calls);
    }

    [Fact]
    public void Others_walking_through_change_nothing()
    {
        var stranger = Walker(false);
        Place(stranger, 10f);
        Place(stranger, 30f);

        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void Built_site_switches_out_once_and_stops_reacting()
    {
        var player = Walker(true);
        Place(player, 10f);
        // The site becomes ready with the player still inside, which alone must bring back the
        // in-game view; the later exits and entry add nothing.
        _site.isReady = true;
        Run(2);
        Place(player, 30f);
        Place(player, 10f);
        Place(player, 30f);

        Assert.Equal(new[] { CameraNames.Construction, CameraNames.InGame }, _handler.Calls);
    }

    [Fact]
    public void Site_already_built_switches_out_once_without_the_player()
    {
        _site.isReady = true;
        Run(2);
        // The player arrives only after the switch, and entering a finished site must not ask for
        // the construction view.
        Place(Walker(true), 10f);

        Assert.Equal(new[] { CameraNames.InGame }, _handler.Calls);
    }

    [Fact]
    public void Camera_target_chooses_the_in_game_view_and_becomes_every_presets_target()
    {
        var player = new SceneObject("Hero");
        player.AddComponent(new CameraTarget { CameraHandler = _handler });
        World.ActiveScene.Add(player);
        Run(1);

        Assert.Equal(new[] { CameraNames.InGame, "all Hero" }, _handler.Calls);
    }
}
