using System.Globalization;
using Platform;

namespace Marrowin;

/// <summary>
/// The card on the ground of an upgradable building: the next level and its remaining cost, with a fill ring
/// that runs while the player stands on it. When the ring completes the building is told to upgrade.
/// </summary>
public class UpgradeCardView : Component
{
    /// <summary>An over animation completed: the player stood on the card long enough.</summary>
    public event Action? EventUpgrade;

    public Label? lblLevel;
    public Label? lblCost;
    public SceneObject? costContainer;
    public SceneObject? backgroundGroup;
    public UpgradeCardAnimation[] animations = Array.Empty<UpgradeCardAnimation>();

    [NotCopied] int _cost;
    [NotCopied] int _level;
    [NotCopied] Action? _raiseUpgrade;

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

    public void Show()
    {
        SceneObject.SetActive(true);
        costContainer?.SetActive(true);
        backgroundGroup?.SetActive(true);
    }

    public void Hide()
    {
        costContainer?.SetActive(false);
        backgroundGroup?.SetActive(false);
    }

    /// <summary>Plays the pop, for every payment into the upgrade.</summary>
    public void Pop() => Play(UpgradeCardAnimation.Kind.Pop, null);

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
