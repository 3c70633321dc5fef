using System.Runtime.CompilerServices;
using System.Text.Json;
using Game.Tests.App;
using Marrowin.App;

namespace Game.Tests.Playthrough;

/// <summary>One headless run of the first-level playthrough script, shared by the tests that check its stages.</summary>
public class FirstOasisRun : ScriptedRun
{
    public const string ScriptName = "first_oasis.txt";

    public FirstOasisRun() : this(Array.Empty<string>()) { }

    /// <summary>The first-level script followed by the scripts named aThen (files next to this one).</summary>
    protected FirstOasisRun(string[] aThen) : base(Prepend(ScriptName, aThen), "") { }

    static string[] Prepend(string aFirst, string[] aThen)
    {
        var all = new string[aThen.Length + 1];
        all[0] = aFirst;
        aThen.CopyTo(all, 1);
        return all;
    }
}

/// <summary>
/// One headless run of playthrough scripts in this folder, played one after the other. The scripts' "state"
/// lines are sent into the run's folder, each under its script's stage prefix when one is given; each dump is
/// read back by its stage name.
/// </summary>
public abstract class ScriptedRun : IDisposable
{
    public const int Seed = 12345;

    readonly Dictionary<string, JsonDocument> _stages = new();

    public AppRun App { get; } = new();
    public int ExitCode => App.ExitCode;
    public string Errors => App.Errors;

    /// <param name="aScripts">Script files next to this one, played in order.</param>
    /// <param name="aOptions">More app options ("--level 2").</param>
    /// <param name="aStagePrefixes">Per script, what its stage names start with (scripts that share names); none by default.</param>
    protected ScriptedRun(string[] aScripts, string aOptions, string[]? aStagePrefixes = null)
    {
        string script = Path.Combine(App.Root, aScripts[0]);
        var parts = new string[aScripts.Length];
        for (int i = 0; i < aScripts.Length; i++)
            parts[i] = WithDumpsIn(File.ReadAllText(ScriptPath(aScripts[i])), App.Root, aStagePrefixes?[i] ?? "");
        File.WriteAllText(script, string.Join('\n', parts));
        App.Run($"--headless --seed {Seed} {aOptions} --script {script}");
    }

    /// <summary>A script next to this file, in the source tree.</summary>
    public static string ScriptPath(string aName = FirstOasisRun.ScriptName, [CallerFilePath] string aHere = "") => Path.Combine(Path.GetDirectoryName(aHere)!, aName);

    /// <summary>aScript with every "state NAME" line writing into aFolder, its name led by aPrefix.</summary>
    public static string WithDumpsIn(string aScript, string aFolder, string aPrefix = "")
    {
        var lines = aScript.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith("state ", StringComparison.Ordinal))
                lines[i] = "state " + Path.Combine(aFolder, aPrefix + lines[i].Substring(6).Trim());
        return string.Join('\n', lines);
    }

    /// <summary>The named sections of the dump the script wrote at aStage ("dug", "built", ...).</summary>
    public JsonElement Stage(string aStage)
    {
        if (!_stages.TryGetValue(aStage, out var document))
        {
            string path = Path.Combine(App.Root, aStage + ".json");
            if (!File.Exists(path)) throw new Xunit.Sdk.XunitException($"the run wrote no '{aStage}' dump (exit {ExitCode}): {Errors}");
            document = JsonDocument.Parse(File.ReadAllBytes(path));
            _stages[aStage] = document;
        }
        return document.RootElement.GetProperty("sections");
    }

    /// <summary>Seconds of play when aStage was dumped.</summary>
    public float TimeAt(string aStage)
    {
        Stage(aStage);
        return _stages[aStage].RootElement.GetProperty("frame").GetInt32() / 60f;
    }

    public static int Carried(JsonElement aSections, string aResource) =>
        aSections.GetProperty("player").GetProperty("inventory").TryGetProperty(aResource, out var amount) ? amount.GetInt32() : 0;

    public static JsonElement Site(JsonElement aSections, string aName)
    {
        foreach (var site in aSections.GetProperty("constructions").EnumerateArray())
            if (site.GetProperty("name").GetString() == aName) return site;
        throw new Xunit.Sdk.XunitException($"no construction site '{aName}' in the dump");
    }

    /// <summary>Missions of the level's chain done by now: they complete in order, all before the running one, or the whole chain.</summary>
    public static int MissionsDone(JsonElement aMissions)
    {
        int current = aMissions.GetProperty("current").GetInt32();
        if (current >= 0) return current;
        int previous = aMissions.GetProperty("previous").GetInt32();
        return previous == -2 ? aMissions.GetProperty("count").GetInt32() : previous + 1;
    }

    public static JsonElement Fountain(JsonElement aSections)
    {
        foreach (var building in aSections.GetProperty("waterBuildings").EnumerateArray())
            if (building.GetProperty("name").GetString() == "Fountain") return building;
        throw new Xunit.Sdk.XunitException("no fountain among the water buildings in the dump");
    }

    public virtual void Dispose()
    {
        foreach (var document in _stages.Values) document.Dispose();
        App.Dispose();
    }
}
