using System.Numerics;
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Reads the touch-stick controller registered in the interface scenario. The controller is looked up again
/// while it is missing, so steering works whichever of the two joins the engine first.
/// </summary>
public sealed class TouchStickInput : IStickInput
{
    TouchStickController? _controller;

    public Vector2 Direction => Resolve()?.Direction ?? Vector2.Zero;
    public bool IsTouched => Resolve()?.IsTouched ?? false;

    public void Drop() => _controller = null;

    TouchStickController? Resolve() => _controller ??= OrvEngine.Get<Menu>()?.Get<TouchStickController>();
}
