using System.Runtime.CompilerServices;
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// What other parts of the game do to the current level: wake its travelers' brains, give to the player's
/// inventory and point the player's arrows at tagged navigation points.
/// </summary>
public sealed class LevelService : ISystem
{
    OrvNodeList<TravelerBrainNode>? _travelBrains;
    OrvNodeList<PlayerInventoryNode>? _playerInventories;
    OrvNodeList<NavigationPlayerArrowNode>? _playerArrows;
    OrvNodeList<NavigationPointsNode>? _navigationPoints;

    public void AddedToEngine()
    {
        _travelBrains = OrvEngine.GetNodes<TravelerBrainNode>();
        _playerInventories = OrvEngine.GetNodes<PlayerInventoryNode>();
        _playerArrows = OrvEngine.GetNodes<NavigationPlayerArrowNode>();
        _navigationPoints = OrvEngine.GetNodes<NavigationPointsNode>();
    }

    public void RemovedFromEngine()
    {
        _travelBrains = null;
        _playerInventories = null;
        _playerArrows = null;
        _navigationPoints = null;
    }

    public void StartLevel() => ActiveTravelBrains();

    public void ActiveTravelBrains()
    {
        var brains = _travelBrains;
        if (brains == null) return;
        foreach (var node in brains.Backwards) node.Brain.isActive = true;
    }

    /// <summary>Gives to every player inventory, up to its limit (mission rewards).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PutIntoPlayerInventory(ResourceObjectDescription? aDescription, int aAmount)
    {
        var inventories = _playerInventories;
        if (inventories == null) return;
        foreach (var node in inventories.Backwards) node.Inventory.Give(aDescription, aAmount);
    }

    /// <summary>Hands the last navigation point of that type and tag to every player arrow; nothing when none matches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetNavigationPoint(NavigationPointType pointType, string pointTag)
    {
        var points = _navigationPoints;
        var arrows = _playerArrows;
        if (points == null || arrows == null) return;
        NavigationPointComponent? found = null;
        foreach (var node in points.Backwards)
        {
            var point = node.Point;
            if (point.pointType != pointType || point.PointTag != pointTag) continue;
            found = point;
            break;
        }
        if (found == null) return;
        foreach (var node in arrows.Backwards) node.Arrow.AddPoint(found);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RemoveNavigationPoint(NavigationPointType pointType)
    {
        var arrows = _playerArrows;
        if (arrows == null) return;
        foreach (var node in arrows.Backwards) node.Arrow.RemovePoint(pointType);
    }
}
