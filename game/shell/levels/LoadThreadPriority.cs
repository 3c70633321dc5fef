namespace Marrowin;

/// <summary>Priority asked for background scene loading. This platform builds scenes on the main thread, so it only records the wish.</summary>
public enum LoadThreadPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
