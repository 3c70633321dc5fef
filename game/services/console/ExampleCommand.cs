using Platform;

namespace Marrowin;

/// <summary>The console's example page: one switch that shows how a page keeps a value.</summary>
public sealed class ExampleCommand
{
    public const string Path = "Test/Example";

    public bool someValue;

    public void Execute() { }

    public void Register(DebugConsole aConsole)
    {
        var page = aConsole.AddPage(Path);
        page.Buttons.Clear();
        page.Status = () => "someValue " + (someValue ? "on" : "off");
        page.Button("Toggle", () => someValue = !someValue);
    }
}
