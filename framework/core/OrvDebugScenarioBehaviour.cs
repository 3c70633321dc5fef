using Platform;

namespace Orvane.Core;

/// <summary>Scene container of a debug scenario; its object's name shows the scenario's live figures.</summary>
public sealed class OrvDebugScenarioBehaviour : Component
{
    [NotCopied] public OrvDebugScenario? Scenario;
}
