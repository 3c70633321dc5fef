using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marrowin;

/// <summary>
/// The backpack column on the play screen, kept in step with the player's inventory by the inventory bridge.
/// When the carried coins change during play the cash bar shows the new total.
/// </summary>
public class BackpackController : UIController<BackpackView>
{
    public const string Path = "UI/BackpackView/BackpackView";

    ResourceObjectDescription? _coin;
    int _lastCoins = -1;
    bool _isShown;

    protected override string ViewPath => Path;

    protected override void OnViewCreated(BackpackView aView)
    {
        var descriptions = aView.descriptions;
        for (int i = 0; i < descriptions.Length; i++)
            if (descriptions[i]?.kind == ResourceKind.Coin) _coin = descriptions[i];
    }

    public override void Show()
    {
        _isShown = true;
        _view?.FadeIn();
    }

    public override void Hide()
    {
        _isShown = false;
        _view?.FadeOut();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateBackpack(InventoryComponent? aInventory)
    {
        if (_view == null || aInventory == null) return;
        var descriptions = _view.descriptions;
        var filter = aInventory.Filter;
        for (int i = 0; i < descriptions.Length; i++)
        {
            var description = descriptions[i];
            if (description == null) continue;
            _view.SetValue(description, aInventory.GetAmount(description), filter.GetRule(description));
        }
        if (_coin != null) NoticeCoins(aInventory.GetAmount(_coin));
    }

    // The first reading after a level load is where the count starts, not a change.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void NoticeCoins(int aCoins)
    {
        int last = _lastCoins;
        _lastCoins = aCoins;
        if (last < 0 || last == aCoins || !_isShown) return;
        Menu.Find<InGameController>()?.ShowCoins(aCoins);
    }

    /// <summary>Forgets the last coin count, so the next level's first reading is not shown as a change.</summary>
    public void ResetCoins() => _lastCoins = -1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 GetElementPosition(ResourceObjectDescription? aDescription)
    {
        if (_view == null) return Vector3.Zero;
        return _view.GetElementPosition(aDescription) + _view.Transform.LocalPosition;
    }
}
