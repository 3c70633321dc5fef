/*
 * Selects how ScriptPlayer carries out a command and when it ends.
 */
namespace Marrowin.App.Automation;

public enum ScriptCommandKind
{
    Stick,
    Release,
    TapWidget,
    TapPoint,
    Key,
    Wait,
    Screenshot,
    State,
}
