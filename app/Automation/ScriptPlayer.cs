using System.Numerics;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>
/// Plays an <see cref="InputScript"/> into a host, one command after another, through the real input path:
/// the stick is finger 0 pressed at a fixed point of the screen and dragged, taps are a press and a release
/// on the next frame, keys are held keys (arrows and WASD also move the keyboard axes). Input for a frame is
/// written after the backend has read its own, so the script wins. Time is the world's unscaled frame time.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Where the stick finger goes down, as fractions of the screen from the bottom-left.</summary>
    public static readonly Vector2 StickAnchor = new(0.5f, 0.3f);
    /// <summary>How far a full deflection drags the finger, as a fraction of the screen height; past the knob's reach.</summary>
    public const float StickReach = 0.15f;

    const int StickFinger = 0;
    const int SpareFinger = 1;
    const float TimeTolerance = 1e-4f;

    readonly InputScript _script;
    readonly string _name;
    readonly Func<string, bool> _writeState;
    readonly bool _stopWhenDone;
    readonly List<string> _warnings = new();
    readonly Touch[] _touches = new Touch[2];

    Host? _host;
    int _next;
    ScriptCommand? _current;
    float _elapsed;
    int _frames;
    bool _started;
    ScriptFinger _stick;
    ScriptFinger _tap;
    Vector2 _stickOffset;
    bool _axesFromScript;
    bool _wroteTouches;

    /// <param name="aName">How the script is named in messages (its path).</param>
    /// <param name="aWriteState">Writes the state dump to a path; false when it could not.</param>
    /// <param name="aStopWhenDone">Ask the host to stop once the last command has finished.</param>
    public ScriptPlayer(InputScript aScript, string aName, Func<string, bool> aWriteState, bool aStopWhenDone)
    {
        _script = aScript;
        _name = aName;
        _writeState = aWriteState;
        _stopWhenDone = aStopWhenDone;
    }

    public bool IsDone { get; private set; }
    /// <summary>The first command that could not be carried out; the script stops there.</summary>
    public string? Failure { get; private set; }
    public IReadOnlyList<string> Warnings => _warnings;

    public void Attach(Host aHost)
    {
        _host = aHost;
        aHost.EventBeforeFrame += BeforeFrame;
        aHost.EventAfterFrame += AfterFrame;
    }

    void BeforeFrame(Host aHost)
    {
        if (!_started)
        {
            _started = true;
            Advance(aHost);
        }
        var input = aHost.World.Input;
        var screen = aHost.World.Screen;
        if (_current != null && Failure == null) Apply(_current, input, screen);
        if (_stick.IsDown && !_stick.IsLifting && _stick.Phase != TouchPhase.Began)
            _stick.MoveTo(StickAt(screen) + _stickOffset);
        WriteTouches(input);
    }

    void AfterFrame(Host aHost)
    {
        if (_current == null) return;
        _elapsed += aHost.World.Time.UnscaledDeltaTime;
        _frames++;
        if (!IsFinished(_current)) return;
        EndCommand(_current, aHost.World.Input);
        Advance(aHost);
    }

    void Apply(ScriptCommand aCommand, InputState aInput, ScreenInfo aScreen)
    {
        switch (aCommand.Kind)
        {
            case ScriptCommandKind.Stick:
                _stickOffset = aCommand.Vector * (StickReach * aScreen.Height);
                // A finger still lifting from a release goes down again on the next frame.
                if (!_stick.IsDown) _stick.Press(StickFinger, StickAt(aScreen));
                break;
            case ScriptCommandKind.TapPoint:
            case ScriptCommandKind.TapWidget:
                if (_frames == 0)
                {
                    var at = aCommand.Kind == ScriptCommandKind.TapPoint
                        ? new Vector2(aCommand.Vector.X, aScreen.Height - aCommand.Vector.Y)
                        : WidgetCenter(aCommand.Text);
                    if (at == null)
                    {
                        Fail(aCommand, $"no widget named {QuotedInput.Quote(aCommand.Text)} is showing");
                        return;
                    }
                    _tap.Press(_stick.IsDown ? SpareFinger : StickFinger, at.Value);
                }
                else if (_tap.IsDown) _tap.Lift();
                break;
            case ScriptCommandKind.Key:
                aInput.SetKey(aCommand.Key, true);
                        var axes = AxesOf(aCommand.Key);
                if (axes != null)
                {
                    aInput.SetAxes(axes.Value.X, axes.Value.Y);
                    _axesFromScript = true;
                }
                break;
        }
    }

    bool IsFinished(ScriptCommand aCommand) => aCommand.Kind switch
    {
        ScriptCommandKind.TapPoint or ScriptCommandKind.TapWidget => _frames >= 2 || Failure != null,
        _ => _elapsed >= aCommand.Seconds - TimeTolerance,
    };

    void EndCommand(ScriptCommand aCommand, InputState aInput)
    {
        if (aCommand.Kind != ScriptCommandKind.Key) return;
        aInput.SetKey(aCommand.Key, false);
        if (_axesFromScript) aInput.SetAxes(0f, 0f);
        _axesFromScript = false;
    }

    /// <summary>Moves to the next command that takes time, carrying out instant ones on the way.</summary>
    void Advance(Host aHost)
    {
        _current = null;
        while (Failure == null && _next < _script.Commands.Count)
        {
            var command = _script.Commands[_next++];
            _elapsed = 0f;
            _frames = 0;
            if (command.IsInstant)
            {
                RunInstant(command, aHost);
                continue;
            }
            // A wait of no time takes no frame; stick, key and tap always take at least one.
            if (command.Kind == ScriptCommandKind.Wait && command.Seconds <= 0f) continue;
            _current = command;
            return;
        }
        if (IsDone) return;
        IsDone = true;
        if (_stopWhenDone || Failure != null) aHost.RequestStop();
    }

    void RunInstant(ScriptCommand aCommand, Host aHost)
    {
        switch (aCommand.Kind)
        {
            case ScriptCommandKind.Release:
                if (_stick.IsDown) _stick.Lift();
                _stickOffset = Vector2.Zero;
                break;
            case ScriptCommandKind.State:
                if (!_writeState(aCommand.Text)) Fail(aCommand, $"could not write the state dump {QuotedInput.Quote(aCommand.Text)}");
                break;
            case ScriptCommandKind.Screenshot:
                if (aHost.Backend.IsHeadless)
                    _warnings.Add($"{Where(aCommand)}: screenshots need the desktop window; {QuotedInput.Quote(aCommand.Text)} was not written");
                else if (!aHost.Backend.SaveScreenshot(aCommand.Text))
                    Fail(aCommand, $"could not save the screenshot {QuotedInput.Quote(aCommand.Text)}");
                break;
        }
    }

    // Headless input keeps what was written last, so the frame after the last finger lifts is written empty once.
    void WriteTouches(InputState aInput)
    {
        int count = 0;
        if (_stick.IsDown) _touches[count++] = _stick.Take();
        if (_tap.IsDown) _touches[count++] = _tap.Take();
        if (count == 0 && !_wroteTouches) return;
        _wroteTouches = count > 0;
        aInput.SetTouches(_touches.AsSpan(0, count));
        if (count > 0) aInput.PointerPosition = _touches[0].Position;
    }

    Vector2? WidgetCenter(string aName)
    {
        Widget? found = null;
        _host!.World.WalkAll(obj =>
        {
            if (found != null || obj.Name != aName || !obj.IsLive || !obj.ActiveInHierarchy) return;
            var widget = obj.GetComponent<Widget>();
            if (widget != null && widget.Enabled) found = widget;
        });
        return found?.ScreenCenter;
    }

    static Vector2 StickAt(ScreenInfo aScreen) => new(StickAnchor.X * aScreen.Width, StickAnchor.Y * aScreen.Height);

    /// <summary>The keyboard axes a held key moves (arrows and WASD), or null for other keys.</summary>
    public static Vector2? AxesOf(Key aKey) => aKey switch
    {
        Key.Up or Key.W => new Vector2(0f, 1f),
        Key.Down or Key.S => new Vector2(0f, -1f),
        Key.Left or Key.A => new Vector2(-1f, 0f),
        Key.Right or Key.D => new Vector2(1f, 0f),
        _ => null,
    };

    void Fail(ScriptCommand aCommand, string aProblem)
    {
        Failure ??= $"{Where(aCommand)}: {aProblem}";
        _host?.RequestStop();
    }

    string Where(ScriptCommand aCommand) => $"{_name}: line {aCommand.Line}";
}
