namespace Orvane.Stats;

/// <summary>How a stat combines its current value v with a tracked value x.</summary>
public enum StatKind
{
    /// <summary>The larger of v and x.</summary>
    Max = 0,
    /// <summary>The smaller of v and x.</summary>
    Min = 1,
    /// <summary>x.</summary>
    Replace = 2,
    /// <summary>v + x.</summary>
    Add = 3,
}
