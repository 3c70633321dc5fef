using Platform;

namespace Marrowin;

/// <summary>Writes every saved object when the world shuts down (the app quits), as no frame follows to do it.</summary>
public sealed class SaveOnShutdown : WorldModule
{
    public SaveLoadService? service;

    public override void OnShutdown()
    {
        var current = service;
        service = null;
        current?.SaveNow();
    }
}
