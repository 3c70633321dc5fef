using System.Numerics;
using Orvane.Core;
using Orvane.Utils;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// The floating stick: a finger put down on the touch area brings the stick under it, dragging deflects the knob
/// up to <see cref="radius"/>, lifting it sends the stick back to its rest position while the knob springs back.
/// </summary>
public class TouchStickView : UIElement, IPointerPress, IPointerDrag
{
    const float RestMoveDuration = 0.25f; // seconds
    const float SpringBackRate = 4f; // fraction of the distance per second
    const float GrabAlpha = 0.75f;
    const float ReleaseAlpha = 0.1f;
    const float ShowDelay = 0.2f; // seconds
    const float FadeDuration = 0.1f; // seconds, show and hide
    const float GrabFadeDuration = 0.25f; // seconds
    const float ReleaseFadeDuration = 0.5f; // seconds
    const float SpriteFadeDuration = 0.1f; // seconds

    public event Action? EventTouch;
    public event Action? EventRelease;

    /// <summary>The part moved under the finger; the view's own root in the shipped template.</summary>
    public Transform? container;
    /// <summary>Full-screen area that catches the finger; stretched over the interface root at start.</summary>
    public Widget? touchArea;
    public Sprite? sprStick;
    public Sprite? sprBackground;
    /// <summary>Alpha of knob and base while the stick is visible.</summary>
    public float maxAlpha = 0.4f;
    /// <summary>Largest knob deflection, interface units.</summary>
    public float radius = 100f;

    Action? _touchCallback;
    Action? _releaseCallback;
    Transform? _stickTransform;
    Vector3 _origPosition;
    Vector3 _stickPos;
    float _dist;
    Vector2 _axis;
    bool _isTouched;
    bool _isVisible;
    bool _isEnabled = true;
    Vector2 _deltaPos;
    int _currentTouchID;
    bool _isInit;
    // Rest height as a fraction of the screen height, from the bottom.
    float _stickOffset = 0.2f;
    Tween _tweenTotalAlpha;
    Tween _tweenStick;
    Tween _tweenBackground;
    Tween _tweenPosition;
    // Whether the sprites should show; a hide asked for before the first frame survives initialisation.
    bool _spritesShown = true;
    // Made once: the stick fades and moves on every touch, and fresh closures would allocate each time.
    readonly Func<float> _getAlpha;
    readonly Action<float> _setAlpha;
    readonly Func<Vector3> _getPosition;
    readonly Action<Vector3> _setPosition;

    // Made with the object: a callback made at its first use would allocate in the middle of play.
    public TouchStickView()
    {
        _getAlpha = () => Widget?.Alpha ?? 0f;
        _setAlpha = a =>
        {
            var target = Widget;
            if (target != null) target.Alpha = a;
        };
        _getPosition = () => Transform.LocalPosition;
        _setPosition = p => Transform.LocalPosition = p;
    }

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>Deflection of the last point given to <see cref="UpdateValue"/> from the reference point, over the radius.</summary>
    public Vector2 StickPosition { get; private set; }

    public Vector2 Direction => _axis;
    /// <summary>Angle of the deflection in degrees, from the screen's right towards its top.</summary>
    public float Angle => MathF.Atan2(_axis.Y, _axis.X) * MathEx.Rad2Deg;
    public float Distance => radius > 0f ? _dist / radius : 0f;
    public bool IsTouched => _isTouched;
    public bool IsVisible => _isVisible;
    public bool IsEnabled => _isEnabled;
    public bool IsInitialized => _isInit;

