using System.Globalization;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The card on the ground of an upgradable building: the next level and its remaining cost, with a fill ring
/// that runs while the player stands on it. When the ring completes the building is told to upgrade. The cost
/// shows as a price tag (each resource's icon and the units missing) when the card has one; at the top level
/// the card says so instead.
/// </summary>
public class UpgradeCardView : Component
{
    /// <summary>An over animation completed: the player stood on the card long enough.</summary>
    public event Action? EventUpgrade;

    public Label? lblLevel;
    public Label? lblCost;
    public SceneObject? costContainer;
    public SceneObject? backgroundGroup;
    /// <summary>Each resource of the price with what is still missing of it.</summary>
    public PriceTagView? price;
    public const string TopLevelText = "MAX";
    public UpgradeCardAnimation[] animations = Array.Empty<UpgradeCardAnimation>();

    int _cost;
    int _level;
    Action? _raiseUpgrade;

    public int Cost
    {
        get => _cost;
        set
        {
            _cost = value;
            if (lblCost != null) lblCost.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            if (lblLevel != null) lblLevel.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Show()
    {
        SceneObject.SetActive(true);
        costContainer?.SetActive(true);
        backgroundGroup?.SetActive(true);
    }

    /// <summary>The price still to pay: each resource of aPrice less what aPaid holds of it.</summary>
    public void SetPrice(ResourceFilter? aPrice, IResourceStock? aPaid) => price?.Show(aPrice, aPaid);

    /// <summary>Nothing left to buy: the card reads "MAX" where the next level would be, without a price.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ShowTopLevel()
    {
        SceneObject.SetActive(true);
        costContainer?.SetActive(false);
        price?.Hide();
        backgroundGroup?.SetActive(true);
        if (lblLevel != null) lblLevel.Text = TopLevelText;
    }

    public void Hide()
    {
        costContainer?.SetActive(false);
        price?.Hide();
        backgroundGroup?.SetActive(false);
    }

    /// <summary>Plays the pop, for every payment into the upgrade.</summary>
    public void Pop() => Play(UpgradeCardAnimation.Kind.Pop, null);

    // Made with the card, so neither its first showing nor the player's first step into the zone allocates.
    public UpgradeCardView() => _raiseUpgrade = RaiseUpgrade;

    /// <summary>Makes what the price tag's first showing needs; called while the level loads.</summary>
    public void PreparePrice() => price?.Prepare();

    public void OnConsumerEnter(Collider aCollider)
    {
        Play(UpgradeCardAnimation.Kind.EnterToArea, null);
        _raiseUpgrade ??= RaiseUpgrade;
        Play(UpgradeCardAnimation.Kind.OverAction, _raiseUpgrade);
    }

    // A running over animation keeps going after an exit; only starting it again stops it.
    public void OnConsumerExit(Collider aCollider)
    {
        Play(UpgradeCardAnimation.Kind.ExitFromArea, null);
        Play(UpgradeCardAnimation.Kind.OutAction, null);
    }

    void RaiseUpgrade() => EventUpgrade?.Invoke();

    void Play(UpgradeCardAnimation.Kind aKind, Action? aOnComplete)
    {
        var list = animations;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].kind == aKind) list[i].Play(aOnComplete);
    }

    protected override void OnDestroy()
    {
        foreach (var item in animations) item?.tween.Kill();
    }
}
