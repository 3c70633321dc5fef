using System.Numerics;
using Platform;

namespace Orvane.FSM;

/// <summary>One state of a machine: the template its state object is copied from, and its id.</summary>
[Serializable]
public sealed class StateData
{
    /// <summary>Layout in the editor only.</summary>
    public Vector2 position;
    /// <summary>A template whose copy carries one <see cref="FSMState"/>.</summary>
    public SceneObject? prefab;
    public StateID state;
    public bool isDefault;
}

[Serializable]
public sealed class TransitionData
{
    public StateID from;
    public StateID to;
}

/// <summary>The states and allowed transitions of a finite state machine (data asset).</summary>
public sealed class FSMSetup : IAsset
{
    public const string AssetMenu = "Orvane/Finite State Machine";
    public const string DefaultFileName = "NewFiniteStateMachine";

    public string name = DefaultFileName;
    public List<StateData> states = new();
    public List<TransitionData> transitions = new();
}
