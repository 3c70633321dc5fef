using System.Numerics;

namespace Marrowin;

/// <summary>What a construction site tells the rest of the game: missions, the completion effect, analytics, the save.</summary>
public interface IConstructionReporter
{
    /// <summary>A tracked site received resources this frame.</summary>
    void TrackPayment(StatId aStatId);
    /// <summary>Plays the pooled completion effect at aPosition.</summary>
    void PlayCompletionEffect(Vector3 aPosition);
    /// <summary>Reports the analytics event of a completed building, by its object's name.</summary>
    void ReportConstructed(string aBuildingName);
    /// <summary>Asks for the whole level state to be saved.</summary>
    void RequestSave();
}
