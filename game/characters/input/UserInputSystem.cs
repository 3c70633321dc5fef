using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Reads the stick once a frame, turns it by the camera's yaw and hands it to every input component.</summary>
public sealed class UserInputSystem : NodeSystem<UserInputNode>
{
    const float DegToRad = 0.017453292f;

    readonly IStickInput _stick;
    Transform? _camera;

    public UserInputSystem() : this(new TouchStickInput()) { }

    /// <summary>Steers from aStick instead of the interface's touch stick (automation, tests).</summary>
    public UserInputSystem(IStickInput aStick) => _stick = aStick;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _camera = Camera.Main?.Transform;
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _camera = null;
        (_stick as TouchStickInput)?.Drop();
    }

    public override void Execute()
    {
        if (_nodes == null || _nodes.Count == 0) return;

        var direction = _stick.Direction;
        bool touching = _stick.IsTouched;
        var world = Rotate(new Vector3(direction.X, 0f, direction.Y), CameraYaw());

        foreach (var node in Nodes)
        {
            var input = node.Input;
            input.horizontal = world.X;
            input.vertical = world.Z;
            input.absoluteHorizontal = MathF.Abs(world.X);
            input.absoluteVertical = MathF.Abs(world.Z);
            input.isTouching = touching;
        }
    }

    float CameraYaw()
    {
        // The camera may join the world after the system (start scene built late, camera swapped).
        if (_camera == null || _camera.IsDestroyed) _camera = Camera.Main?.Transform;
        return _camera?.EulerAngles.Y ?? 0f;
    }

    /// <summary>aVector turned about the vertical axis by aYawDegrees (positive turns +z towards +x).</summary>
    public static Vector3 Rotate(Vector3 aVector, float aYawDegrees) =>
        Vector3.Transform(aVector, Quaternion.CreateFromYawPitchRoll(aYawDegrees * DegToRad, 0f, 0f));
}
