using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Leads a new player through the first steps of the level with a navigation point moved from one target to
/// the next and a hint over play. Each step waits for its goal; a step whose site is already built passes at
/// once. Finished, it is remembered in the preference store and never shown again.
/// </summary>
public class FirstGameTutorial : Component
{
    public const string DoneKey = "tutorial_done";
    public const string ViewPath = "UI/TutorialView/TutorialView";
    public const float StartDelay = 1f;   // seconds after the level starts
    public const float PointDelay = 0.2f; // seconds a step runs before its point shows
    public const float LearnedToWalk = 1.5f; // seconds of steering after which the drag hand stays away
    const float Overhang = 10f;           // interface units, as every screen
    const string Tag = "[Tutorial]";

    public SceneObject? navigationPoint;
    public ConstructionTutorialObject[] consrtuctions = Array.Empty<ConstructionTutorialObject>();

    int _curentConstruction;
    NavigationPointComponent? _navigationPointComponent;
    bool _isInitialized;
    Action? _step;
    // Made once: naming the method again on each step would make a new delegate.
    Action? _stepRoutine;
    bool _isDone;
    float _timer = StartDelay;
    float _arrowTimer;
    bool _pointEnabled;
    TutorialView? _view;
    InventoryComponent? _playerInventory;
    NavigationArrowComponent? _playerArrows;
    NavigationPointComponent? _yielded;
    float _walkedTime;

    public int CurrentStep => _curentConstruction;
    public bool IsDone => _isDone;
    public bool IsInitialized => _isInitialized;
    public bool IsPointShown => _pointEnabled;
    public TutorialView? View => _view;

    /// <summary>Whether a finished tutorial is stored.</summary>
    public static bool IsRemembered => Prefs.GetInt(DoneKey, 0) > 0;

    protected override void Awake()
    {
        _navigationPointComponent = navigationPoint?.GetComponent<NavigationPointComponent>();
        _step = _stepRoutine = StepRoutine;
    }

    protected override void Start()
    {
        if (IsRemembered)
        {
            _isDone = true;
            SceneObject.SetActive(false);
            return;
        }
        ResolveSites();
        CreateView();
        // Its slot in the store is made now, not in the frame the last step is passed.
        Prefs.Reserve(DoneKey, 1);
        _isInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (_pointEnabled) HidePoint();
        DestroyView();
    }

    protected override void Update()
    {
        if (_isDone) return;
        _timer -= Time.deltaTime;
        if (_timer > 0f) return;
        _step?.Invoke();
        if (!_isDone) RefreshView();
    }

    // Level files name the objects a step leads to; the references are found here, under the same stage.
    void ResolveSites()
    {
        var stage = Transform.Parent;
        for (int i = 0; i < consrtuctions.Length; i++)
        {
            var item = consrtuctions[i];
            if (item == null || item.site != null || item.siteName.Length == 0) continue;
            var found = stage?.Find(item.siteName);
            if (found == null)
            {
                A.Warning($"step {i}: no `{item.siteName}` in the level", Tag);
                continue;
            }
            item.site = found.SceneObject;
            item.transform ??= found;
            item.entity ??= found.GetComponent<OrvEntity>();
            var building = item.leadsTo.Length > 0 ? stage?.Find(item.leadsTo) ?? found : found;
            item.construction ??= building.GetComponent<ConstructionComponent>();
            item.waterBuilding ??= building.GetComponent<WaterBuildingComponent>();
        }
        var player = stage?.SceneObject.GetComponentInChildren<PlayerComponent>();
        _playerInventory = player?.GetComponent<InventoryComponent>();
        _playerArrows = player?.GetComponent<NavigationArrowComponent>();
    }

    void StepRoutine()
    {
        if (_curentConstruction >= consrtuctions.Length)
        {
            Finish();
            return;
        }
        var item = consrtuctions[_curentConstruction];
        _arrowTimer += Time.deltaTime;
        if (_arrowTimer > PointDelay && !_pointEnabled) ShowPoint();
        else if (_pointEnabled) KeepPoint();
        if (navigationPoint != null && item?.transform != null) navigationPoint.Transform.Position = item.transform.Position;
        if (item != null && !IsPassed(item)) return;
        _arrowTimer = 0f;
        HidePoint();
        _curentConstruction++;
        _step = _stepRoutine;
        if (_curentConstruction >= consrtuctions.Length) Finish();
    }

