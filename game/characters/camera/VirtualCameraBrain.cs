using System.Numerics;
using Marrowin;
using Platform;

namespace Tarnlight;

/// <summary>
/// Moves the one rendering camera after the active virtual camera among its children. Switching presets
/// blends position and field of view, then (or together) rotation, over the set times along a curve, while
/// the camera already follows the new preset. Cameras are found once, when the brain wakes.
/// </summary>
public class VirtualCameraBrain : Component
{
    public Camera? mainCamera;
    public CameraUpdateMode updateType = CameraUpdateMode.Late;
    /// <summary>Seconds; also the field-of-view blend.</summary>
    public float positionBlendingTime = 0.8f;
    /// <summary>Seconds.</summary>
    public float rotationBlendingTime = 0.8f;
    /// <summary>Run both blends at once; otherwise rotate only after the position blend.</summary>
    public bool moveAndRotateTogether = true;
    public AnimationCurve blendingCurve = AnimationCurve.EaseInOut();
    public VirtualCamera? startCamera;

    public const float MinZoom = 0.6f;  // closest: the camera at 60 % of its preset distance
    public const float MaxZoom = 1.5f;  // furthest: 150 %
    float _zoom = 1f;

    /// <summary>The player's zoom: a factor on every preset's distance to its target, within [MinZoom, MaxZoom].</summary>
    public float Zoom
    {
        get => _zoom;
        set => _zoom = Math.Clamp(float.IsFinite(value) ? value : 1f, MinZoom, MaxZoom);
    }

    readonly List<VirtualCamera> _cameras = new();
    VirtualCamera? _activeCamera;
    VirtualCamera? _previousCamera;
    Transform? _cameraTransform;
    CameraShakeComponent? _shake;
    Vector3 _appliedShake;
    Vector3 _blendStartPosition;
    Quaternion _blendStartRotation = Quaternion.Identity;
    float _positionTimer, _positionValue = 1f;
    float _rotationTimer, _rotationValue = 1f;
    bool _isBlending, _isRotationBlending;
    Action? _onBlendComplete;
    bool _initialized;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;
    public VirtualCamera? ActiveCamera => _activeCamera;
    public VirtualCamera? PreviousCamera => _previousCamera;
    public bool IsBlending => _isBlending;
    public bool IsRotationBlending => _isRotationBlending;
    public float PositionBlendValue => _positionValue;
    public float RotationBlendValue => _rotationValue;

    protected override void Awake() => Initialize();

