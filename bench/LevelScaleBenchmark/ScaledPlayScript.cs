using System.Text;

namespace Bench;

/// <summary>
/// The scripted play of the level-scale benchmarks: the first level's playthrough (dig, rebuild the fountain,
/// bring water, chop palms, pay the upgrade, with the saves those bring), then lanes of digging.
/// </summary>
public static class ScaledPlayScript
{
    public const string PlaythroughFile = "first_oasis.txt";

    /// <summary>The script text, or null when the playthrough file is not beside the program.</summary>
    public static string? Text()
    {
        string path = Path.Combine(AppContext.BaseDirectory, PlaythroughFile);
        if (!File.Exists(path)) return null;
        var text = new StringBuilder();
        foreach (var line in File.ReadAllLines(path))
        {
            // Dumps and screenshots are the test's business, not the frame's.
            var trimmed = line.TrimStart();
            if (trimmed.StartsWith("state ", StringComparison.Ordinal) || trimmed.StartsWith("screenshot ", StringComparison.Ordinal)) continue;
            text.Append(line).Append('\n');
        }
        return text.Append(LevelDigScript.Text()).ToString();
    }
}
