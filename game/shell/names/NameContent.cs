/*
 * Makes the word lists on disk available as a NameData resource. Register only hands over a
 * factory, so the files are read when that factory runs. Read wraps the raw bytes of each file and
 * leaves parsing to NameGenerator.ReadList.
 */
using Orvane.Json;
using Platform;

namespace Marrowin;

/// <summary>Registers "Marrowin/NameData" from the word lists in assets/names (*.bytes, the JSON tree's binary form).</summary>
public sealed class NameContent : IContentRegistrar
{
    /// <summary>
    /// The order is fixed: Read assigns the lists by index, so index 2 must stay middleNames.
    /// </summary>
    static readonly string[] ListNames = { "names", "firstNames", "middleNames", "places" };

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "names");

    public int Order => -50;

    public void Register(World aWorld) => aWorld.Resources.RegisterFactory(NameData.DefaultPath, () => Read(DefaultRoot));

    public static NameData Read(string aRoot)
    {
        var lists = new OrvTextAsset?[ListNames.Length];
        for (int i = 0; i < ListNames.Length; i++)
        {
            string file = Path.Combine(aRoot, ListNames[i] + ".bytes");
            // A file that cannot be read leaves its slot null, and the remaining lists still load.
            try { lists[i] = new OrvTextAsset(ListNames[i], File.ReadAllBytes(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                A.Warning("cannot read the word list `" + file + "`: " + e.Message, "[NameContent]");
            }
        }
        return new NameData { names = lists[0], firstNames = lists[1], middleNames = lists[2], places = lists[3] };
    }
}
