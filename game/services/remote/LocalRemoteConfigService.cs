using Orvane.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// The stand-in for the remote-configuration service: an optional JSON object of key → value in the data
/// directory, with values from the command line on top. It answers on its first poll (the first frame), so
/// everything that subscribes while the start scene starts hears the update; with neither file nor command
/// line values it answers with an empty configuration.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "remote_config.json";
    /// <summary>Largest file read, in bytes: a configuration is a few keys, and a huge file must not cost memory.</summary>
    public const int MaxFileSize = 1024 * 1024;
    const string Tag = "[RemoteConfig]";

    /// <summary>Values given on the command line; they win over the file. Kept on the current world's <see cref="RunSettings"/>.</summary>
    public static IReadOnlyDictionary<string, string>? CommandLineValues
    {
        get => RunSettings.Of().RemoteConfig;
        set => RunSettings.Of().RemoteConfig = value;
    }

    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    bool _fetched;

    public bool IsRemoteConfigsReady { get; private set; }

    public event Action? EventRemoteConfigsUpdated;

    public string GetRemoteConfigsValueAsString(string aKey, string aDefault)
    {
        if (!IsRemoteConfigsReady || aKey == null) return aDefault;
        return _values.TryGetValue(aKey, out var value) ? value : aDefault;
    }

    public string GetRemoteConfigsContentAsString()
    {
        var content = new OrvJSONObject();
        foreach (var (key, value) in _values) content.Add(key, value);
        return content.ToString();
    }

    public void Poll()
    {
        if (!_fetched) Fetch();
    }

    /// <summary>Reads the file and the command-line values again and raises the update.</summary>
    public void Fetch()
    {
        _fetched = true;
        _values.Clear();
        ReadFile(ServiceFiles.PathOf(FileName), _values);
        var commandLine = CommandLineValues;
        if (commandLine != null)
            foreach (var (key, value) in commandLine) _values[key] = value ?? "";
        IsRemoteConfigsReady = true;
        EventRemoteConfigsUpdated?.Invoke();
    }

    static void ReadFile(string? aPath, Dictionary<string, string> aValues)
    {
        if (aPath == null) return;
        var result = BoundedFile.TryRead(aPath, MaxFileSize, out var bytes, out string problem);
        if (result == BoundedReadResult.Missing) return;
        if (result != BoundedReadResult.Read)
        {
            A.Warning("Can't read `" + aPath + "`: " + problem + "; it is ignored.", Tag);
            return;
        }
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        if (!OrvJSON.TryParse(text, out var root, out var error) || root is not OrvJSONObject values)
        {
            A.Warning("`" + aPath + "` is not a JSON object of keys and values; it is ignored. " + error, Tag);
            return;
        }
        foreach (var (key, item) in values)
            aValues[key] = item is OrvJSONData ? item.Value : item.ToString();
    }

    /// <summary>
    /// Reads "key=value" pairs separated by ';' (the command-line form). False with a message naming the
    /// first pair without a key.
    /// </summary>
    public static bool TryParseAssignments(string aText, out Dictionary<string, string> aValues, out string aError)
    {
        aValues = new Dictionary<string, string>(StringComparer.Ordinal);
        aError = "";
        if (string.IsNullOrWhiteSpace(aText)) return true;
        foreach (var part in aText.Split(';'))
        {
            if (part.Trim().Length == 0) continue;
            int eq = part.IndexOf('=');
            var key = eq < 0 ? "" : part[..eq].Trim();
            if (key.Length == 0)
            {
                aError = "expected key=value, got " + QuotedInput.Quote(part);
                return false;
            }
            aValues[key] = part[(eq + 1)..];
        }
        return true;
    }
}
