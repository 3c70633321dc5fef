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
    bool _isInitialized;
    bool _requestToSave;
    bool _requesetToLoad;

    /// <summary>
    /// False once a services pass has found every saved object initialized and without requests, until an
    /// object is made, joins play or raises a request again: till then the pass has nothing to do.
    /// </summary>
    public static bool AnyPending { get; private set; } = true;

    public SaveLoadComponent() => AnyPending = true;

    /// <summary>The stored state has been applied; false at creation.</summary>
    public bool isInitialized
    {
        get => _isInitialized;
        set
        {
            _isInitialized = value;
            if (!value) AnyPending = true;
        }
    }

    /// <summary>Write this object's state in the next services pass.</summary>
    public bool requestToSave
    {
        get => _requestToSave;
        set
        {
            _requestToSave = value;
            if (value) AnyPending = true;
        }
    }

    /// <summary>Re-apply this object's stored state in the next services pass.</summary>
    public bool requesetToLoad
    {
        get => _requesetToLoad;
        set
        {
            _requesetToLoad = value;
            if (value) AnyPending = true;
        }
    }

    /// <summary>A saved object joined play: the next pass looks at every one.</summary>
    public static void MarkPending() => AnyPending = true;

    /// <summary>The services pass has just cleared every registered saved object.</summary>
    public static void MarkHandled() => AnyPending = false;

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
