using System.Numerics;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>One line of an input script, already checked.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    /// <summary>Stick direction (-1..1 each) or the tapped screen point in pixels from the top-left.</summary>
    public Vector2 Vector { get; init; }
    /// <summary>How long a stick, key or wait command lasts, in seconds of game time.</summary>
    public float Seconds { get; init; }
    /// <summary>Widget name for a tap, or the file of a screenshot or state dump.</summary>
    public string Text { get; init; } = "";
    public Key Key { get; init; }

    /// <summary>Takes no frames of its own: the next command starts in the same frame.</summary>
    public bool IsInstant => Kind is ScriptCommandKind.Release or ScriptCommandKind.Screenshot or ScriptCommandKind.State;
}
