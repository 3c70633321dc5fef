namespace Bench;

/// <summary>One named measurement; the runner finds every implementation by reflection.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, e.g. "host-loop".</summary>
    string Name { get; }
    string Description { get; }
    /// <summary>Runs and prints its figures to standard output.</summary>
    void Run(string[] aArgs);
}
