/*
 * Carries one focus state; all listeners of a notice share the instance.
 */
namespace Marrowin;

public sealed class ApplicationFocusEventArgs : EventArgs
{
    public bool isFocused;

    public ApplicationFocusEventArgs(bool aIsFocused) => isFocused = aIsFocused;
}
