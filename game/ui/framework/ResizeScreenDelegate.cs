using System.Numerics;

namespace Marrowin;

/// <summary>The screen measured aSize interface units, aScale times the default width.</summary>
public delegate void ResizeScreenDelegate(Vector2 aSize, float aScale);