    /// <summary>Whether the step's goal, or anything that comes after it, is reached.</summary>
    public bool IsPassed(ConstructionTutorialObject aItem)
    {
        bool built = aItem.construction != null && aItem.construction.isReady;
        bool watered = aItem.waterBuilding != null && HoldsWater(aItem.waterBuilding);
        switch (aItem.goal)
        {
            case TutorialGoal.Construction: return built || aItem.construction == null;
            case TutorialGoal.Water: return watered || aItem.waterBuilding == null;
            default: return (aItem.passedWhenBuilt && built) || watered || Carries(aItem.resourceName) >= aItem.amount;
        }
    }

    static bool HoldsWater(WaterBuildingComponent aBuilding)
    {
        if (aBuilding.upgradeLevel > 0) return true;
        var inventory = aBuilding.waterInventory;
        var water = aBuilding.waterResource;
        return inventory != null && water != null && inventory.GetAmount(water) > 0;
    }

    int Carries(string aResourceName)
    {
        var inventory = _playerInventory;
        if (inventory == null) return 0;
        var items = inventory.items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].description != null && items[i].description!.name == aResourceName) return items[i].amount;
        return 0;
    }

    // While it runs the tutorial leads the simple arrow; the point it took the arrow from (a mission's) gets
    // it back when the tutorial's point hides.
    void ShowPoint()
    {
        _pointEnabled = true;
        var point = _navigationPointComponent;
        var levels = OrvEngine.Get<ServiceScenario>()?.Get<LevelService>();
        if (point == null || levels == null) return;
        var current = _playerArrows?.TargetOf(point.pointType);
        if (current != null && current != point) _yielded = current;
        levels.RemoveNavigationPoint(point.pointType);
        levels.SetNavigationPoint(point.pointType, point.PointTag);
    }

    void KeepPoint()
    {
        var point = _navigationPointComponent;
        var arrows = _playerArrows;
        if (point == null || arrows == null) return;
        var current = arrows.TargetOf(point.pointType);
        if (current == point) return;
        // Someone else pointed the arrow meanwhile (a new mission): theirs comes back after this step.
        if (current != null) _yielded = current;
        OrvEngine.Get<ServiceScenario>()?.Get<LevelService>()?.RemoveNavigationPoint(point.pointType);
        OrvEngine.Get<ServiceScenario>()?.Get<LevelService>()?.SetNavigationPoint(point.pointType, point.PointTag);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void HidePoint()
    {
        if (!_pointEnabled) return;
        _pointEnabled = false;
        var point = _navigationPointComponent;
        var levels = OrvEngine.Get<ServiceScenario>()?.Get<LevelService>();
        if (point == null || levels == null) return;
        levels.RemoveNavigationPoint(point.pointType);
        var yielded = _yielded;
        _yielded = null;
        if (yielded != null && yielded.IsAttached) levels.SetNavigationPoint(yielded.pointType, yielded.PointTag);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Finish()
    {
        HidePoint();
        _isDone = true;
        Prefs.SetInt(DoneKey, 1);
        Prefs.Save();
        A.Log("first-game tutorial done", Tag);
        DestroyView();
        SceneObject.SetActive(false);
    }

    void CreateView()
    {
        var root = Menu.Find<InGameController>()?.UiRoot;
        if (root == null) return;
        _view = ObjectFactory.Create<TutorialView>(ViewPath, root.Transform);
        if (_view == null) return;
        _view.SetAnchor(root.SceneObject, -Overhang, Overhang, Overhang, -Overhang);
        _view.PrepareSteps(consrtuctions.Length);
        _view.HideAll();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DestroyView()
    {
        if (_view != null && _view.IsAttached) SceneObject.Destroy(_view.SceneObject);
        _view = null;
    }

    // The hint follows play: hidden in the lobby and behind popups, up while the player is in the level.
    void RefreshView()
    {
        var view = _view;
        if (view == null || _curentConstruction >= consrtuctions.Length) return;
        var stick = Menu.Find<TouchStickController>();
        bool steering = stick != null && stick.IsTouched;
        if (steering) _walkedTime += Time.deltaTime;
        var ingame = Menu.Find<InGameController>()?.View;
        bool playing = ingame != null && ingame.IsAttached && ingame.SceneObject.ActiveInHierarchy
            && Menu.Find<SettingsController>()?.IsShown != true;
        var item = consrtuctions[_curentConstruction];
        view.SetHint(item?.description ?? "", _curentConstruction + 1, consrtuctions.Length);
        view.ShowHint(playing);
        view.ShowDragHand(playing && !steering && _curentConstruction == 0 && _walkedTime < LearnedToWalk);
        view.ShowTapHand(playing && item != null && item.goal != TutorialGoal.Carry);
    }
}
