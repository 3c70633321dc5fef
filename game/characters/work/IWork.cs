using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Something a character works with a hand tool: sand rows, water sources, bushes, mined resources.</summary>
public interface IWork
{
    /// <summary>One hit of strength aStepAmount, struck from aHitPosition.</summary>
    void AddStep(float aStepAmount, Vector3 aHitPosition);
    /// <summary>Nothing is left to do here (used up, or not active).</summary>
    bool IsDone();
    HandToolType GetHandTool();
    /// <summary>Where the work is; the character faces it.</summary>
    Transform GetTransform();
}
