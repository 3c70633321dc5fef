// Placeholder: the rest buildings feature replaces this once it lands.
using Platform;

namespace Marrowin;

/// <summary>A guest house for travelers: the traveler brain books it, the traveler settles at its door and leaves once it is cleaned.</summary>
public class RestBuildingComponent : Component
{
    public Transform? enterPoint;
    public Transform? innerPoint;
    [NotCopied] public bool isReady;
    [NotCopied] public bool isCleaning;
    [NotCopied] public bool booked;
    [NotCopied] public bool hasTranveler;
    [NotCopied] public TravelerComponent? traveler;

    public void Booking(TravelerComponent aTraveler)
    {
        traveler = aTraveler;
        booked = true;
    }

    public void SettleTraveler(TravelerComponent aTraveler)
    {
        traveler = aTraveler;
        hasTranveler = true;
    }

    public void MoveOut()
    {
        traveler = null;
        hasTranveler = false;
        booked = false;
    }
}
