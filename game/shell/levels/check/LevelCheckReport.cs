namespace Marrowin;

/// <summary>What the level checker found wrong with one level file; no problems means the level passed.</summary>
public sealed class LevelCheckReport
{
    public string File { get; }
    public string Scene { get; set; } = "";
    public List<string> Problems { get; } = new();

    public LevelCheckReport(string aFile) => File = aFile;

    public bool Passed => Problems.Count == 0;

    public void Add(string aProblem) => Problems.Add(aProblem);
}
