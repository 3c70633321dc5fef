/*
 * Initialize looks up the target through BuildingSerivice, and Complete takes one StorageInfo view
 * from InformationController and shows it. Complete runs straight from Initialize if the target is
 * already ready, otherwise from the first Tick that finds it ready. Ticks after that only move the
 * icon along with this object.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Shows an icon over its own building once the production building that uses <see cref="targetRecepie"/>
/// is complete (a farm shows the bread icon when the bakery stands, for example).
/// </summary>
public class ProductionBuildingIconActivator : Component, ICapability, ICapabilityTick
{
    public string iconSpriteName = "";
    public Vector3 offset;
    public Recepie? targetRecepie;

    bool _complete;
    BuildingSerivice? _buildingService;
    InformationController? _information;
    /// <summary>
    /// Index of the view taken in Complete; -1 until then.
    /// </summary>
    int _viewIndex = -1;
    bool _active;
    BuildingComponent? _target;

    public bool IsShown => _complete;

    protected override void Start()
    {
        _buildingService = FindService();
        _information = Menu.Find<InformationController>();
    }

    public void Initialize(BuildingComponent aBuilding)
    {
        _buildingService ??= FindService();
        // Recipes are matched by reference, so targetRecepie must be the very instance in the
        // building's recipe array. A null recipe or no match leaves _active false, and Tick then
        // does nothing.
        _target = _buildingService?.FindProductionBuilding(targetRecepie);
        if (_target == null) return;
        _active = true;
        if (_target.isReady) Complete();
    }

    public void Tick()
    {
        if (!_active || _target == null || !_target.isReady) return;
        if (!_complete) Complete();
        else _information?.UpdatePosition(_viewIndex, Transform.Position + offset);
    }

    static BuildingSerivice? FindService() => OrvEngine.Get<ServiceScenario>()?.Get<BuildingSerivice>();

    void Complete()
    {
        _complete = true;
        _information ??= Menu.Find<InformationController>();
        if (_information == null) return;
        _viewIndex = _information.Get(InfoKind.StorageInfo);
        _information.GetView<StorageInfoView>(_viewIndex)?.SetIcon(iconSpriteName);
        _information.Show(_viewIndex);
        _information.UpdatePosition(_viewIndex, Transform.Position + offset);
    }
}
