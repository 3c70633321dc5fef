/// <summary>How much the logger lets through, from everything (<see cref="Verbose"/>) to nothing (<see cref="None"/>).</summary>
public enum Verbosity
{
    None = 0,
    Verbose = 1,
    Normal = 2,
    ErrorsAndWarnings = 3,
    Errors = 4,
}
