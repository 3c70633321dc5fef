using System.Numerics;
using Platform;
using Tarnlight;

namespace Marrowin;

/// <summary>
/// Builds the camera brain with the game's two presets under the object that carries the camera handler,
/// and gives the main camera its shake component.
/// </summary>
public static class CameraRigBuilder
{
    public const string BrainName = "CameraBrain";

    // In-game: high above and behind the player, looking down steeply, as a phone game frames its hero.
    static readonly Vector3 InGameOffset = new(0f, 15f, -10.5f);
    const float InGameFov = 52f;
    // At a construction site: a little closer, so the growing building fills the view.
    static readonly Vector3 ConstructionOffset = new(0f, 12.5f, -9f);
    const float ConstructionFov = 46f;
    const float LookHeight = 1f; // metres above the feet the view centres on
    const float FollowSpeed = 6f; // fraction of the gap closed per second

    /// <summary>Adds a <see cref="CameraHandler"/> to aHandlerObject with a brain child driving aMainCamera;
    /// returns the brain. The in-game preset starts active.</summary>
    public static VirtualCameraBrain Build(SceneObject aHandlerObject, Camera aMainCamera)
    {
        if (aMainCamera.GetComponent<CameraShakeComponent>() == null) aMainCamera.SceneObject.AddComponent<CameraShakeComponent>();

        var brainObject = new SceneObject(BrainName);
        var inGame = Preset(brainObject, CameraNames.InGame, InGameOffset, InGameFov);
        Preset(brainObject, CameraNames.Construction, ConstructionOffset, ConstructionFov);
        var brain = new VirtualCameraBrain
        {
            mainCamera = aMainCamera,
            updateType = CameraUpdateMode.Late,
            positionBlendingTime = 0.8f,
            rotationBlendingTime = 0.8f,
            moveAndRotateTogether = true,
            blendingCurve = AnimationCurve.EaseInOut(),
            startCamera = inGame,
        };
        brainObject.AddComponent(brain);
        brainObject.Transform.SetParent(aHandlerObject.Transform, false);

        var handler = aHandlerObject.GetComponent<CameraHandler>() ?? aHandlerObject.AddComponent<CameraHandler>();
        handler.cameraBrain = brain;
        return brain;
    }

    static VirtualCamera Preset(SceneObject aBrain, string aName, Vector3 aOffset, float aFov)
    {
        var obj = new SceneObject(aName);
        obj.Transform.SetParent(aBrain.Transform, false);
        float pitch = MathF.Atan2(aOffset.Y - LookHeight, -aOffset.Z) * MathEx.Rad2Deg;
        var camera = new VirtualCamera
        {
            offset = aOffset,
            eulerAngles = new Vector3(pitch, 0f, 0f),
            followSpeed = FollowSpeed,
            fov = aFov,
        };
        obj.AddComponent(camera);
        return camera;
    }
}
