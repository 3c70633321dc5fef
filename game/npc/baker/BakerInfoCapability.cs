using Platform;

namespace Marrowin;

/// <summary>
/// Shows the bakery's baking over it: a progress panel with the product's icon that fills while a batch
/// bakes and counts the batches; hidden while the bakery stands idle.
/// </summary>
public sealed class BakerInfoCapability : Component, ICapability, ICapabilityTick
{
    // Seconds after hiding before the panel counts as hidden.
    const float HideDelay = 0.5f;
    const float Full = 0.99f;

    public ProductionBuildingComponent? production;
    public Transform? anchor;
    public string iconSpriteName = "ico_bread_small";

    readonly WorldInfoIcon _panel = new();
    BuildingComponent? _building;
    bool _hiding;
    float _hideTimer;
    int _batches = 1;

    public int Batches => _batches;
    public float Fill { get; private set; }

    public void Initialize(BuildingComponent aBuilding) => _building = aBuilding;

    public void Tick()
    {
        if (_building == null || !_building.isReady || production == null) return;
        if (production.isProduction)
        {
            _panel.Show(InfoKind.ProgressInfo, iconSpriteName);
            var view = _panel.View<SimpleInfoView>();
            if (view != null && view.FillTotal != 1f)
            {
                view.FillTotal = 1f;
                view.Total = 1;
            }
            float time = production.productionTime;
            Fill = time > 0f ? System.Math.Clamp((time - production.productionTimer) / time, 0f, 1f) : 0f;
            if (Fill > Full) _batches++;
            if (view != null)
            {
                view.FillValue = Fill;
                view.Value = _batches;
            }
            _hiding = false;
        }
        else if (_panel.IsShown)
        {
            _panel.Hide();
            _hiding = true;
            _hideTimer = HideDelay;
        }
        else if (_hiding && (_hideTimer -= Time.deltaTime) <= 0f) _hiding = false;
        if (_panel.IsShown) _panel.Follow(anchor != null ? anchor.Position : Transform.Position);
    }
}
