using Platform;

namespace Marrowin;

/// <summary>The console's "Test/Mission" page: counts a chosen value into a chosen mission counter, as gameplay would.</summary>
public sealed class MissionCommand
{
    public const string Path = "Test/Mission";

    public StatId stat;
    public float value = 1f;

    /// <summary>Counts <see cref="value"/> into <see cref="stat"/> through the mission controller.</summary>
    [ConsoleAction("share", "Action")]
    public void Track()
    {
        var missions = Menu.Find<MissionController>();
        if (missions == null)
        {
            A.Warning("no mission controller to count into", "[MissionCommand]");
            return;
        }
        missions.Track(stat, value);
        A.Log(stat + " +" + value, "[MissionCommand]");
    }

    public void Execute() { }

    public void NextStat(int aStep)
    {
        var all = Enum.GetValues<StatId>();
        int index = Array.IndexOf(all, stat);
        stat = all[((index + aStep) % all.Length + all.Length) % all.Length];
    }

    public void Register(DebugConsole aConsole)
    {
        var page = aConsole.AddPage(Path);
        page.Buttons.Clear();
        page.Status = () => stat + " × " + value;
        page.Button("<", () => NextStat(-1)).Button(">", () => NextStat(1))
            .Button("-1", () => value = Math.Max(1f, value - 1f)).Button("+1", () => value += 1f)
            .Button("Track", Track);
    }
}
