using Platform;

namespace Marrowin;

// seam: the interface framework's view base replaces this once it lands.
/// <summary>Base of every view: lazy access to its widget and transform, an alpha and an active flag.</summary>
public class UIElement : Component
{
    protected Widget? _widget;
    protected Transform? _t;
    protected bool _active = true;
    protected bool _isInitialized;

    public Widget? Widget
    {
        get { Initialize(); return _widget; }
    }

    public float Alpha
    {
        get { Initialize(); return _widget?.Alpha ?? 1f; }
        set { Initialize(); if (_widget != null) _widget.Alpha = value; }
    }

    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            SceneObject.SetActive(value);
        }
    }

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<Widget>();
    }

    protected override void Awake() => Initialize();
}
