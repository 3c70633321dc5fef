using Platform;

namespace Marrowin;

/// <summary>
/// Marks an object whose state survives restarts: the save/load systems keep its construction, inventory and
/// water building under keys made from <see cref="key"/>. The requests are one-frame flags that the services
/// pass handles and clears.
/// </summary>
public sealed class SaveLoadComponent : Component
{
    /// <summary>Unique per saved object. Left empty, the object's place in its scene stands in (see <see cref="SaveKey"/>).</summary>
    [NotCopied] public string key = "";
    /// <summary>The stored state has been applied; false at creation.</summary>
    [NotCopied] public bool isInitialized;
    /// <summary>Write this object's state in the next services pass.</summary>
    [NotCopied] public bool requestToSave;
    /// <summary>Re-apply this object's stored state in the next services pass.</summary>
    [NotCopied] public bool requesetToLoad;

    /// <summary>
    /// The key in use. Templates are shared by every copy placed in a level, so a copy whose key was never set
    /// takes its scene name and hierarchy path, which stay the same from run to run of that level.
    /// </summary>
    public string SaveKey
    {
        get
        {
            if (string.IsNullOrEmpty(key)) key = SaveKeyPath.Of(SceneObject);
            return key;
        }
    }
}
