/*
 * Checks the camera rig as the builder makes it, working with a player and the character systems.
 * The constructor builds the rig on a handler object and registers that handler with the injector,
 * so that players created afterwards can reach it. Tests then run real frames and look at where
 * the camera ends up relative to the player. The injector is shared by the whole process, so it
 * must be cleared after each test.
 */
using System.Numerics;
using Marrowin;
using Orvane.Inject;
using Platform;
using Tarnlight;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The built rig with the player template, injected as the bootstrap does.</summary>
public class CameraRigTests : CharacterFixture
{
    readonly Camera _camera;
    readonly VirtualCameraBrain _brain;
    readonly CameraHandler _handler;

    public CameraRigTests()
    {
        WithCharacterSystems();
        _camera = Camera(0f);
        var handlerObject = SceneObject.Create("CameraHandler");
        _brain = CameraRigBuilder.Build(handlerObject, _camera);
        _handler = handlerObject.GetComponent<CameraHandler>()!;
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ICameraHandler>(_handler, null);
        OrvInject.SetInjector(container);
    }

    public override void Dispose()
    {
        // Clears the static injector before the engine, so the next test cannot receive this
        // test's handler.
        OrvInject.SetInjector(null);
        base.Dispose();
    }

    [Fact]
    public void Rig_has_both_presets_and_starts_in_game()
    {
        Assert.Equal(new[] { CameraNames.InGame, CameraNames.Construction }, _brain.Cameras.Select(c => c.CameraName));
        Assert.Equal(CameraNames.InGame, _brain.ActiveCamera!.CameraName);
        Assert.NotNull(_camera.GetComponent<CameraShakeComponent>());
    }

    [Fact]
    public void Camera_follows_the_running_player_from_above_and_behind_with_it_in_view()
    {
        // The test sets no target on the brain; the player has to become the target through the
        // injected handler.
        var player = Player();
        Stick.Hold(0f, 1f);
        RunSeconds(4f);
        Stick.Release();
        // The player stands still for two seconds so that the trailing camera can catch up before
        // its offset is measured.
        RunSeconds(2f);

        var feet = player.Transform.Position;
        Assert.True(feet.Z > 10f, $"player only reached {feet}");
        var offset = _camera.Transform.Position - feet;
        Assert.True(offset.Y > 8f && offset.Z < -5f, $"camera sits at {offset} from the player");
        Assert.True(_camera.Transform.Forward.Y < -0.6f, $"camera looks along {_camera.Transform.Forward}");
        // Takes a point one unit above the feet; 0.5 is the middle of the view on both axes, so
        // the player must appear near the centre.
        var seen = _camera.WorldToViewportPoint(feet + Vector3.UnitY);
        Assert.InRange(seen.X, 0.45f, 0.55f);
        Assert.InRange(seen.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Construction_view_through_the_handler_comes_closer()
    {
        var player = Player();
        RunSeconds(2f);
        float farDistance = Vector3.Distance(_camera.Transform.Position, player.Transform.Position);

        _handler.ChangeCamera(CameraNames.Construction);
        RunSeconds(2f);

        Assert.Equal(CameraNames.Construction, _brain.ActiveCamera!.CameraName);
        Assert.True(Vector3.Distance(_camera.Transform.Position, player.Transform.Position) < farDistance - 1f);
        // After two seconds the blend must be over, leaving exactly the preset's field of view.
        Assert.Equal(_brain.ActiveCamera.fov, _camera.FieldOfView, 3);
    }
}
