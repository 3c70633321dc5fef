namespace Marrowin;

/// <summary>
/// What went wrong reading the level files at start (a broken layout, an unreadable preset), kept so a level
/// that later fails to load can say which file is to blame.
/// </summary>
public sealed class LevelFileProblems
{
    public const string DefaultPath = "Marrowin/LevelFileProblems";

    readonly List<string> _problems = new();

    /// <summary>The folder the level files were read from.</summary>
    public string Root { get; init; } = "";

    public IReadOnlyList<string> All => _problems;

    public void Add(string aProblem) => _problems.Add(aProblem);

    /// <summary>Why aScene could not be loaded: the broken files, or that no file describes it.</summary>
    public string ExplainMissing(string aScene) => _problems.Count > 0
        ? string.Join("; ", _problems)
        : "no level file in `" + Root + "` describes the scene `" + aScene + "`";
}
