/*
 * Checks the virtual camera brain: following a target, blending between presets, zoom, field of
 * view and shake. The constructor builds a rig with a near and a far preset as children and a
 * brain that starts on the near one. Tests change presets or targets, then call the brain's step
 * directly with a chosen delta and compare the real camera with values worked out by hand. No
 * world frames are run, so blend progress depends only on the deltas passed in.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Tarnlight;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The brain stepped by hand, so every delta is exact.</summary>
public class CameraBrainTests : CharacterFixture
{
    readonly Camera _camera;
    readonly VirtualCameraBrain _brain;
    readonly VirtualCamera _near;
    readonly VirtualCamera _far;
    readonly Transform _target;

    public CameraBrainTests()
    {
        _camera = Camera(0f);
        // Differs from the 40 and 80 of the presets, so a test can tell whether the brain has
        // written the field of view.
        _camera.FieldOfView = 30f;
        _camera.Transform.Position = new Vector3(0f, 5f, -5f);
        _camera.Transform.Rotation = Quaternion.Identity;
        _target = SceneObject.Create("Target").Transform;

        // The rig joins the scene last, once both presets are its children and the brain has its
        // settings, because the brain collects its cameras from the rig.
        var rig = new SceneObject("Brain");
        _near = Preset(rig, "Near", new Vector3(0f, 4f, -3f), 40f);
        _far = Preset(rig, "Far", new Vector3(0f, 20f, -10f), 80f);
        _far.eulerAngles = new Vector3(0f, 90f, 0f);
        _brain = new VirtualCameraBrain
        {
            mainCamera = _camera,
            updateType = CameraUpdateMode.Fixed,
            positionBlendingTime = 1f,
            rotationBlendingTime = 1f,
            moveAndRotateTogether = true,
            blendingCurve = AnimationCurve.Linear(),
            startCamera = _near,
        };
        rig.AddComponent(_brain);
        World.ActiveScene.Add(rig);
    }

    /// <summary>
    /// Attaches the preset as a child of the rig. The follow speed of 2 is deliberately slow; tests
    /// that need the camera in place after one step raise it.
    /// </summary>
    static VirtualCamera Preset(SceneObject aRig, string aName, Vector3 aOffset, float aFov)
    {
        var obj = new SceneObject(aName);
        obj.Transform.SetParent(aRig.Transform, false);
        var camera = new VirtualCamera { offset = aOffset, fov = aFov, followSpeed = 2f, eulerAngles = Vector3.Zero };
        obj.AddComponent(camera);
        return camera;
    }

    void Step(float aDelta, int aTimes = 1)
    {
        for (int i = 0; i < aTimes; i++) _brain.Step(aDelta);
    }

    static void Near(Vector3 aExpected, Vector3 aActual, string aWhat = "")
    {
        Assert.True(Vector3.Distance(aExpected, aActual) < 1e-3f, $"{aWhat} expected {aExpected}, got {aActual}");
    }

    [Fact]
    public void Starts_on_the_start_camera_settled()
    {
        Assert.Equal(new[] { "Near", "Far" }, _brain.Cameras.Select(c => c.CameraName));
        Assert.Same(_near, _brain.ActiveCamera);
        Assert.False(_brain.IsBlending);
        Assert.Equal(1f, _brain.PositionBlendValue);
    }

    [Fact]
    public void Changing_to_the_active_camera_does_nothing_even_mid_blend()
    {
        _brain.ChangeCamera("Far");
        Step(0.25f);
        _brain.ChangeCamera("Far");
        Step(0.25f);

        Assert.True(_brain.IsBlending);
        // Two steps of 0.25 in a one-second blend give 0.5; had the second request restarted the
        // blend, this would be 0.25.
        Assert.Equal(0.5f, _brain.PositionBlendValue, 4);
    }

    [Fact]
    public void Unknown_camera_name_is_ignored()
    {
        _brain.ChangeCamera("Nowhere");

        Assert.Same(_near, _brain.ActiveCamera);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void Sequential_blend_rotates_only_after_the_position_blend()
    {
        _brain.moveAndRotateTogether = false;
        // Without a target the camera would not move or turn at all, so both presets need one
        // here.
        foreach (var preset in _brain.Cameras) preset.target = _target;
        var start = _camera.Transform.Rotation;
        _brain.ChangeCamera("Far");

        // Nine steps make 0.9 of the one-second position blend, so the rotation must not have
        // begun.
        Step(0.1f, 9);
        Assert.Equal(start, _camera.Transform.Rotation);
        Assert.False(_brain.IsRotationBlending);

        // At 1.1 seconds the position blend is over and the rotation has started; the turn towards
        // 90 degrees must be partial, while the field of view has already arrived.
        Step(0.1f, 2);
        Assert.True(_brain.IsRotationBlending);
        float turned = MathEx.Angle(start, _camera.Transform.Rotation);
        Assert.InRange(turned, 1f, 89f);
        Assert.Equal(80f, _camera.FieldOfView, 3);

        Step(0.1f, 10);
        Assert.False(_brain.IsBlending);
        Assert.True(MathEx.Angle(MathEx.Euler(0f, 90f, 0f), _camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Preset_without_target_freezes_the_camera_while_the_blend_runs_on()
    {
        var position = _camera.Transform.Position;
        _brain.ChangeCamera("Far");

        Step(0.5f);

        Assert.Equal(position, _camera.Transform.Position);
        // Half way from the near preset's 40 to the far one's 80. The blend starts from the
        // preset's value, as starting from the camera's own 30 would give 55.
        Assert.Equal(60f, _camera.FieldOfView, 3);
        Step(0.5f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(80f, _camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(5f, VirtualCameraBrain.MaxZoom)]
    [InlineData(0.1f, VirtualCameraBrain.MinZoom)]
    [InlineData(float.NaN, 1f)]
    public void Zoom_scales_the_distance_to_the_target_within_its_limits(float aZoom, float aApplied)
    {
        _target.Position = new Vector3(3f, 0f, 4f);
        _near.target = _target;
        // A follow speed of 25 times a delta of 0.1 exceeds 1 and is capped, so the camera sits
        // exactly on its wanted place and only the zoom decides the distance.
        _near.followSpeed = 25f;
        _brain.Zoom = aZoom;

        Step(0.1f, 5);

        Assert.Equal(aApplied, _brain.Zoom);
        // For a zoom of 1.25 the offset (0, 4, -3) becomes (0, 5, -3.75), which puts the camera at
        // (3, 5, 0.25). Values beyond the limits are clamped, and NaN falls back to 1.
        Near(_target.Position + _near.offset * aApplied, _camera.Transform.Position);
    }

    [Fact]
    public void Field_of_view_is_untouched_until_the_first_blend()
    {
        _near.target = _target;
        Step(0.1f, 5);

        // Following alone must not apply the near preset's 40.
        Assert.Equal(30f, _camera.FieldOfView);
    }

    [Theory]
    [InlineData(10f, 0.1f, 1f)]
    [InlineData(25f, 0.1f, 1f)]
    [InlineData(2f, 0.1f, 0.2f)]
    [InlineData(0f, 0.1f, 0f)]
    public void Settled_camera_covers_follow_speed_times_delta_of_the_gap(float aFollowSpeed, float aDelta, float aFraction)
    {
        _target.Position = new Vector3(3f, 0f, 4f);
        _near.target = _target;
        _near.followSpeed = aFollowSpeed;
        var from = _camera.Transform.Position;
        var wanted = _target.Position + _near.offset;

        Step(aDelta);

        // The fraction is follow speed times delta, capped at 1. With 2 and 0.1 the camera covers
        // a fifth of the way from (0, 5, -5) to (3, 4, 1) and lands on (0.6, 4.8, -3.8); with 25
        // it arrives without overshooting.
        Near(from + (wanted - from) * aFraction, _camera.Transform.Position);
    }

    [Fact]
    public void Offset_in_target_axes_follows_the_targets_turn_and_can_keep_a_world_height()
    {
        _target.Position = new Vector3(1f, 2f, 3f);
        _target.Rotation = MathEx.Euler(0f, 90f, 0f); // forward +x, right -z
        _near.target = _target;
        _near.offset = new Vector3(1f, 2f, 3f);
        _near.useTargetDirection = true;

        // One to the right is -z, two up is +y and three forward is +x, so (1, 2, 3) becomes (1 +
        // 3, 2 + 2, 3 - 1).
        Near(new Vector3(4f, 4f, 2f), _near.WantedPosition(_target), "target axes");

        _target.Rotation = MathEx.Euler(-90f, 0f, 0f); // pitched: forward up, up towards -z
        _near.userWorldForward = true;
        var wanted = _near.WantedPosition(_target);
        // In pure target axes the pitched forward would lift the camera by 3; with the flag set,
        // the height stays the offset's own 2 above the target.
        Assert.Equal(_target.Position.Y + 2f, wanted.Y, 4);
    }

    [Fact]
    public void Looking_at_the_target_aims_at_its_look_offset()
    {
        _target.Position = new Vector3(0f, 0f, 10f);
        _near.target = _target;
        _near.followSpeed = 100f;
        _near.lookAtTarget = true;
        _near.lookOffset = new Vector3(0f, 1f, 0f);

        Step(0.1f);

        // The camera has reached (0, 4, 7) in one capped step and the aim point is (0, 1, 10), so
        // it must look 45 degrees down.
        var toPoint = Vector3.Normalize(_target.Position + _near.lookOffset - _camera.Transform.Position);
        Assert.True(Vector3.Dot(toPoint, _camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Blend_glides_from_its_start_to_the_new_preset_and_reports_its_end_once()
    {
        _target.Position = new Vector3(0f, 0f, 0f);
        foreach (var preset in _brain.Cameras) { preset.target = _target; preset.followSpeed = 100f; }
        // One step at this follow speed settles the camera on the near offset (0, 4, -3), which
        // gives the blend a known start.
        Step(0.1f);
        int completions = 0;
        _brain.ChangeCamera("Far", () => completions++);
        var start = _camera.Transform.Position;

        Step(0.5f);
        var halfway = start + (_far.offset - start) * 0.5f;
        // The half is applied twice: from (0, 4, -3) to (0, 12, -6.5), then half of the remaining
        // gap to (0, 16, -8.25).
        Near(halfway + (_far.offset - halfway) * 0.5f, _camera.Transform.Position, "half way");

        // The first of these steps ends the blend; the other two make sure the callback is not
        // called again.
        Step(0.5f, 3);
        Near(_far.offset, _camera.Transform.Position, "settled");
        Assert.Equal(1, completions);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void A_new_change_mid_blend_restarts_from_where_the_camera_is()
    {
        _target.Position = Vector3.Zero;
        foreach (var preset in _brain.Cameras) { preset.target = _target; preset.followSpeed = 100f; }
        Step(0.1f);
        _brain.ChangeCamera("Far");
        Step(0.5f);
        var midway = _camera.Transform.Position;

        _brain.ChangeCamera("Near");
        // A tiny step shows the first moment of the new blend: a blend that started from a
        // preset's place instead of the current one would make the camera jump.
        Step(0.0001f);

        Assert.True(Vector3.Distance(midway, _camera.Transform.Position) < 0.01f);
        Assert.True(_brain.PositionBlendValue < 0.01f);
    }

    [Fact]
    public void Gliding_to_a_new_target_keeps_the_field_of_view()
    {
        _brain.ChangeCamera("Far");
        // Two seconds finish the one-second blend, so the field of view already stands at 80
        // before the target changes.
        Step(0.1f, 20);
        var other = SceneObject.Create("Other").Transform;

        _brain.SetTargetToVirtualCamera("Far", other, true);

        Assert.True(_brain.IsBlending);
        Assert.Same(other, _far.target);
        Step(0.1f, 3);
        // The glide stays within one preset, so both ends of the field of view blend are 80.
        Assert.Equal(80f, _camera.FieldOfView, 3);
    }

    [Fact]
    public void Target_for_all_cameras_and_for_an_unknown_one()
    {
        _brain.SetTargetToAllVirtualCameras(_target);
        Assert.All(_brain.Cameras, c => Assert.Same(_target, c.target));

        // An unknown name must start no blend, even when a glide is requested.
        _brain.SetTargetToVirtualCamera("Nowhere", null, true);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void Zero_blend_times_finish_in_one_update()
    {
        _brain.positionBlendingTime = 0f;
        _brain.rotationBlendingTime = 0f;
        _brain.ChangeCamera("Far");

        Step(0.1f);

        // A blending time of zero must count as finished at once, without a division spoiling the
        // values; the field of view is therefore compared exactly.
        Assert.False(_brain.IsBlending);
        Assert.Equal(80f, _camera.FieldOfView);
    }

    [Fact]
    public void Shake_moves_the_camera_around_its_steady_place_and_leaves_it_there()
    {
        var shake = _camera.SceneObject.AddComponent<CameraShakeComponent>();
        // A second brain with a single preset drives the same camera; the fixture's own brain is
        // not stepped here and so does not interfere.
        var brain = new VirtualCameraBrain { mainCamera = _camera, updateType = CameraUpdateMode.Fixed };
        var rig = new SceneObject("ShakenBrain");
        var still = Preset(rig, "Still", new Vector3(0f, 5f, -5f), 40f);
        still.target = _target;
        still.followSpeed = 100f;
        rig.AddComponent(brain);
        World.ActiveScene.Add(rig);
        brain.Step(0.1f);
        var steady = _camera.Transform.Position;

        shake.Shake(0.5f, 0.3f);
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            brain.Step(0.02f);
            float away = Vector3.Distance(steady, _camera.Transform.Position);
            // Each axis may be off by up to 0.3, so the farthest corner lies 0.3 * sqrt(3), about
            // 0.52, from the steady place.
            Assert.True(away <= 0.3f * MathF.Sqrt(3f) + 1e-4f, $"shook {away} away");
            moved |= away > 1e-4f;
        }
        // The loop used 0.2 seconds of the shake; this step takes it past its 0.5, and the camera
        // must return without any leftover offset.
        brain.Step(0.5f);

        Assert.True(moved);
        Near(steady, _camera.Transform.Position, "after the shake");
    }
}
