using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>On the player: when it starts, every camera preset follows it and the in-game view is chosen.</summary>
public class CameraTarget : Component
{
    [Inject] public ICameraHandler? CameraHandler { get; set; }

    protected override void Start()
    {
        if (CameraHandler == null) OrvInject.InjectMono(this);
        var handler = CameraHandler;
        if (handler == null)
        {
            A.Warning("No camera handler to follow `" + Name + "`.", "[CameraTarget]");
            return;
        }
        handler.ChangeCamera(CameraNames.InGame);
        handler.ChangeTargetToAll(Transform);
    }
}
