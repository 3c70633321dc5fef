namespace Orvane.Core;

/// <summary>How many frames the debug scenario's timing records accumulate before they are reset.</summary>
public enum AvgResetDuration
{
    Always = 1,
    VeryFast = 30,
    Fast = 60,
    Normal = 120,
    Slow = 300,
    Never = int.MaxValue,
}
