/*
 * Turns key presses, touch gestures and logged errors into Show, Hide and Toggle calls on the
 * current DebugConsole. The view is not touched directly by those inputs: it follows the console's
 * EventVisibility, which also covers the view's own close button. Start fetches the console,
 * registers the command pages and subscribes; OnDestroy undoes the subscriptions and destroys the
 * view. The view is created when the console is first shown.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Opens and closes the in-game console: the backquote key toggles it, a three-finger swipe down shows it and
/// up hides it, and an error in the log shows it. Registers the test command pages and draws the console.
/// </summary>
public class ConsoleHelper : Component
{
    public const int MaxSwipes = 20;
    const float Overhang = 10f; // interface units, as every screen

    public event Action<bool>? EventToggleConsole;

    public SwipeItem[] _swipes = NewSwipes();
    public float _minDistanceForSwipe = 10f;
    public bool _detectSwipeOnlyAfterRelease;
    /// <summary>Whether an error or an exception in the log opens the console.</summary>
    public bool showOnError = true;

    DebugConsole? _console;
    ConsoleView? _view;
    readonly MissionCommand _missionCommand = new();
    readonly ExampleCommand _exampleCommand = new();
    Action<string, string, LogLevel>? _logHandler;
    Action<bool>? _visibilityHandler;

    public DebugConsole? Console => _console;
    public ConsoleView? View => _view;
    public MissionCommand MissionCommand => _missionCommand;

    static SwipeItem[] NewSwipes()
    {
        var swipes = new SwipeItem[MaxSwipes];
        for (int i = 0; i < swipes.Length; i++) swipes[i] = new SwipeItem();
        return swipes;
    }

    protected override void Start()
    {
        _console = DebugConsole.Current;
        _missionCommand.Register(_console);
        _exampleCommand.Register(_console);
        // The delegates are kept in fields so that OnDestroy removes exactly what was added here.
        _logHandler ??= LogHandler;
        _visibilityHandler ??= VisibilityHandler;
        _console.EventLog += _logHandler;
        _console.EventVisibility += _visibilityHandler;
    }

    protected override void OnDestroy()
    {
        // Null when the component is destroyed before Start ran; then nothing was subscribed.
        // Otherwise the handlers must go, or a console that outlives this component would keep
        // calling it.
        if (_console != null)
        {
            _console.EventLog -= _logHandler;
            _console.EventVisibility -= _visibilityHandler;
        }
        if (_view != null && _view.IsAttached) SceneObject.Destroy(_view.SceneObject);
        _view = null;
    }

    protected override void Update()
    {
        if (_console == null) return;
        if (Input.GetKeyDown(Key.BackQuote)) _console.Toggle();
        UpdateTouchInput();
    }

    /// <summary>One pass of gesture detection over the current touches (see the class summary).</summary>
    public void UpdateTouchInput()
    {
        // Results last for one pass only, so three fingers count together only when their swipes
        // are detected in the same pass. The start positions are kept, because a swipe spans
        // several passes.
        for (int i = 0; i < _swipes.Length; i++)
        {
            _swipes[i].isSwiped = false;
            _swipes[i].side = SwipeSide.None;
        }
        // Each touch uses the entry at its own index, so touches past the length of the array are
        // ignored.
        int count = Math.Min(Input.touchCount, _swipes.Length);
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var swipe = _swipes[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    swipe.startPosition = swipe.endPosition = touch.Position;
                    break;
                // While a finger moves, the swipe is measured again from where it began, so it can
                // be detected before release. With _detectSwipeOnlyAfterRelease set, only the end
                // of the touch is measured.
                case TouchPhase.Moved when !_detectSwipeOnlyAfterRelease:
                case TouchPhase.Ended:
                    swipe.endPosition = touch.Position;
                    swipe.DetectSwipe(_minDistanceForSwipe);
                    break;
            }
        }
        int swiped = 0;
        SwipeSide second = SwipeSide.None;
        for (int i = 0; i < _swipes.Length; i++)
        {
            if (!_swipes[i].isSwiped) continue;
            swiped++;
            if (swiped == 2) second = _swipes[i].side;
            else if (swiped == 3)
            {
                // The decision falls at the third swiped entry, whose side is compared with the
                // second's. Down and Down shows the console, Up and Up hides it, and Left or Right
                // does nothing; further entries are not looked at.
                if (_swipes[i].side != second) return;
                if (second == SwipeSide.Up) _console?.Hide();
                else if (second == SwipeSide.Down) _console?.Show();
                return;
            }
        }
    }

    void LogHandler(string aMessage, string aStackTrace, LogLevel aLevel)
    {
        if (showOnError && aLevel == LogLevel.Error) _console?.Show();
    }

    void VisibilityHandler(bool aShown)
    {
        EventToggleConsole?.Invoke(aShown);
        // Listeners have been told by now, before the view changes. If CreateView returns null the
        // field stays null, so the next time the console is shown creation is tried again.
        if (aShown) (_view ??= CreateView())?.Show(_console!);
        else _view?.Hide();
    }

    /// <summary>
    /// Returns null while there is no in-game controller or it has no interface root, since the
    /// view needs that root as its parent and anchor.
    /// </summary>
    ConsoleView? CreateView()
    {
        var root = Menu.Find<InGameController>()?.UiRoot;
        if (root == null) return null;
        var view = ObjectFactory.Create<ConsoleView>(ConsoleView.Path, root.Transform);
        view?.SetAnchor(root.SceneObject, -Overhang, Overhang, Overhang, -Overhang);
        return view;
    }
}
