using System.Numerics;

namespace Platform;

/// <summary>
/// Delivers pointer input to widgets. Each frame (in its Update) it reads the touches of the world's input, hit-tests
/// the widget tree top first and sends press, drag, click and hover notifications (see <see cref="IPointerHandler"/>).
/// A finger keeps talking to the object it went down on until it lifts. Only the first enabled camera of a world
/// delivers. Handlers that throw are logged and skipped.
/// </summary>
public class UICamera : Component
{
    const int MaxTouches = 10;

    struct TouchState
    {
        public bool Active;
        public bool Seen;
        public int Id;
        public SceneObject? Pressed;
        public float Travel;
    }

    readonly TouchState[] _touches = new TouchState[MaxTouches];
    SceneObject? _hovered;

    /// <summary>Movement in pixels after which a press on an object that takes drags no longer counts as a click.</summary>
    public float ClickThreshold = 20f;
    /// <summary>Hover follows the pointer position (the mouse on the desktop).</summary>
    public bool HoverEnabled = true;
    /// <summary>Receives the notifications of touches that hit no widget; none when null.</summary>
    public SceneObject? FallThrough;

    /// <summary>Finger id of the notification being delivered (the last one after delivery); 0 is the mouse.</summary>
    public static int CurrentTouchId { get; private set; } = -1;
    /// <summary>Screen position in pixels (origin bottom-left) of the finger of the current notification.</summary>
    public static Vector2 CurrentTouchPosition { get; private set; }
    /// <summary>The camera delivering the current notification.</summary>
    public static UICamera? Current { get; private set; }

    /// <summary>The object under the pointer as of the last update, or null.</summary>
    public SceneObject? HoveredObject => _hovered;

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<UiWorld>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<UiWorld>()?.Remove(this);

    /// <summary>The topmost widget accepting input at a screen point, or null.</summary>
    public Widget? Raycast(Vector2 aScreen)
    {
        var ui = SceneObject.World?.GetModule<UiWorld>();
        return ui?.Tree.HitTest(aScreen);
    }

    /// <summary>Whether a screen point is over a widget that takes input (so world input can ignore it).</summary>
    public bool IsOverUI(Vector2 aScreen) => Raycast(aScreen) != null;

    /// <summary>True while the finger with this id holds something pressed.</summary>
    public bool IsPressing(int aFingerId) => Slot(aFingerId) >= 0;

    protected internal override void Update()
    {
        var world = SceneObject.World;
        var ui = world?.GetModule<UiWorld>();
        if (world == null || ui == null || ui.ActiveCamera != this) return;
        ui.Prepare();
        Process(world.Input, ui.Tree);
    }

    void Process(InputState aInput, WidgetTree aTree)
    {
        for (int i = 0; i < MaxTouches; i++) _touches[i].Seen = false;

        var touches = aInput.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            int slot = Slot(touch.FingerId);
            bool ending = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (slot < 0)
            {
                // A finger we have not seen go down: a touch that began this frame, or one we missed.
                if (ending) continue;
                slot = FreeSlot();
                if (slot < 0) continue;
                Begin(slot, touch, aTree);
                continue;
            }
            ref var state = ref _touches[slot];
            state.Seen = true;
            if (touch.DeltaPosition != Vector2.Zero) Drag(ref state, touch);
            if (ending) End(ref state, touch, touch.Phase == TouchPhase.Ended, aTree);
        }

        for (int i = 0; i < MaxTouches; i++)
        {
            ref var state = ref _touches[i];
            if (state.Active && !state.Seen)
            {
                var lost = new Touch { FingerId = state.Id, Position = CurrentTouchPosition, Phase = TouchPhase.Canceled };
                End(ref state, lost, false, aTree);
            }
        }

