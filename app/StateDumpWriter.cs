using System.Buffers;
using System.Text.Json;
using Platform;

namespace Marrowin.App;

/// <summary>
/// The JSON dump of a world after a run: the clock, every loaded scene with its object tree (name, active,
/// layer, world position, components, children) and the sections that game code registered. The output
/// depends only on the world, so equal runs give byte-identical dumps.
/// </summary>
public static class StateDumpWriter
{
    static readonly JsonWriterOptions _options = new() { Indented = true, NewLine = "\n" };

    public static byte[] Build(World aWorld, int aSeed, bool aHeadless)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, _options))
        {
            w.WriteStartObject();
            w.WriteString("backend", aHeadless ? "headless" : "desktop");
            w.WriteNumber("seed", aSeed);
            w.WriteNumber("frame", aWorld.Time.FrameCount);
            w.WriteNumber("time", aWorld.Time.Time);
            w.WriteStartArray("scenes");
            foreach (var scene in aWorld.Scenes) WriteScene(w, scene);
            w.WriteEndArray();
            w.WriteStartObject("sections");
            foreach (var section in StateSections.Of(aWorld).All) WriteSection(w, section);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the dump to aPath, creating its folder; false (and a log line) on failure.</summary>
    public static bool Write(string aPath, World aWorld, int aSeed, bool aHeadless)
    {
        try
        {
            var bytes = Build(aWorld, aSeed, aHeadless);
            string full = Path.GetFullPath(aPath);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e)
        {
            PlatformLog.Error($"[State] cannot write '{aPath}': {e.Message}");
            return false;
        }
    }

    static void WriteScene(Utf8JsonWriter w, Scene aScene)
    {
        w.WriteStartObject();
        w.WriteString("name", aScene.Name);
        w.WriteBoolean("permanent", aScene.IsPermanent);
        w.WriteStartArray("objects");
        foreach (var root in aScene.Roots) WriteObject(w, root);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter w, SceneObject aObject)
    {
        w.WriteStartObject();
        w.WriteString("name", aObject.Name);
        w.WriteBoolean("active", aObject.ActiveSelf);
        string layer = aObject.LayerName;
        w.WriteString("layer", layer.Length > 0 ? layer : aObject.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var p = aObject.Transform.Position;
        w.WriteStartArray("position");
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteNumberValue(p.Z);
        w.WriteEndArray();
        w.WriteStartArray("components");
        foreach (var c in aObject.Components)
            if (c is not Transform && !c.IsDestroyed) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();
        var children = aObject.Transform.Children;
        if (children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in children) WriteObject(w, child.SceneObject);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // Each section writes into its own buffer and is parsed back before it joins the dump, so one that
    // throws or writes broken JSON costs only its own entry.
    static void WriteSection(Utf8JsonWriter w, IStateSection aSection)
    {
        string name = aSection.Name;
        JsonDocument? document = null;
        try
        {
            var own = new ArrayBufferWriter<byte>();
            using (var sw = new Utf8JsonWriter(own)) aSection.Write(sw);
            if (own.WrittenCount == 0) throw new InvalidOperationException("it wrote nothing");
            document = JsonDocument.Parse(own.WrittenMemory);
        }
        catch (Exception e)
        {
            PlatformLog.Error($"[State] section '{name}' failed: {e.Message}");
            w.WriteStartObject(name);
            w.WriteString("error", e.Message);
            w.WriteEndObject();
            return;
        }
        using (document)
        {
            w.WritePropertyName(name);
            document.RootElement.WriteTo(w);
        }
    }
}
