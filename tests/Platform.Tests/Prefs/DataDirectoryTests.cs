/*
 * Checks the order in which the data directory is chosen and that a relative option becomes
 * absolute. Null or empty values are passed over, and so is a relative XDG path, which falls
 * through to the home directory.
 */
using Xunit;

namespace Platform.Tests.Prefs;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/opt/cli", "/env/dir", "/xdg", "/home/u", "/opt/cli")]
    [InlineData(null, "/env/dir", "/xdg", "/home/u", "/env/dir")]
    [InlineData("", "/env/dir", "/xdg", "/home/u", "/env/dir")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/marrowin")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/marrowin")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/marrowin")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/marrowin")]
    public void Resolve_takes_the_first_of_option_env_var_xdg_and_home(string? aOption, string? aOwnVar, string? aXdg, string? aHome, string aExpected)
    {
        // The expected strings are Unix paths, so elsewhere the case ends without checking.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = aOwnVar,
            ["XDG_DATA_HOME"] = aXdg,
            ["HOME"] = aHome,
        };
        // The lookup reads this dictionary, so the machine's real variables do not affect the
        // result.
        Assert.Equal(aExpected, DataDirectory.Resolve(aOption, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Relative_override_is_made_absolute()
    {
        string resolved = DataDirectory.Resolve("some/dir", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal(Path.GetFullPath("some/dir"), resolved);
    }
}