    public float StickOffset
    {
        get => _stickOffset;
        set
        {
            _stickOffset = value;
            ResetJoystickPosition();
        }
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
        KillTweens();
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame: initialises on the first, then lets the knob spring back while no finger holds it.</summary>
    public void Tick(float aDeltaTime)
    {
        if (!_isInit) Init();
        if (_isTouched || _stickTransform == null) return;
        _dist = OrvMath.Lerp(_dist, 0f, Math.Clamp(SpringBackRate * aDeltaTime, 0f, 1f));
        var p = _stickTransform.LocalPosition;
        var flat = new Vector2(p.X, p.Y);
        var dir = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.Zero;
        _stickPos = new Vector3(dir * _dist, _stickPos.Z);
        _stickTransform.LocalPosition = _stickPos;
    }

    void Init()
    {
        _isInit = true;
        Initialize();
        UIInjection.Fill(this);
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        if (sprStick != null) sprStick.Alpha = _spritesShown ? maxAlpha : 0f;
        if (sprBackground != null) sprBackground.Alpha = _spritesShown ? maxAlpha : 0f;
        _stickTransform = sprStick != null ? sprStick.Transform : null;
        var root = Widget?.Root;
        if (touchArea != null && root != null) touchArea.SetAnchor(root.SceneObject, 0f, 0f, 0f, 0f);
        _stickPos = Vector3.Zero;
        Reset();
        ResetJoystickPosition();
    }

    void OnResized(Vector2 aSize, float aScale)
    {
        if (!_isTouched) ResetJoystickPosition();
    }

    /// <summary>Sends the stick to its rest position, 20 % of the screen height above the bottom with the default offset.</summary>
    public void ResetJoystickPosition()
    {
        if (!_isInit) return;
        _axis = Vector2.Zero;
        _tweenPosition.Kill();
        var widget = Widget;
        if (widget != null)
        {
            float h = ScreenHeight;
            _tweenPosition = Tweens.To(_getPosition, _setPosition, new Vector3(0f, _stickOffset * h - h / 2f, 0f), RestMoveDuration, Transform).SetEase(Ease.OutCubic);
        }
        _isTouched = false;
    }

    float ScreenHeight => ResizeScreenHandler?.Height ?? Widget?.Root?.VirtualHeight ?? 0f;

    public void OnPress(bool aPressed)
    {
        if (aPressed) Grab(UICamera.CurrentTouchId, UICamera.CurrentTouchPosition);
        else Release(UICamera.CurrentTouchId);
    }

    public void OnDrag(Vector2 aDelta) => Drag(UICamera.CurrentTouchId, aDelta);

    /// <summary>A finger went down at aScreen (pixels, origin bottom-left).</summary>
    public void Grab(int aTouchId, Vector2 aScreen)
    {
        if (!_isEnabled || ResizeScreenHandler == null || _isTouched) return;
        _tweenTotalAlpha.Kill();
        _tweenPosition.Kill();
        var screen = ScreenSize;
        float w = ResizeScreenHandler.Width, h = ResizeScreenHandler.Height;
        if (container != null && screen.X > 0f && screen.Y > 0f)
            container.LocalPosition = new Vector3(aScreen.X / screen.X * w - w / 2f, aScreen.Y / screen.Y * h - h / 2f, 0f);
        _isTouched = true;
        _currentTouchID = aTouchId;
        _deltaPos = Vector2.Zero;
        if (_isVisible && _isEnabled && Widget != null)
            _tweenTotalAlpha = FadeTo(GrabAlpha, GrabFadeDuration).SetEase(Ease.OutCubic);
        EventTouch?.Invoke();
        var callback = _touchCallback;
        _touchCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// A key took the stick's place (a movement key, or Space/Enter in the lobby): the touch events fire as a
    /// grab would fire them, without a finger holding the stick. Nothing while the stick is off.
    /// </summary>
    public void PressByKey()
    {
        if (!_isEnabled || _isTouched) return;
        EventTouch?.Invoke();
        var callback = _touchCallback;
        _touchCallback = null;
        callback?.Invoke();
    }

    /// <summary>The finger aTouchId moved by aDelta pixels.</summary>
    public void Drag(int aTouchId, Vector2 aDelta)
    {
        // A finger that never grabbed the stick (it went down while the stick was off) steers nothing.
        if (!_isEnabled || !_isTouched || aTouchId != _currentTouchID || ResizeScreenHandler == null) return;
        var screen = ScreenSize;
        if (screen.X <= 0f) return;
        _deltaPos += aDelta * (ResizeScreenHandler.Width / screen.X);
        _dist = MathF.Min(_deltaPos.Length(), radius);
        float theta = MathF.Atan2(_deltaPos.Y, _deltaPos.X);
        var dir = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        if (_stickTransform != null) _stickTransform.LocalPosition = new Vector3(dir * _dist, 0f);
        _axis = radius > 0f ? dir * (_dist / radius) : Vector2.Zero;
    }

    /// <summary>The finger aTouchId went up; only the finger that holds the stick releases it.</summary>
    public void Release(int aTouchId)
    {
        if (!_isEnabled || !_isTouched || aTouchId != _currentTouchID) return;
        ReleaseNow();
    }

    void ReleaseNow()
    {
        _isTouched = false;
        ResetJoystickPosition();
        _axis = Vector2.Zero;
        if (_isVisible && _isEnabled && Widget != null)
        {
            _tweenTotalAlpha.Kill();
            _tweenTotalAlpha = FadeTo(ReleaseAlpha, ReleaseFadeDuration).SetEase(Ease.InCubic);
        }
        EventRelease?.Invoke();
        var callback = _releaseCallback;
        _releaseCallback = null;
        callback?.Invoke();
    }

    Vector2 ScreenSize
    {
        get
        {
            var s = IsAttached ? SceneObject.World?.Screen : null;
            s ??= World.Current.Screen;
            return new Vector2(s.Width, s.Height);
        }
    }

    Action? _fadeIn;

    public void Show()
    {
        if (_isVisible) return;
        _isVisible = true;
        ResetJoystickPosition();
        OrvDelayed.Post(ShowDelay, _fadeIn ??= FadeIn);
    }

    void FadeIn()
    {
        if (!_isVisible || !IsAttached || Widget == null) return;
        _tweenTotalAlpha.Kill();
        _tweenTotalAlpha = FadeTo(1f, FadeDuration).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        ReleaseNow();
        _tweenTotalAlpha.Kill();
        if (Widget != null) _tweenTotalAlpha = FadeTo(0f, FadeDuration).SetEase(Ease.InCubic);
    }

    public void SetEnable(bool aEnable)
    {
        _isEnabled = aEnable;
        if (!aEnable) Reset();
    }

    /// <summary>Centres the knob, forgets the finger and sends the stick to rest; nothing before the first frame.</summary>
    public void Reset()
    {
        if (!_isInit) return;
        _origPosition = Vector3.Zero;
        _dist = 0f;
        _deltaPos = Vector2.Zero;
        _stickPos = Vector3.Zero;
        if (_stickTransform != null) _stickTransform.LocalPosition = Vector3.Zero;
        _isTouched = false;
        StickPosition = Vector2.Zero;
        ResetJoystickPosition();
    }

    /// <summary>Fades knob and base to <see cref="maxAlpha"/> or out.</summary>
    public void SetVisible(bool aVisible)
    {
        _spritesShown = aVisible;
        _tweenStick.Kill();
        _tweenBackground.Kill();
        float alpha = aVisible ? maxAlpha : 0f;
        if (sprBackground != null) _tweenBackground = sprBackground.DoAlpha(alpha, SpriteFadeDuration);
        if (sprStick != null) _tweenStick = sprStick.DoAlpha(alpha, SpriteFadeDuration);
    }

    /// <summary>Stores a callback for the next grab only (null clears it).</summary>
    public TouchStickView OnTouch(Action? aCallback)
    {
        _touchCallback = aCallback;
        return this;
    }

    /// <summary>Stores a callback for the next release only (null clears it).</summary>
    public TouchStickView OnRelease(Action? aCallback)
    {
        _releaseCallback = aCallback;
        return this;
    }

    public void UpdateValue(Vector3 aPoint)
    {
        if (radius <= 0f) return;
        StickPosition = new Vector2((aPoint.X - _origPosition.X) / radius, (aPoint.Y - _origPosition.Y) / radius);
    }

    /// <summary>The view's alpha tween, like <c>Widget.DoAlpha</c>, through delegates made once.</summary>
    Tween FadeTo(float aAlpha, float aDuration)
    {
        var widget = Widget;
        return Tweens.To(_getAlpha, _setAlpha, aAlpha, aDuration, widget);
    }

    void KillTweens()
    {
        _tweenTotalAlpha.Kill();
        _tweenStick.Kill();
        _tweenBackground.Kill();
        _tweenPosition.Kill();
    }
}
