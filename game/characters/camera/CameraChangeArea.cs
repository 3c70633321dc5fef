using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// A trigger around a construction site that switches to a closer view while the player stands in it.
/// Once the site is built it switches back for good and stops reacting.
/// </summary>
public class CameraChangeArea : Component
{
    public string inCamera = CameraNames.Construction;
    public string outCamera = CameraNames.InGame;

    [Inject] public ICameraHandler? CameraHandler { get; set; }

    bool _isIn;
    bool _isOut;
    ConstructionComponent? _construction;
    bool _isFinished;

    public bool IsIn => _isIn;
    public bool IsFinished => _isFinished;

    protected override void Start()
    {
        if (CameraHandler == null) OrvInject.InjectMono(this);
        _construction = GetComponent<ConstructionComponent>() ?? GetComponentInParent<ConstructionComponent>();
    }

    protected override void Update()
    {
        if (_isFinished || _construction == null || !_construction.isReady) return;
        SwitchOut();
        _isFinished = true;
        Enabled = false;
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (_isFinished || _isIn || aOther.GetComponent<PlayerComponent>() == null) return;
        _isIn = true;
        _isOut = false;
        CameraHandler?.ChangeCamera(inCamera);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        if (_isFinished || aOther.GetComponent<PlayerComponent>() == null) return;
        SwitchOut();
    }

    void SwitchOut()
    {
        if (_isOut) return;
        _isOut = true;
        _isIn = false;
        CameraHandler?.ChangeCamera(outCamera);
    }
}
