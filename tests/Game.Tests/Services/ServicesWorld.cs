using Marrowin;
using Platform;

namespace Game.Tests.Services;

/// <summary>
/// A fresh world with the services' content, a temporary data directory, an in-memory preference store and
/// the logger at its most verbose, all captured; the logger and store settings it touches are put back on dispose; the run settings live on the world.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    readonly IPreferenceStore _previousStore = Prefs.Store;
    readonly Verbosity _previousVerbosity = A.verbosity;
    readonly bool _previousStrip = A.stripHtmlTags;

    public readonly World World;
    public readonly LogCapture Log = new();
    public readonly string DataDirectory;
    public readonly MemoryPreferenceStore Store = new();

    public ServicesWorld(int aSeed = 7)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "marrowin-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Prefs.Store = Store;
        A.verbosity = Verbosity.Verbose;
        A.stripHtmlTags = true;
        World = World.CreateFresh(aSeed);
        RunSettings.Of(World).DataDirectory = DataDirectory;
        new ServicesContent().Register(World);
    }

    public string AnalyticsPath => Path.Combine(DataDirectory, AnalyticsLog.FileName);

    public void Frames(int aCount, float aDelta = 1f / 60f)
    {
        for (int i = 0; i < aCount; i++) World.Frame(aDelta);
    }

    /// <summary>Adds an object carrying a T set up by aSetup before it wakes (as a scene's saved fields are).</summary>
    public T Spawn<T>(Action<T>? aSetup = null, string aName = "Service") where T : Component, new()
    {
        var obj = new SceneObject(aName);
        var component = obj.AddComponent<T>();
        aSetup?.Invoke(component);
        World.StartScene.Add(obj);
        return component;
    }

    public RemoteConfig SpawnRemoteConfig(params ConfigItem[] aConfigs) =>
        Spawn<RemoteConfig>(c => c.configs = aConfigs.Length > 0 ? aConfigs : ServiceObjects.DefaultConfigs(), "RemoteConfig");

    public void SetRemoteValues(params (string key, string value)[] aValues)
    {
        var values = new Dictionary<string, string>();
        foreach (var (key, value) in aValues) values[key] = value;
        RunSettings.Of(World).RemoteConfig = values;
    }

    /// <summary>The analytics file's lines once the log wrote everything handed to it.</summary>
    public string[] AnalyticsLines()
    {
        AnalyticsSdks.FlushLog();
        return File.Exists(AnalyticsPath) ? File.ReadAllLines(AnalyticsPath) : Array.Empty<string>();
    }

    public void Dispose()
    {
        Log.Dispose();
        Prefs.Store = _previousStore;
        A.verbosity = _previousVerbosity;
        A.stripHtmlTags = _previousStrip;
        try { Directory.Delete(DataDirectory, true); }
        catch (IOException) { }
    }
}
