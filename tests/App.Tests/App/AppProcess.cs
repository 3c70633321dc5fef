using System.Diagnostics;
using Marrowin.App;

namespace Game.Tests.App;

/// <summary>Starts the built executable (optionally under a wrapper such as xvfb-run) and waits for it.</summary>
public static class AppProcess
{
    public static string AppDll => typeof(AppRunner).Assembly.Location;

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs `[wrapper...] dotnet marrowin.dll args`; kills it and throws when it outlives aTimeout.</summary>
    public static Result Run(IEnumerable<string> aArgs, TimeSpan aTimeout, params string[] aWrapper) =>
        Run(aArgs, new Dictionary<string, string>(), aTimeout, aWrapper);

    /// <summary>The same with aEnvironment's variables set for the child.</summary>
    public static Result Run(IEnumerable<string> aArgs, IReadOnlyDictionary<string, string> aEnvironment, TimeSpan aTimeout, params string[] aWrapper)
    {
        var info = new ProcessStartInfo(aWrapper.Length > 0 ? aWrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in aEnvironment) info.Environment[name] = value;
        for (int i = 1; i < aWrapper.Length; i++) info.ArgumentList.Add(aWrapper[i]);
        if (aWrapper.Length > 0) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(AppDll);
        foreach (var a in aArgs) info.ArgumentList.Add(a);

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(aTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ran longer than {aTimeout}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// xvfb-run's path for a test that opens the window, or null (with a note of what was not checked) where it is
    /// missing; on CI, where .ci/run installs it, a missing one fails the test.
    /// </summary>
    public static string? FindXvfbRun(Xunit.Abstractions.ITestOutputHelper aOutput, string aWhatWasNotChecked)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb != null) return xvfb;
        string ci = Environment.GetEnvironmentVariable("CI") ?? "";
        Xunit.Assert.False(ci.Equals("true", StringComparison.OrdinalIgnoreCase) || ci == "1", "xvfb-run is missing; .ci/run installs it before the tests");
        aOutput.WriteLine($"NOTE: xvfb-run not found, so {aWhatWasNotChecked} (apt-get install xvfb xauth).");
        return null;
    }

    /// <summary>Full path of an executable on PATH, or null.</summary>
    public static string? FindOnPath(string aName)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, aName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
