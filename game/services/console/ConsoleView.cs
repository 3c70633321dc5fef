/*
 * Draws a DebugConsole's log and command pages and passes button presses back to it. Show stores
 * the console, attaches the handlers, builds the page rows and forces a redraw; after that Update
 * refreshes every frame. Page statuses are polled on each refresh, while the log text is rebuilt
 * only when the console's Version differs from the one last drawn.
 */
using System.Numerics;
using System.Text;
using Platform;

namespace Marrowin;

/// <summary>
/// The console over the top of the screen: the latest log lines, coloured by level, and a row of buttons for
/// every command page. Only its own panel takes touches; play goes on below it.
/// </summary>
public class ConsoleView : UIElement
{
    public const string Path = "UI/ConsoleView/ConsoleView";
    public const int ShownLines = 16;
    const float PageRowHeight = 74f;   // interface units
    const float ButtonWidth = 82f;
    const float StatusWidth = 300f;

    public Widget? panel;
    public Label? lblLog;
    public Widget? pages;
    public UIButtonTrigger? btnClose;
    public UIButtonTrigger? btnClear;

    DebugConsole? _console;
    int _shownVersion = -1;
    readonly StringBuilder _text = new(2048);
    readonly List<(ConsolePage page, Label status)> _statuses = new();
    bool _isHasHandlers;

    public string LogText => lblLog?.Text ?? "";

    protected override void OnDestroy() => SetHandlers(false);

    public void Show(DebugConsole aConsole)
    {
        _console = aConsole;
        Active = true;
        SetHandlers(true);
        BuildPages();
        // Forgets the drawn version so that the Refresh below rebuilds the log even if nothing was
        // logged while the view was hidden.
        _shownVersion = -1;
        Refresh();
    }

    public void Hide()
    {
        SetHandlers(false);
        Active = false;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var console = _console;
        if (console == null) return;
        // Comes before the version check, so a status such as a changed mission value appears even
        // when the log stands still. A page without a status shows its path.
        for (int i = 0; i < _statuses.Count; i++)
        {
            var (page, status) = _statuses[i];
            string text = page.Status?.Invoke() ?? page.Path;
            if (status.Text != text) status.Text = text;
        }
        if (console.Version == _shownVersion || lblLog == null) return;
        _shownVersion = console.Version;
        _text.Clear();
        // Drops the oldest lines: with 20 in the console, skip is 4 and the last 16 are drawn.
        int skip = Math.Max(0, console.Lines.Count - ShownLines);
        foreach (var line in console.Lines)
        {
            if (skip-- > 0) continue;
            string color = line.Level switch { LogLevel.Error => "[ff6b6b]", LogLevel.Warning => "[ffd166]", _ => "[e8e0d0]" };
            // Markup goes before shortening, so tags neither use up the length limit nor get cut
            // in half.
            _text.Append(color).Append(Shorten(StripMarkup(line.Text))).Append("[-]\n");
        }
        lblLog.Text = _text.ToString();
    }

    static string StripMarkup(string aText)
    {
        var glyphs = new List<MarkupGlyph>(aText.Length);
        TextMarkup.Parse(aText, true, glyphs);
        var sb = new StringBuilder(glyphs.Count);
        for (int i = 0; i < glyphs.Count; i++)
        {
            int cp = glyphs[i].Codepoint;
            if (cp <= 0xFFFF) sb.Append((char)cp);
            else sb.Append(char.ConvertFromUtf32(cp));
        }
        // Brackets that survive parsing become parentheses, so a logged text cannot be read as a
        // colour tag by the label.
        return sb.ToString().Replace('[', '(').Replace(']', ')');
    }

    /// <summary>
    /// A text of 70 characters stays whole; one of 71 keeps its first 69 and gains the ellipsis, 70
    /// in all.
    /// </summary>
    static string Shorten(string aText) => aText.Length > 70 ? string.Concat(aText.AsSpan(0, 69), "…") : aText;

    void BuildPages()
    {
        // Rows are rebuilt only when the number of pages differs from the number of rows drawn, so
        // showing the console again normally reuses them.
        if (pages == null || _console == null || _statuses.Count == _console.Pages.Count) return;
        var children = pages.Transform.Children;
        // Goes from the end so that a child leaving the list does not shift those still to be
        // visited.
        for (int i = children.Count - 1; i >= 0; i--) SceneObject.Destroy(children[i].SceneObject);
        _statuses.Clear();
        for (int p = 0; p < _console.Pages.Count; p++)
        {
            var page = _console.Pages[p];
            float y = -p * PageRowHeight;
            var title = UiBuild.Text("Path", pages.SceneObject, -390f, y + 18f, page.Path, 22f, UiPalette.Gold, true, 3);
            title.Pivot = new Vector2(0f, 0.5f);
            var status = UiBuild.Text("Status", pages.SceneObject, -390f, y - 14f, "", 26f, Color.White, false, 3);
            status.Pivot = new Vector2(0f, 0.5f);
            _statuses.Add((page, status));
            for (int b = 0; b < page.Buttons.Count; b++)
            {
                var button = page.Buttons[b];
                // The centre of button b, to the right of the status column: -49 for the first, 41
                // for the second, 311 for the fifth.
                float x = -390f + StatusWidth + b * (ButtonWidth + 8f) + ButtonWidth / 2f;
                var trigger = UiBuild.Button("btn" + button.Caption, pages.SceneObject, x, y, ButtonWidth, 56f,
                    UiPalette.Water, UiPalette.WaterDark, button.Caption, null, 3, 14f);
                if (trigger.label != null) trigger.label.FontSize = 28f;
                var action = button.Action;
                trigger.EventClick += () => action();
            }
        }
    }

    void SetHandlers(bool aAttach)
    {
        // Makes repeated calls harmless: a second Show does not subscribe twice, and OnDestroy
        // after Hide does nothing.
        if (_isHasHandlers == aAttach) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            if (btnClose != null) btnClose.EventClick += OnClose;
            if (btnClear != null) btnClear.EventClick += OnClear;
        }
        else
        {
            if (btnClose != null) btnClose.EventClick -= OnClose;
            if (btnClear != null) btnClear.EventClick -= OnClear;
        }
    }

    /// <summary>
    /// Asks the console rather than calling Hide here, so its visibility event reaches
    /// ConsoleHelper, which hides this view and tells its listeners.
    /// </summary>
    void OnClose() => _console?.Hide();
    void OnClear() => _console?.Clear();
}
