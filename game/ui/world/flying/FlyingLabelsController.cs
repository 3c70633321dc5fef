/*
 * Keeps a fixed pool of labels, filled from the view's table when the view is created. Each
 * SpawnLabel asks Find for a label, writes its text or number, and lets Place position it,
 * register it with the engine and start its animation. Execute then raises and ages the registered
 * labels, starts their fade-out, and unregisters each one after its fade has ended.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Short texts that pop up over world positions, rise and fade. A new number close to a showing label of the
/// same kind reuses it, so quick gains add up in one place instead of stacking.
/// </summary>
public sealed class FlyingLabelsController : UIController<FlyingLabelsView>, IExecuteSystem
{
    public const string Path = "UI/FlyingLabelsView/FlyingLabelsView";
    /// <summary>
    /// Both differences must be under this: 0.5 in x and 0.7 in y reuse the label, exactly 0.75 in
    /// either does not. Depth is ignored.
    /// </summary>
    const float ReuseDistance = 0.75f; // metres, in x and y

    readonly List<FlyingLabel> _pool = new();
    OrvNodeList<FlyingLabelNode>? _nodes;
    Camera? _camera;

    protected override string ViewPath => Path;
    protected override bool StartsHidden => false;

    public IReadOnlyList<FlyingLabel> Pool => _pool;

    protected override void OnViewCreated(FlyingLabelsView aView)
    {
        _camera = Camera.Main;
        _nodes = OrvEngine.GetNodes<FlyingLabelNode>();
        var parent = aView.labelsContainerRef != null ? aView.labelsContainerRef.Transform : aView.Transform;
        var rows = aView.labels;
        for (int r = 0; r < rows.Length; r++)
        {
            if (rows[r].prefab == null) continue;
            for (int n = 0; n < rows[r].quantity; n++)
            {
                var instance = SceneObject.Instantiate(rows[r].prefab!, parent, false);
                var label = instance.GetComponent<FlyingLabel>();
                if (label == null)
                {
                    A.Error("the label template has no FlyingLabel", "[FlyingLabelsController]");
                    SceneObject.Destroy(instance);
                    // The remaining copies of this row come from the same template and would fail
                    // the same way, so the row is dropped and the next one tried.
                    break;
                }
                label.kind = rows[r].kind;
                label.Active = false;
                _pool.Add(label);
            }
        }
    }

    protected override void OnViewDestroying(FlyingLabelsView aView)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            OrvEngine.RemoveEntity(_pool[i].SceneObject, false);
            SceneObject.Destroy(_pool[i].SceneObject);
        }
        _pool.Clear();
        // Execute does nothing while this is null.
        _nodes = null;
    }

    public override void Show() { if (_view != null) _view.Active = true; }
    public override void Hide() { if (_view != null) _view.Active = false; }

    public void SpawnLabel(string aText, Vector3 aWorldPosition, string aKind = FlyingLabel.DefaultKind)
    {
        var label = Find(aWorldPosition, aKind, out _);
        if (label == null) return;
        label.SetText(aText);
        Place(label, aWorldPosition);
    }

    /// <summary>
    /// The enum member's name becomes the kind, so it must equal the kind in a table row, letter
    /// case included.
    /// </summary>
    public void SpawnLabel<TKind>(string aText, Vector3 aWorldPosition, TKind aKind) where TKind : struct, Enum =>
        SpawnLabel(aText, aWorldPosition, aKind.ToString());

    /// <summary>
    /// With a label showing 5 close by, a value of 3 gives 8 in Add mode and 3 in Replace mode. A
    /// label that was not reused starts from aValue in both modes, whatever number it last held.
    /// </summary>
    public void SpawnLabel(int aValue, Vector3 aWorldPosition, string aKind = FlyingLabel.DefaultKind, ValueMode aMode = ValueMode.Add)
    {
        var label = Find(aWorldPosition, aKind, out bool reused);
        if (label == null) return;
        label.SetValue(reused && aMode == ValueMode.Add ? label.Value + aValue : aValue);
        Place(label, aWorldPosition);
    }

    public void SpawnLabel<TKind>(int aValue, Vector3 aWorldPosition, TKind aKind, ValueMode aMode = ValueMode.Add) where TKind : struct, Enum =>
        SpawnLabel(aValue, aWorldPosition, aKind.ToString(), aMode);

    /// <summary>
    /// Looks first for a visible label of the kind near the point, then for an idle one; null when
    /// neither exists, as the pool does not grow. A label that is already fading out still counts
    /// as visible, so it can be reused and brought back.
    /// </summary>
    FlyingLabel? Find(Vector3 aWorldPosition, string aKind, out bool aReused)
    {
        aReused = false;
        for (int i = 0; i < _pool.Count; i++)
        {
            var label = _pool[i];
            if (!label.IsVisible || label.kind != aKind) continue;
            var d = label.WorldPosition - aWorldPosition;
            if (MathF.Abs(d.X) < ReuseDistance && MathF.Abs(d.Y) < ReuseDistance)
            {
                aReused = true;
                return label;
            }
        }
        for (int i = 0; i < _pool.Count; i++)
        {
            var label = _pool[i];
            // Being free is not enough: a label in its fade-out is free but still on screen, and
            // taking it here would pull it away from its old place.
            if (label.IsFree && !label.IsVisible && label.kind == aKind) return label;
        }
        A.Warning("Can't spawn label `" + aKind + "`", "[FlyingLabelsController]");
        return null;
    }

    void Place(FlyingLabel aLabel, Vector3 aWorldPosition)
    {
        aLabel.WorldPosition = aWorldPosition;
        var root = UiRoot;
        var camera = _camera ?? Camera.Main;
        // A reused label starts its rise again from the new point.
        if (root != null && camera != null) aLabel.Transform.LocalPosition = InterfacePosition.FromWorld(camera, root, aWorldPosition, out _);
        aLabel.Active = true;
        // Must come before ShowLabel, which sets IsVisible: a label still on screen is already
        // registered, and only one that was hidden has to be added.
        if (!aLabel.IsVisible) OrvEngine.AddEntity(aLabel.SceneObject, false);
        aLabel.ShowLabel();
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float dt = Time.deltaTime;
        // Goes backwards because the body may remove the current label from the list it walks.
        foreach (var node in nodes.Backwards)
        {
            var label = node.Label;
            // True only after Hidden has run, so a fading label keeps its place in the list and
            // goes on rising.
            if (label.IsFree && !label.IsVisible)
            {
                OrvEngine.RemoveEntity(label.SceneObject, false);
                continue;
            }
            // At a speed of 10 and a step of 0.02 seconds the label rises 0.2 units.
            label.Transform.LocalPosition += new Vector3(0f, label.flyingSpeed * dt, 0f);
            label.LifeTime -= dt;
            // LifeTime stays below zero during the fade-out; the IsFree test keeps HideLabel from
            // restarting the fade on each pass.
            if (label.LifeTime <= 0f && !label.IsFree) label.HideLabel();
        }
    }
}
