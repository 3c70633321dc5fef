/*
 * Gives each instance its own folder under the temp directory, points AppRunner.Run at paths
 * inside it, and keeps the exit code and printed text for asserts. Run has to come before State
 * and StateBytes, which read the dump from disk at each use; Dispose deletes the folder.
 */
using Marrowin.App;
using Platform;

namespace Game.Tests.App;

/// <summary>Runs the app in this process against a temp data directory and collects what it printed.</summary>
public sealed class AppRun : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "marrowin-app-" + Guid.NewGuid().ToString("N"));
    public string DataDir => Path.Combine(Root, "data");
    public string StatePath => Path.Combine(Root, "state.json");
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    /// <summary>
    /// Creates Root but not DataDir, so a test can first put something else at that path.
    /// </summary>
    public AppRun() => Directory.CreateDirectory(Root);

    /// <summary>Runs with aArgs plus --data-dir (and --state unless aWithState is false).</summary>
    public AppRun Run(string aArgs, Action<World>? aContent = null, bool aWithState = true)
    {
        var args = new List<string>(aArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) { "--data-dir", DataDir };
        if (aWithState) args.AddRange(["--state", StatePath]);
        var output = new StringWriter();
        var errors = new StringWriter();
        ExitCode = AppRunner.Run(args, output, errors, aContent);
        Output = output.ToString();
        Errors = errors.ToString();
        return this;
    }

    public byte[] StateBytes => File.ReadAllBytes(StatePath);

    public System.Text.Json.JsonDocument State => System.Text.Json.JsonDocument.Parse(StateBytes);

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
