/*
 * Plays random input into the world, one BeforeFrame call ahead of each host frame. A countdown
 * holds the current action; when it runs out, Next draws another from the seeded generator and
 * sets the stick, tap or key state. BeforeFrame then turns the stick and tap state into touches
 * with proper phases, while keys and axes go straight to the input state. The stick outlives its
 * action, so taps and keys can happen while it is held. GoQuiet only sets a flag, which Next reads
 * when the current action ends.
 */
using System.Numerics;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>
/// A seeded random player for the soak: holds the stick in random directions for random times, taps random
/// points and the buttons that are showing, holds random keys, and sometimes rests. It writes the input state
/// before each frame as a backend would, through the same touches the real stick and buttons read.
/// </summary>
public sealed class SoakBot
{
    // The stick finger goes down and drags where the input scripts put it.
    static readonly Vector2 StickAnchor = ScriptPlayer.StickAnchor;
    const float StickReach = ScriptPlayer.StickReach;
    const float ShortestAction = 0.1f;   // seconds
    const float LongestStick = 4f;       // seconds
    const float LongestKey = 1.5f;       // seconds
    const float LongestRest = 3f;        // seconds
    const int StickFinger = 0;
    const int TapFinger = 1;

    enum Action { Rest, Stick, TapPoint, TapButton, Key }

    readonly Random _random;
    /// <summary>
    /// Two slots are enough: at most one stick touch and one tap touch go out per frame.
    /// </summary>
    readonly Touch[] _touches = new Touch[2];
    readonly List<Widget> _buttons = new();
    /// <summary>
    /// Keys are drawn by index, so adding one to the enum changes what a given seed plays.
    /// </summary>
    static readonly Key[] _keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    Action _action;
    /// <summary>
    /// Seconds left of the current action; it starts at 0, so the first frame already draws one.
    /// </summary>
    float _left;
    /// <summary>
    /// What the bot wants, while _stickBegan tells whether the press has been sent. The two differ
    /// for one frame at each press and lift, and that is when Began or Ended goes out.
    /// </summary>
    bool _stickDown;
    bool _stickBegan;
    Vector2 _stickOffset;
    Vector2 _lastStick;
    /// <summary>
    /// -1 is no tap, 0 means Began is due this frame, 1 means Ended is due.
    /// </summary>
    int _tapFrame = -1;
    Vector2 _tapAt;
    Key _key;
    bool _quiet;

    /// <summary>
    /// Each action drawn before the quiet time adds to exactly one of these; a button tap that
    /// finds no button counts as a point tap.
    /// </summary>
    public long Sticks, PointTaps, ButtonTaps, Keys, Rests;

    public SoakBot(int aSeed) => _random = new Random(aSeed);

    /// <summary>From now on the bot lets go of everything and only waits (the settling time at the end).</summary>
    public void GoQuiet() => _quiet = true;

    public void BeforeFrame(Host aHost)
    {
        var world = aHost.World;
        var input = world.Input;
        var screen = world.Screen;
        float dt = BackendFrameTime;
        _left -= dt;
        if (_left <= 0f) Next(world, input, screen);

        int count = 0;
        var stickAt = new Vector2(StickAnchor.X * screen.Width, StickAnchor.Y * screen.Height);
        if (_stickDown)
        {
            // The press lands on the bare anchor and only the next frame jumps to the offset, so
            // the push arrives as a drag: Began, Moved, then Stationary until the offset or the
            // screen size changes.
            var at = _stickBegan ? stickAt + _stickOffset : stickAt;
            var phase = !_stickBegan ? TouchPhase.Began : at == _lastStick ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[count++] = new Touch { FingerId = StickFinger, Position = at, DeltaPosition = _stickBegan ? at - _lastStick : Vector2.Zero, Phase = phase };
            _lastStick = at;
            _stickBegan = true;
        }
        else if (_stickBegan)
        {
            _touches[count++] = new Touch { FingerId = StickFinger, Position = stickAt + _stickOffset, Phase = TouchPhase.Ended };
            _stickBegan = false;
        }
        if (_tapFrame >= 0)
        {
            // The tap takes the second finger only while the stick holds the first. Next alone
            // changes _stickDown, and not during a tap, so both phases carry the same finger.
            _touches[count++] = new Touch { FingerId = _stickDown || _stickBegan ? TapFinger : StickFinger, Position = _tapAt, Phase = _tapFrame == 0 ? TouchPhase.Began : TouchPhase.Ended };
            _tapFrame = _tapFrame == 0 ? 1 : -1;
        }
        input.SetTouches(_touches.AsSpan(0, count));
        // The pointer follows the stick when it is down, otherwise the tap, and stays where it was
        // when there are no touches.
        if (count > 0) input.PointerPosition = _touches[0].Position;
    }

