using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Base of every interface view: lazy access to the widget and transform on its own object, an alpha, an active
/// flag and two ways of anchoring the widget to another object. Every accessor initialises first, so a view can
/// be used before its wake-up step has run.
/// </summary>
public class UIElement : Component
{
    protected Widget? _widget;
    protected Transform? _t;
    bool _active = true;
    bool _isInitialized;

    /// <summary>The toolkit widget on the same object; null when the object has none.</summary>
    public Widget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    /// <summary>The widget's own alpha; 0 without a widget.</summary>
    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 0f;
        }
        set
        {
            Initialize();
            if (_widget != null) _widget.Alpha = value;
        }
    }

    /// <summary>The last value written; writing activates or deactivates the whole object.</summary>
    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            if (IsAttached) SceneObject.SetActive(value);
        }
    }

    /// <summary>Takes the transform and the widget from the same object; runs once.</summary>
    public void Initialize()
    {
        if (_isInitialized || !IsAttached) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<Widget>();
    }

    /// <summary>Views that override this call the base first, so they are initialised before their own set-up.</summary>
    protected override void Awake() => Initialize();

    /// <summary>
    /// Anchors the widget's edges to the target's matching edges with absolute offsets in interface units
    /// (each rounded to the nearest integer, ties to even). Left −10, top 10, right 10, bottom −10 stretches a
    /// view over the target with 10 units of overhang on every side.
    /// </summary>
    public void SetAnchor(SceneObject? aTarget, float aLeft, float aTop, float aRight, float aBottom)
    {
        var widget = Widget;
        if (widget == null || aTarget == null) return;
        widget.SetAnchor(aTarget.Transform,
            0f, MathEx.RoundToInt(aLeft),
            0f, MathEx.RoundToInt(aBottom),
            1f, MathEx.RoundToInt(aRight),
            1f, MathEx.RoundToInt(aTop));
    }

    /// <summary>
    /// Anchors each edge to a relative point of the target (0 = its left or bottom edge, 1 = its right or top
    /// edge), with absolute offsets that centre the widget's current size on aPosition.
    /// </summary>
    public void SetAnchor(SceneObject? aTarget, Vector2 aPosition, float aLeft, float aTop, float aRight, float aBottom)
    {
        var widget = Widget;
        if (widget == null || aTarget == null) return;
        float w = widget.Width, h = widget.Height;
        widget.SetAnchor(aTarget.Transform,
            aLeft, MathEx.RoundToInt(aPosition.X - w / 2f),
            aBottom, MathEx.RoundToInt(aPosition.Y - h / 2f),
            aRight, MathEx.RoundToInt(aPosition.X + w / 2f),
            aTop, MathEx.RoundToInt(aPosition.Y + h / 2f));
    }
}
