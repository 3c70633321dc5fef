using System.Numerics;

namespace Marrowin;

/// <summary>What steering reads from the stick each frame.</summary>
public interface IStickInput
{
    /// <summary>x to the right of the screen, y to its top; length 0..1.</summary>
    Vector2 Direction { get; }
    bool IsTouched { get; }
}