    /// <summary>Headless frames are 1/60 s.</summary>
    public float BackendFrameTime { get; init; } = 1f / 60f;

    void Next(World aWorld, InputState aInput, ScreenInfo aScreen)
    {
        // This must come before a new draw, which may overwrite _key and leave the old key held.
        if (_action == Action.Key) ReleaseKey(aInput);
        // A stick push drawn just before GoQuiet can thus last up to 4 more seconds. After that
        // this branch repeats each second without drawing.
        if (_quiet)
        {
            _stickDown = false;
            _action = Action.Rest;
            _left = 1f;
            return;
        }
        // Out of 100: 50 stick, 12 point, 20 button, 10 key, 8 rest. A roll of 61 taps a point, 62
        // a button.
        int roll = _random.Next(100);
        _action = roll switch
        {
            < 50 => Action.Stick,
            < 62 => Action.TapPoint,
            < 82 => Action.TapButton,
            < 92 => Action.Key,
            _ => Action.Rest,
        };
        switch (_action)
        {
            case Action.Stick:
                Sticks++;
                float angle = (float)(_random.NextDouble() * Math.PI * 2);
                float push = 0.2f + (float)_random.NextDouble() * 0.8f;
                // Both axes scale by the screen height, so the reach is the same in every
                // direction on a wide screen.
                _stickOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (push * StickReach * aScreen.Height);
                // A new push sometimes lifts and presses again, sometimes slides the held finger.
                if (_stickDown && _random.Next(3) == 0) _stickDown = false;
                else _stickDown = true;
                _left = Between(ShortestAction, LongestStick);
                break;
            case Action.TapPoint:
                PointTaps++;
                Tap(new Vector2((float)_random.NextDouble() * aScreen.Width, (float)_random.NextDouble() * aScreen.Height));
                break;
            case Action.TapButton:
                var button = ShowingButton(aWorld);
                if (button == null) goto case Action.TapPoint;
                ButtonTaps++;
                Tap(button.ScreenCenter);
                break;
            case Action.Key:
                Keys++;
                _key = _keys[_random.Next(_keys.Length)];
                aInput.SetKey(_key, true);
                var axes = ScriptPlayer.AxesOf(_key);
                if (axes != null) aInput.SetAxes(axes.Value.X, axes.Value.Y);
                _left = Between(ShortestAction, LongestKey);
                break;
            default:
                Rests++;
                // Half of the rests keep a held stick down, so the player may go on moving.
                if (_random.Next(2) == 0) _stickDown = false;
                _left = Between(ShortestAction, LongestRest);
                break;
        }
    }

    void Tap(Vector2 aAt)
    {
        _tapAt = aAt;
        _tapFrame = 0;
        // Three frames at 1/60 s leave room for Began and Ended before the next action can start.
        _left = 3f / 60f;
    }

    void ReleaseKey(InputState aInput)
    {
        aInput.SetKey(_key, false);
        if (ScriptPlayer.AxesOf(_key) != null) aInput.SetAxes(0f, 0f);
    }

    float Between(float aLow, float aHigh) => aLow + (float)_random.NextDouble() * (aHigh - aLow);

    /// <summary>
    /// Collects the enabled widgets of live, active buttons and draws one, or returns null without
    /// using the generator. The walk order decides which button a draw means.
    /// </summary>
    Widget? ShowingButton(World aWorld)
    {
        _buttons.Clear();
        aWorld.WalkAll(obj =>
        {
            if (!obj.IsLive || !obj.ActiveInHierarchy || obj.GetComponent<UIButtonTrigger>() == null) return;
            var widget = obj.GetComponent<Widget>();
            if (widget != null && widget.Enabled) _buttons.Add(widget);
        });
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }
}
