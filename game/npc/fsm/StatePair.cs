using Platform;

namespace Marrowin;

/// <summary>A state set up on a character template: the slot and the child object carrying the state.</summary>
[Serializable]
public sealed class StatePair
{
    /// <summary>A label for whoever reads the template.</summary>
    public string description = "";
    public SimpleStateID id;
    public SceneObject? stateObject;
}
