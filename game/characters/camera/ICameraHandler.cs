using Platform;

namespace Marrowin;

/// <summary>How gameplay asks for another camera view; registered for injection.</summary>
public interface ICameraHandler
{
    /// <summary>Blends to the named preset; unknown or already active names are ignored.</summary>
    void ChangeCamera(string aCameraName);
    /// <summary>Gives the named preset a new target, gliding there from the current view.</summary>
    void ChangeTarget(string aCameraName, Transform aTarget);
    /// <summary>Every preset follows aTarget from now on.</summary>
    void ChangeTargetToAll(Transform aTarget);
}