    /// <summary>Collects the cameras and picks the start one; runs once (waking does it).</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _cameras.Clear();
        SceneObject.GetComponentsInChildren(_cameras, true);
        _cameraTransform = mainCamera?.Transform;
        _shake = mainCamera?.GetComponent<CameraShakeComponent>();
        _activeCamera = Find(startCamera?.CameraName) ?? (_cameras.Count > 0 ? _cameras[0] : null);
        _previousCamera = _activeCamera;
        _positionValue = 1f;
        if (mainCamera == null) A.Warning("Camera brain `" + Name + "` has no main camera.", "[CameraBrain]");
    }

    /// <summary>Blends to the camera named aCameraName; ignored when it is already active or no camera has the name.
    /// aOnComplete runs once when the blend ends (dropped if another blend replaces this one first).</summary>
    public void ChangeCamera(string aCameraName, Action? aOnComplete = null)
    {
        Initialize();
        if (_activeCamera != null && _activeCamera.CameraName == aCameraName) return;
        var next = Find(aCameraName);
        if (next == null) return;
        _previousCamera = _activeCamera ?? next;
        _activeCamera = next;
        StartBlend(aOnComplete);
    }

    /// <summary>Gives the named camera a new target, with aUseBlending gliding there from the current view.</summary>
    public void SetTargetToVirtualCamera(string aCameraName, Transform? aTarget, bool aUseBlending)
    {
        Initialize();
        var camera = Find(aCameraName);
        if (camera == null) return;
        if (aUseBlending)
        {
            // The preset stays, so its field of view must not blend from an older one.
            _previousCamera = _activeCamera;
            StartBlend(null);
        }
        camera.target = aTarget;
    }

    public void SetTargetToAllVirtualCameras(Transform? aTarget)
    {
        Initialize();
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].target = aTarget;
    }

    VirtualCamera? Find(string? aName)
    {
        if (aName == null) return null;
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].CameraName == aName) return _cameras[i];
        return null;
    }

    void StartBlend(Action? aOnComplete)
    {
        _positionTimer = _positionValue = 0f;
        _rotationTimer = _rotationValue = 0f;
        _isRotationBlending = false;
        _isBlending = true;
        _onBlendComplete = aOnComplete;
        if (_cameraTransform != null)
        {
            _blendStartPosition = _cameraTransform.Position - _appliedShake;
            _blendStartRotation = _cameraTransform.Rotation;
        }
    }

    protected override void FixedUpdate() { if (updateType == CameraUpdateMode.Fixed) Step(Time.fixedDeltaTime); }
    protected override void Update() { if (updateType == CameraUpdateMode.Update) Step(Time.deltaTime); }
    protected override void LateUpdate() { if (updateType == CameraUpdateMode.Late) Step(Time.deltaTime); }

    /// <summary>One brain update with delta aDelta (the mode's own callback calls it).</summary>
    public void Step(float aDelta)
    {
        Initialize();
        var cameraTransform = _cameraTransform;
        if (cameraTransform == null || cameraTransform.IsDestroyed) return;

        // Follow from the steady position; the shake goes on top afterwards.
        cameraTransform.Position -= _appliedShake;
        _appliedShake = Vector3.Zero;

        if (_isBlending) AdvanceBlend(aDelta);
        var active = _activeCamera;
        if (active != null && active.target != null && !active.target.IsDestroyed) Follow(active, active.target, cameraTransform, aDelta);

        if (_shake != null)
        {
            _appliedShake = _shake.Sample(aDelta);
            cameraTransform.Position += _appliedShake;
        }
    }

    void AdvanceBlend(float aDelta)
    {
        _positionTimer += aDelta;
        _positionValue = blendingCurve.Evaluate(Fraction(_positionTimer, positionBlendingTime));
        float activeFov = _activeCamera?.fov ?? mainCamera!.FieldOfView;
        float previousFov = _previousCamera?.fov ?? activeFov;

        if (moveAndRotateTogether)
        {
            SetFov(previousFov + MathEx.Clamp01(_positionValue) * (activeFov - previousFov));
            _isRotationBlending = true;
            _rotationTimer += aDelta;
            _rotationValue = blendingCurve.Evaluate(Fraction(_rotationTimer, rotationBlendingTime));
            if (_positionTimer >= positionBlendingTime && _rotationTimer >= rotationBlendingTime)
            {
                SetFov(activeFov);
                FinishBlend();
            }
            return;
        }

        SetFov(previousFov + MathEx.Clamp01(_positionValue) * (activeFov - previousFov));
        if (_positionTimer < positionBlendingTime) return;
        _isRotationBlending = true;
        _rotationTimer += aDelta;
        _rotationValue = blendingCurve.Evaluate(Fraction(_rotationTimer, rotationBlendingTime));
        SetFov(activeFov);
        _positionValue = 1f;
        if (_rotationTimer >= rotationBlendingTime) FinishBlend();
    }

    void FinishBlend()
    {
        _isBlending = _isRotationBlending = false;
        _positionValue = _rotationValue = 1f;
        var done = _onBlendComplete;
        _onBlendComplete = null;
        done?.Invoke();
    }

    void Follow(VirtualCamera aCamera, Transform aTarget, Transform aCameraTransform, float aDelta)
    {
        var wanted = aCamera.WantedPosition(aTarget);
        if (_zoom != 1f) wanted = aTarget.Position + (wanted - aTarget.Position) * _zoom;
        var current = aCameraTransform.Position;
        float t = MathEx.Clamp01(aCamera.followSpeed * aDelta);
        var followed = current + (wanted - current) * t;
        if (_isBlending)
        {
            float b = MathEx.Clamp01(_positionValue);
            var along = _blendStartPosition + (wanted - _blendStartPosition) * b;
            followed = along + (followed - along) * b;
        }
        aCameraTransform.Position = followed;

        var rotation = aCamera.WantedRotation(aTarget, followed, aCameraTransform.Rotation);
        if (!_isBlending) aCameraTransform.Rotation = rotation;
        else if (!_isRotationBlending) aCameraTransform.Rotation = _blendStartRotation;
        else aCameraTransform.Rotation = Quaternion.Slerp(_blendStartRotation, rotation, _rotationValue);
    }

    void SetFov(float aFov)
    {
        if (mainCamera != null && float.IsFinite(aFov)) mainCamera.FieldOfView = aFov;
    }

    // A zero-length blend is over at once instead of dividing by zero.
    static float Fraction(float aTimer, float aLength) => aLength <= 0f ? 1f : MathEx.Clamp01(aTimer / aLength);
}
