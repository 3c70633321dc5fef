using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// Registers the level preset ("Marrowin/LevelsPreset", from assets/levels/LevelsPreset.json) and every
/// other layout file of assets/levels as a scene named by its "scene" member. A file that cannot be read is
/// reported and its level is left out.
/// </summary>
public sealed class LevelContent : IContentRegistrar
{
    public const string PresetFileName = "LevelsPreset.json";
    const string Sender = "[LevelContent]";

    public static string DefaultLevelsRoot => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>Where the game reads its levels from; tools and tests point it at another folder.</summary>
    public static string LevelsRoot { get; set; } = DefaultLevelsRoot;

    readonly string? _fixedRoot;

    /// <summary>Reads from <see cref="LevelsRoot"/> as it is when the content is registered.</summary>
    public LevelContent() { }

    public LevelContent(string aRoot) => _fixedRoot = aRoot;

    string Root => _fixedRoot ?? LevelsRoot;


    public void Register(World aWorld)
    {
        string presetPath = Path.Combine(Root, PresetFileName);
        var problems = new LevelFileProblems { Root = Root };
        aWorld.Resources.Register(LevelFileProblems.DefaultPath, problems);
        aWorld.Resources.RegisterFactory(LevelsPreset.DefaultPath, () => ReadPreset(presetPath, problems)!);
        if (!Directory.Exists(Root))
        {
            A.Error("no level folder at `" + Root + "`", Sender);
            problems.Add("no level folder at `" + Root + "`");
            return;
        }
        var files = Directory.GetFiles(Root, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Path.GetFileName(file) == PresetFileName) continue;
            var layout = ReadLayout(file, problems);
            if (layout == null) continue;
            var resources = aWorld.Resources;
            aWorld.SceneLibrary.Register(layout.scene, scene =>
            {
                LevelRandom.Restart(scene.World, layout.scene);
                LevelSceneBuilder.Build(scene, layout, resources);
            });
            MissionContent.RegisterLevel(resources, layout.scene, layout.missions);
        }
    }

    /// <summary>The layout in aFile, or null (reported) when it cannot be read.</summary>
    public static LevelLayout? ReadLayout(string aFile, LevelFileProblems? aProblems = null)
    {
        string text;
        try { text = File.ReadAllText(aFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("cannot read `" + aFile + "`: " + e.Message, aProblems);
            return null;
        }
        var layout = LevelLayoutReader.Read(text, out string error);
        if (layout == null) Report("`" + aFile + "`: " + error, aProblems);
        return layout;
    }

    static void Report(string aProblem, LevelFileProblems? aProblems)
    {
        A.Error(aProblem, Sender);
        aProblems?.Add(aProblem);
    }

    /// <summary>The preset in aFile, or null (reported) when it is missing or damaged.</summary>
    public static LevelsPreset? ReadPreset(string aFile, LevelFileProblems? aProblems = null)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(aFile));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("expected an object with a \"levels\" array");
            var levels = new List<LevelItem>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("sceneName", out var scene) || scene.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"levels[{i}] needs a \"sceneName\" string");
                levels.Add(new LevelItem
                {
                    sceneName = scene.GetString() ?? "",
                    isAllowForRandomSelection = item.TryGetProperty("isAllowForRandomSelection", out var allow) && allow.ValueKind == JsonValueKind.True,
                });
                i++;
            }
            return new LevelsPreset { levels = levels.ToArray() };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Report("cannot read the level preset `" + aFile + "`: " + e.Message, aProblems);
            return null;
        }
    }
}
