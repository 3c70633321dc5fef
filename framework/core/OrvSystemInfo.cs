namespace Orvane.Core;

/// <summary>Timing record of one system of a debug scenario, in milliseconds.</summary>
public sealed class OrvSystemInfo
{
    public readonly ISystem System;
    /// <summary>The system's type name without the suffix "System".</summary>
    public readonly string Name;
    /// <summary>Inactive systems are not run by the debug scenario's execute step.</summary>
    public bool isActive = true;

    public double AccumulatedMs { get; private set; }
    public double MinMs { get; private set; }
    public double MaxMs { get; private set; }
    public int Count { get; private set; }
    /// <summary>Accumulated / count; 0 without samples.</summary>
    public double AverageMs => Count == 0 ? 0 : AccumulatedMs / Count;

    public OrvSystemInfo(ISystem aSystem)
    {
        System = aSystem;
        var name = aSystem.GetType().Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        Name = name.EndsWith("System", StringComparison.Ordinal) ? name[..^"System".Length] : name;
    }

    public void AddSample(double aMs)
    {
        AccumulatedMs += aMs;
        Count++;
        if (aMs < MinMs || MinMs == 0) MinMs = aMs;
        if (aMs > MaxMs) MaxMs = aMs;
    }

    public void ResetSamples()
    {
        AccumulatedMs = 0;
        MinMs = 0;
        MaxMs = 0;
        Count = 0;
    }
}
