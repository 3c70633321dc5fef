using System.Numerics;

namespace Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse, as touch 0). Positions are screen pixels, origin bottom-left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>Named keys the game and its tools listen for.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, BackQuote, F1, F2, F3, F12,
    Up, Down, Left, Right, W, A, S, D, R, M, P, Alpha0, Alpha1, Alpha2, Alpha3,
    F11, Plus, Minus,
}

/// <summary>
/// Input as of the current frame. The backend writes it before the frame runs (the desktop from the mouse and
/// keyboard, headless from a script or a test), and the world clears per-frame edges at frame end.
/// </summary>
public sealed class InputState
{
    readonly Touch[] _touches = new Touch[10];
    int _touchCount;
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _up = new();
    float _horizontal, _vertical;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int aIndex) => _touches[aIndex];
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    public Vector2 PointerPosition { get; set; }
    /// <summary>Mouse wheel steps this frame (positive away from the user); 0 on frames without a turn.</summary>
    public float ScrollDelta { get; set; }
    public bool PointerHeld { get; private set; }

    /// <summary>"Horizontal" or "Vertical" in [-1, 1]; 0 for any other name.</summary>
    public float GetAxis(string aName) => aName switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => 0f,
    };

    public void SetAxes(float aHorizontal, float aVertical)
    {
        _horizontal = Math.Clamp(aHorizontal, -1f, 1f);
        _vertical = Math.Clamp(aVertical, -1f, 1f);
    }

    public bool GetKey(Key aKey) => _held.Contains(aKey);
    public bool GetKeyDown(Key aKey) => _down.Contains(aKey);
    public bool GetKeyUp(Key aKey) => _up.Contains(aKey);

    public void SetKey(Key aKey, bool aHeld)
    {
        if (aHeld) { if (_held.Add(aKey)) _down.Add(aKey); }
        else if (_held.Remove(aKey)) _up.Add(aKey);
    }

    /// <summary>
    /// Feeds the pointer (mouse or a scripted finger) as touch 0. Phases follow from the previous frame:
    /// Began on press, Moved/Stationary while held, Ended on release (reported for one frame).
    /// </summary>
    public void SetPointer(Vector2 aPosition, bool aHeld)
    {
        var prev = PointerPosition;
        bool wasHeld = PointerHeld;
        PointerPosition = aPosition;
        PointerHeld = aHeld;
        _touchCount = 0;
        if (aHeld)
        {
            var phase = !wasHeld ? TouchPhase.Began
                : (aPosition - prev).LengthSquared() > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_touchCount++] = new Touch
            {
                FingerId = 0, Position = aPosition, DeltaPosition = wasHeld ? aPosition - prev : Vector2.Zero, Phase = phase,
            };
        }
        else if (wasHeld)
        {
            _touches[_touchCount++] = new Touch
            {
                FingerId = 0, Position = aPosition, DeltaPosition = aPosition - prev, Phase = TouchPhase.Ended,
            };
        }
    }

    /// <summary>Replaces all touches (multi-touch tests).</summary>
    public void SetTouches(ReadOnlySpan<Touch> aTouches)
    {
        _touchCount = Math.Min(aTouches.Length, _touches.Length);
        aTouches[.._touchCount].CopyTo(_touches);
    }

    internal void EndFrame()
    {
        ScrollDelta = 0f;
        _down.Clear();
        _up.Clear();
    }
}

/// <summary>Static view of the current world's input.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int aIndex) => S.GetTouch(aIndex);
    public static float GetAxis(string aName) => S.GetAxis(aName);
    public static bool GetKey(Key aKey) => S.GetKey(aKey);
    public static bool GetKeyDown(Key aKey) => S.GetKeyDown(aKey);
    public static Vector2 pointerPosition => S.PointerPosition;
    public static float mouseScrollDelta => S.ScrollDelta;
}
