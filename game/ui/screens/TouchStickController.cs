using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The player's steering: the stick's deflection, or the keyboard axes while they are held. Runs every frame
/// in the interface scenario to read the axes. While the stick is off (transition, lobby screens) the keys
/// steer nothing either; a movement key going down counts as the stick's first touch.
/// </summary>
public class TouchStickController : UIController<TouchStickView>, IExecuteSystem
{
    public const string Path = "UI/TouchStickView/TouchStickView";
    const float KeyboardDeadZone = 0.01f;

    Vector2 _keyboardInput;
    bool _wasKeyboardHeld;

    protected override string ViewPath => Path;
    protected override bool IsAnchored => false;
    protected override bool StartsHidden => false;

    bool KeyboardHeld => _keyboardInput.Length() > KeyboardDeadZone;

    /// <summary>x to the screen's right, y to its top, length 0 to 1.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!KeyboardHeld) return _view?.Direction ?? Vector2.Zero;
            // Both arrows at once would be longer than a full deflection.
            float length = _keyboardInput.Length();
            return length > 1f ? _keyboardInput / length : _keyboardInput;
        }
    }

    /// <summary>A finger holds the stick or a keyboard axis is held.</summary>
    public bool IsTouched => KeyboardHeld || (_view?.IsTouched ?? false);

    /// <summary>Angle of the stick's deflection in degrees (keyboard not included).</summary>
    public float Angle => _view?.Angle ?? 0f;

    /// <summary>Deflection over the radius (keyboard not included).</summary>
    public float Force => _view?.Distance ?? 0f;

    public float StickOffset
    {
        get => _view?.StickOffset ?? 0f;
        set
        {
            if (_view != null) _view.StickOffset = value;
        }
    }

    public void Execute()
    {
        var input = World.Current.Input;
        // Without a stick view (a bare controller) nothing gates the keys.
        bool enabled = _view?.IsEnabled ?? true;
        _keyboardInput = enabled ? new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")) : Vector2.Zero;
        bool held = KeyboardHeld;
        if (held && !_wasKeyboardHeld) _view?.PressByKey();
        _wasKeyboardHeld = held;
    }

    /// <summary>Fires the stick's touch events as a first touch would, without a finger (see <see cref="TouchStickView.PressByKey"/>).</summary>
    public TouchStickController PressByKey()
    {
        _view?.PressByKey();
        return this;
    }

    public TouchStickController SetEnable(bool aEnable)
    {
        _view?.SetEnable(aEnable);
        return this;
    }

    public TouchStickController SetVisible(bool aVisible)
    {
        _view?.SetVisible(aVisible);
        return this;
    }

    public TouchStickController Reset()
    {
        _view?.Reset();
        return this;
    }

    public TouchStickController OnTouch(Action? aCallback)
    {
        _view?.OnTouch(aCallback);
        return this;
    }

    public TouchStickController OnRelease(Action? aCallback)
    {
        _view?.OnRelease(aCallback);
        return this;
    }

    public override void Show() => _view?.Show();

    public override void Hide() => _view?.Hide();
}
