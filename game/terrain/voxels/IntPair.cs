namespace Marrowin;

/// <summary>Two integers: a grid size, a grid address or an inclusive range.</summary>
[Serializable]
public record struct IntPair(int x, int y);
