using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>
/// The layers, read from the sources: platform → platform/Raylib; framework → game → app. Only the window
/// backend, the app and the app's tests name Raylib; the framework never names the game; the platform names
/// neither. Also two habits of the game's own code that the compiler cannot see.
/// </summary>
public partial class LayeringTests
{
    static readonly string Root = FindRoot();

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowin.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Marrowin.slnx above " + AppContext.BaseDirectory);
    }

    static IEnumerable<string> Sources(string aFolder)
    {
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(Path.Combine(Root, aFolder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}bin{sep}") && !f.Contains($"{sep}obj{sep}"));
    }

    static string Relative(string aPath) => Path.GetRelativePath(Root, aPath).Replace('\\', '/');

    // Code only: comments and string literals may name anything.
    static string CodeOf(string aPath)
    {
        var text = File.ReadAllText(aPath);
        text = BlockComments().Replace(text, " ");
        text = LineComments().Replace(text, "");
        return Strings().Replace(text, "\"\"");
    }

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)] private static partial Regex BlockComments();
    [GeneratedRegex(@"//[^\n]*")] private static partial Regex LineComments();
    [GeneratedRegex(@"@?\$?""(?:[^""\\\n]|\\.)*""")] private static partial Regex Strings();

    static List<string> Offenders(IEnumerable<string> aFiles, Regex aPattern) =>
        aFiles.Where(f => aPattern.IsMatch(CodeOf(f))).Select(Relative).OrderBy(f => f, StringComparer.Ordinal).ToList();

    static bool Allowed(string aRelative, params string[] aPrefixes) => aPrefixes.Any(p => aRelative.StartsWith(p, StringComparison.Ordinal));

    public static TheoryData<string, string, string[]> Rules => new()
    {
        // folder scanned, what it must not name,            except under
        { "",          @"\bRaylib_cs\b|\bRaylib\.",            ["platform/Raylib/", "app/", "tests/App.Tests/"] },
        { "framework", @"\bMarrowin\b",                        [] },
        { "platform",  @"\b(Orvane|Marrowin)\b",               [] },
        { "game",      @"\bPlatform\.Raylib\b",                [] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_layer_names_only_the_layers_below_it(string aFolder, string aForbidden, string[] aExceptions)
    {
        var files = Sources(aFolder).Where(f => !Allowed(Relative(f), aExceptions));

        Assert.Empty(Offenders(files, new Regex(aForbidden)));
    }

    [Fact]
    public void No_game_system_releases_a_node_list_others_share()
    {
        Assert.Empty(Offenders(Sources("game"), new Regex(@"\bReleaseNodes\b")));
    }

    [Fact]
    public void State_dump_sections_are_registered_only_at_boot()
    {
        var files = Sources("game").Where(f => !Relative(f).EndsWith("/GameStartup.cs", StringComparison.Ordinal));

        Assert.Empty(Offenders(files, new Regex(@"\bStateSections\s*\.\s*(Register|Of)\b")));
    }
}
