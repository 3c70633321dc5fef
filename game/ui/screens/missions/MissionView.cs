/*
 * Creates the mission panel from a template in Awake and passes calls on to it, so callers need
 * not hold the panel themselves. Each setter returns the view for chaining and does nothing to the
 * panel if none was made. GetPosition places the panel relative to this view's parent.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The layer that holds the mission panel; the panel is made from its template when the view wakes.</summary>
public class MissionView : UIElement
{
    public Transform? container;
    public SceneObject? missionPrefab;
    /// <summary>The backpack row that mission coins fly to.</summary>
    public ResourceObjectDescription? resourceDescription;

    /// <summary>
    /// Stays null when there is no template or the template lacks the component; the methods below
    /// all allow for that.
    /// </summary>
    MissionItemView? _missionItem;

    public MissionItemView? Item => _missionItem;

    protected override void Awake()
    {
        base.Awake();
        if (missionPrefab == null) return;
        var instance = SceneObject.Instantiate(missionPrefab, container ?? Transform, false);
        _missionItem = instance.GetComponent<MissionItemView>();
        if (_missionItem == null) A.Error("the mission panel template has no MissionItemView", "[MissionView]");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView Show()
    {
        Active = true;
        _missionItem?.Show();
        return this;
    }

    /// <summary>
    /// Only the panel animates out and deactivates; the view itself stays active.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView Hide()
    {
        _missionItem?.Hide();
        return this;
    }

    public MissionView SetValue(int aValue) { _missionItem?.SetValue(aValue); return this; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView SetTotal(int aTotal) { _missionItem?.SetTotal(aTotal); return this; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView SetDescription(string? aText) { _missionItem?.SetDescription(aText); return this; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView SetIcon(string? aSpriteName) { _missionItem?.SetIcon(aSpriteName); return this; }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MissionView Complete() { _missionItem?.Complete(); return this; }

    /// <summary>The panel's position summed up through its parents up to and including this view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 GetPosition()
    {
        if (_missionItem == null) return Vector3.Zero;
        var position = Vector3.Zero;
        // Adds plain offsets and ignores parents' scale and rotation. A panel at (0, -40) in a
        // container at (100, 200) under a view at (0, 0) gives (100, 160). The view's own offset
        // is added before the break, so the order of these two steps matters.
        for (var t = _missionItem.Transform; t != null; t = t.Parent)
        {
            position += t.LocalPosition;
            if (t == Transform) break;
        }
        return position;
    }
}