        if (HoverEnabled) UpdateHover(aInput.PointerPosition, aTree);
    }

    void Begin(int aSlot, Touch aTouch, WidgetTree aTree)
    {
        ref var state = ref _touches[aSlot];
        state.Active = true;
        state.Seen = true;
        state.Id = aTouch.FingerId;
        state.Travel = 0f;
        var hit = aTree.HitTest(aTouch.Position)?.SceneObject ?? FallThrough;
        state.Pressed = hit;
        SetCurrent(aTouch);
        if (hit != null) Send(hit, NotifyKind.Press, true, default);
    }

    void Drag(ref TouchState aState, Touch aTouch)
    {
        aState.Travel += aTouch.DeltaPosition.Length();
        SetCurrent(aTouch);
        if (aState.Pressed != null) Send(aState.Pressed, NotifyKind.Drag, false, aTouch.DeltaPosition);
    }

    void End(ref TouchState aState, Touch aTouch, bool aMayClick, WidgetTree aTree)
    {
        var pressed = aState.Pressed;
        float travel = aState.Travel;
        aState = default;
        if (pressed == null) return;
        SetCurrent(aTouch);
        Send(pressed, NotifyKind.Press, false, default);
        if (!aMayClick) return;

        var clickTarget = FindHandler(pressed, NotifyKind.Click);
        if (clickTarget == null) return;
        var over = aTree.HitTest(aTouch.Position)?.SceneObject ?? FallThrough;
        if (over == null || FindHandler(over, NotifyKind.Click) != clickTarget) return;
        if (travel > ClickThreshold && FindHandler(pressed, NotifyKind.Drag) != null) return;
        Send(clickTarget, NotifyKind.Click, false, default);
    }

    void UpdateHover(Vector2 aPointer, WidgetTree aTree)
    {
        var over = aTree.HitTest(aPointer)?.SceneObject;
        if (over == _hovered) return;
        var previous = _hovered;
        _hovered = over;
        CurrentTouchId = 0;
        CurrentTouchPosition = aPointer;
        Current = this;
        if (previous != null && !previous.IsDestroyed) Send(previous, NotifyKind.Hover, false, default);
        if (over != null) Send(over, NotifyKind.Hover, true, default);
    }

    void SetCurrent(Touch aTouch)
    {
        CurrentTouchId = aTouch.FingerId;
        CurrentTouchPosition = aTouch.Position;
        Current = this;
    }

    int Slot(int aFingerId)
    {
        for (int i = 0; i < MaxTouches; i++)
            if (_touches[i].Active && _touches[i].Id == aFingerId) return i;
        return -1;
    }

    int FreeSlot()
    {
        for (int i = 0; i < MaxTouches; i++)
            if (!_touches[i].Active) return i;
        return -1;
    }

    enum NotifyKind { Hover, Press, Drag, Click }

    static bool Handles(Component c, NotifyKind aKind) => aKind switch
    {
        NotifyKind.Hover => c is IPointerHover,
        NotifyKind.Press => c is IPointerPress,
        NotifyKind.Drag => c is IPointerDrag,
        _ => c is IPointerClick,
    };

    /// <summary>The nearest object from aStart upwards with an active handler of that kind.</summary>
    static SceneObject? FindHandler(SceneObject aStart, NotifyKind aKind)
    {
        for (var t = aStart.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (Handles(comps[i], aKind) && comps[i].IsActiveAndEnabled && !comps[i].IsDestroyed) return t.SceneObject;
        }
        return null;
    }

    static void Send(SceneObject aStart, NotifyKind aKind, bool aFlag, Vector2 aDelta)
    {
        if (aStart.IsDestroyed) return;
        var target = FindHandler(aStart, aKind);
        if (target == null) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Handles(c, aKind) || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                switch (aKind)
                {
                    case NotifyKind.Hover: ((IPointerHover)c).OnHover(aFlag); break;
                    case NotifyKind.Press: ((IPointerPress)c).OnPress(aFlag); break;
                    case NotifyKind.Drag: ((IPointerDrag)c).OnDrag(aDelta); break;
                    default: ((IPointerClick)c).OnClick(); break;
                }
            }
            catch (Exception e)
            {
                PlatformLog.Error($"[UICamera] {c.GetType().Name}.{aKind} on '{target.Name}' threw: {e.Message}");
            }
        }
    }
}
