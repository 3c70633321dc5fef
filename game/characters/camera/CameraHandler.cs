/*
 * Passes gameplay's camera requests to the brain that Brain() caches or finds; without one, a
 * request does nothing beyond a single logged warning.
 */
using Platform;
using Tarnlight;

namespace Marrowin;

/// <summary>The game's face of the camera brain.</summary>
public class CameraHandler : Component, ICameraHandler
{
    [NotCopied] public VirtualCameraBrain? cameraBrain;

    bool _warned;

    public void ChangeCamera(string aCameraName) => Brain()?.ChangeCamera(aCameraName);

    /// <summary>The brain that follows the presets, found on first use.</summary>
    public VirtualCameraBrain? CameraBrain => Brain();

    public void ChangeTarget(string aCameraName, Transform aTarget) => Brain()?.SetTargetToVirtualCamera(aCameraName, aTarget, true);

    public void ChangeTargetToAll(Transform aTarget) => Brain()?.SetTargetToAllVirtualCameras(aTarget);

    VirtualCameraBrain? Brain()
    {
        // A cached brain that has since been destroyed is not reused but searched for again,
        // children before parents.
        if (cameraBrain != null && !cameraBrain.IsDestroyed) return cameraBrain;
        cameraBrain = GetComponentInChildren<VirtualCameraBrain>(true) ?? GetComponentInParent<VirtualCameraBrain>();
        if (cameraBrain == null && !_warned)
        {
            // Not cleared here, so later failed lookups search again without repeating the
            // warning.
            _warned = true;
            A.Warning("Camera handler `" + Name + "` has no camera brain.", "[CameraHandler]");
        }
        return cameraBrain;
    }
}
