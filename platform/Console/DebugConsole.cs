namespace Platform;

/// <summary>One line the console shows: its level, the text and, for errors, where it came from.</summary>
public readonly record struct ConsoleLogLine(LogLevel Level, string Text, string StackTrace);

/// <summary>A button of a command page: a caption and what it does.</summary>
public sealed class ConsoleButton
{
    public string Caption { get; }
    public Action Action { get; }

    public ConsoleButton(string aCaption, Action aAction)
    {
        Caption = aCaption;
        Action = aAction;
    }
}

/// <summary>A page of commands under a path ("Test/Mission"); its status line says what it is set to.</summary>
public sealed class ConsolePage
{
    public string Path { get; }
    public List<ConsoleButton> Buttons { get; } = new();
    public Func<string>? Status { get; set; }

    public ConsolePage(string aPath) => Path = aPath;

    public ConsolePage Button(string aCaption, Action aAction)
    {
        Buttons.Add(new ConsoleButton(aCaption, aAction));
        return this;
    }
}

/// <summary>
/// The in-game log console of development builds: keeps the latest log lines, holds the command pages testers
/// use, and is shown or hidden on request (the game draws it). Everything the platform and the game log
/// reaches it, whichever sink writes the lines elsewhere.
/// </summary>
public sealed class DebugConsole : WorldModule
{
    public const int MaxLines = 200;

    // Room for every line kept, so logging during play never grows the queue.
    readonly Queue<ConsoleLogLine> _lines = new(MaxLines);
    readonly List<ConsolePage> _pages = new();
    readonly Action<LogLevel, string> _observer;
    bool _isVisible;
    int _version;

    public DebugConsole()
    {
        _observer = OnLogged;
        PlatformLog.Logged += _observer;
    }

    /// <summary>Raised with the new visibility when the console is shown or hidden.</summary>
    public event Action<bool>? EventVisibility;
    /// <summary>Raised for every line with its text, its stack trace (errors) and its level.</summary>
    public event Action<string, string, LogLevel>? EventLog;

    public bool IsVisible => _isVisible;
    public IReadOnlyCollection<ConsoleLogLine> Lines => _lines;
    public IReadOnlyList<ConsolePage> Pages => _pages;
    /// <summary>Changes whenever a line arrives, so a view redraws only then.</summary>
    public int Version => _version;

    /// <summary>The console of the current world.</summary>
    public static DebugConsole Current => World.Current.GetOrAddModule<DebugConsole>();

    public void Show() => SetVisible(true);
    public void Hide() => SetVisible(false);
    public void Toggle() => SetVisible(!_isVisible);

    public void SetVisible(bool aVisible)
    {
        if (aVisible == _isVisible) return;
        _isVisible = aVisible;
        EventVisibility?.Invoke(aVisible);
    }

    /// <summary>Adds a page, or gives back the one already under that path.</summary>
    public ConsolePage AddPage(string aPath)
    {
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].Path == aPath) return _pages[i];
        var page = new ConsolePage(aPath);
        _pages.Add(page);
        return page;
    }

    public ConsolePage? FindPage(string aPath)
    {
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].Path == aPath) return _pages[i];
        return null;
    }

    public void Clear()
    {
        _lines.Clear();
        _version++;
    }

    void OnLogged(LogLevel aLevel, string aText)
    {
        string stack = aLevel == LogLevel.Error ? Environment.StackTrace : "";
        if (_lines.Count >= MaxLines) _lines.Dequeue();
        _lines.Enqueue(new ConsoleLogLine(aLevel, aText, stack));
        _version++;
        EventLog?.Invoke(aText, stack, aLevel);
    }

    public override void OnShutdown()
    {
        PlatformLog.Logged -= _observer;
        _pages.Clear();
        _lines.Clear();
    }
}
