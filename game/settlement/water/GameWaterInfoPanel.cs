/*
 * Passes each counter call to the information controller, found anew every time, so the shared
 * Instance holds no state. The caller keeps the index from Take and hands it to the other methods.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marrowin;

/// <summary>The water counter over a water building: a simple panel of the information controller.</summary>
public sealed class GameWaterInfoPanel : IWaterInfoPanel
{
    public static readonly GameWaterInfoPanel Instance = new();

    static InformationController? Controller => Menu.Find<InformationController>();

    /// <summary>
    /// Without a controller the result is -1, the contract's "none" value.
    /// </summary>
    public int Take() => Controller?.Get(InfoKind.SimpleInfo) ?? -1;

    public void Show(int aIndex) => Controller?.Show(aIndex);

    public void Hide(int aIndex) => Controller?.Hide(aIndex);

    public void Move(int aIndex, Vector3 aWorldPosition) => Controller?.UpdatePosition(aIndex, aWorldPosition);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetValues(int aIndex, string aIcon, int aValue, int aTotal)
    {
        var view = Controller?.GetView<SimpleInfoView>(aIndex);
        if (view == null) return;
        view.SetIcon(aIcon);
        view.Value = aValue;
        view.Total = aTotal;
        // The bar gets the same pair as the numbers: 30 of 50 shows as 30/50 and fills three
        // fifths.
        view.FillValue = aValue;
        view.FillTotal = aTotal;
    }
}
