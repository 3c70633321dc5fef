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

    readonly string _root;

    public LevelContent() : this(DefaultLevelsRoot) { }

    public LevelContent(string aRoot) => _root = aRoot;


    public void Register(World aWorld)
    {
        string presetPath = Path.Combine(_root, PresetFileName);
        aWorld.Resources.RegisterFactory(LevelsPreset.DefaultPath, () => ReadPreset(presetPath)!);
        if (!Directory.Exists(_root))
        {
            A.Error("no level folder at `" + _root + "`", Sender);
            return;
        }
        var files = Directory.GetFiles(_root, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Path.GetFileName(file) == PresetFileName) continue;
            var layout = ReadLayout(file);
            if (layout == null) continue;
            var resources = aWorld.Resources;
            aWorld.SceneLibrary.Register(layout.scene, scene => LevelSceneBuilder.Build(scene, layout, resources));
        }
    }

    /// <summary>The layout in aFile, or null (reported) when it cannot be read.</summary>
    public static LevelLayout? ReadLayout(string aFile)
    {
        string text;
        try { text = File.ReadAllText(aFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Error("cannot read `" + aFile + "`: " + e.Message, Sender);
            return null;
        }
        var layout = LevelLayoutReader.Read(text, out string error);
        if (layout == null) A.Error("`" + Path.GetFileName(aFile) + "`: " + error, Sender);
        return layout;
    }

    /// <summary>The preset in aFile, or null (reported) when it is missing or damaged.</summary>
    public static LevelsPreset? ReadPreset(string aFile)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(aFile));
            var levels = new List<LevelItem>();
            foreach (var item in document.RootElement.GetProperty("levels").EnumerateArray())
            {
                levels.Add(new LevelItem
                {
                    sceneName = item.GetProperty("sceneName").GetString() ?? "",
                    isAllowForRandomSelection = item.TryGetProperty("isAllowForRandomSelection", out var allow) && allow.GetBoolean(),
                });
            }
            return new LevelsPreset { levels = levels.ToArray() };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            A.Error("cannot read the level preset `" + aFile + "`: " + e.Message, Sender);
            return null;
        }
    }
}
