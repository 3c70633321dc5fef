using System.Numerics;
using Orvane.Core;

namespace Marrowin;

// seam: the touch-stick controller replaces this once it lands; only the reading steering uses.
public class TouchStickController : ISystem
{
    public Vector2 Direction { get; set; }
    public bool IsTouched { get; set; }

    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
}
