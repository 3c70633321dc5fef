using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A visitor of the oasis: its bubble, its phase, where it waits and leaves, and its booked house.</summary>
public class TravelerComponent : Component
{
    public EmotionView? view;
    [NotCopied] public bool isAlive;
    /// <summary>It has rested in a house during this visit.</summary>
    [NotCopied] public bool rested;
    /// <summary>Request to show the bubble of the current phase.</summary>
    [NotCopied] public bool showEmotion;
    [NotCopied] public TravelerState state;
    [NotCopied] public WaitPointComponent? waitPoint;
    [NotCopied] public Vector3 exitPosition;
    [NotCopied] public RestBuildingComponent? restBuilding;
    /// <summary>Request for the traveler system to act on <see cref="state"/>.</summary>
    [NotCopied] public bool forceChangeState;
    /// <summary>Patience of this visit, in seconds.</summary>
    [NotCopied] public float waitTime;
    /// <summary>Visits that ended happy and sad, for the state dump.</summary>
    [NotCopied] public int happyVisits;
    [NotCopied] public int sadVisits;
}
