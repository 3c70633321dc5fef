/*
 * Checks saving and loading of JSON trees through files and through the world's resources, as text
 * and in binary form. Each test works in its own temporary folder, which Dispose removes
 * afterwards. Failures come in three forms: a missing file raises, a path that cannot be written
 * logs and returns false, and a missing or unusable resource gives null.
 */
using System.Text;
using Orvane.Json;
using Platform;
using Xunit;

namespace Framework.Tests.Json;

public class JsonStorageTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test, so the Guid keeps tests apart. Only the name is
    /// made here; a test that writes its own files must create the folder first.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orv-json-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    const string Document = "{ \"a\": [ 1, \"two\" ], \"b\": { \"c\": \"2.5\" } }";

    [Fact]
    public void Files_round_trip_as_text_and_binary_creating_folders()
    {
        var tree = OrvJSON.Parse(Document)!;
        // No folder on this path exists yet, so saving must create them all.
        var textFile = Path.Combine(_folder, "sub", "tree.json");
        var binaryFile = Path.Combine(_folder, "other", "deeper", "tree.bin");
        Assert.True(tree.SaveToFileAsText(textFile));
        Assert.True(tree.SaveToFileAsStream(binaryFile));
        Assert.Equal(Document, OrvJSON.LoadFromFileAsText(textFile)!.ToString());
        Assert.Equal(Document, OrvJSON.LoadFromFileAsStream(binaryFile)!.ToString());
    }

    [Fact]
    public void Text_files_are_read_with_lines_joined()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "lines.json");
        // Line breaks vanish when the lines are joined, even inside a string: the value "x\n" is
        // read as "x".
        File.WriteAllText(file, "{ \"a\":\n 1\r\n, \"b\": \"x\n\" }");
        Assert.Equal("{ \"a\": 1, \"b\": \"x\" }", OrvJSONItem.LoadFromFileAsText(file)!.ToString());
    }

    [Fact]
    public void Missing_files_raise_the_not_found_message()
    {
        var file = Path.Combine(_folder, "none.json");
        // Both loaders share this wording, so the binary one names LoadFromTextFile too.
        string expected = "OrvJSONItem LoadFromTextFile: File `" + file + "` not found.";
        Assert.Equal(expected, Assert.Throws<OrvJSONException>(() => OrvJSONItem.LoadFromFileAsText(file)).Message);
        Assert.Equal(expected, Assert.Throws<OrvJSONException>(() => OrvJSONItem.LoadFromFileAsStream(file)).Message);
    }

    [Fact]
    public void Unwritable_paths_return_false()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(_folder);
        // A plain file stands where the path needs a folder, so the folder cannot be created and
        // the save has to fail.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        Assert.False(new OrvJSONObject().SaveToFileAsText(Path.Combine(blocker, "x.json")));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Resources_serve_text_assets_bytes_and_strings()
    {
        var world = World.CreateFresh(1);
        var tree = OrvJSON.Parse(Document)!;
        using (var stream = new MemoryStream())
        {
            tree.SaveToStream(stream);
            // ToArray makes a copy, so the registered data stays usable after the stream is
            // disposed.
            world.Resources.Register("Data/binary", new OrvTextAsset("binary", stream.ToArray()));
            world.Resources.Register("Data/raw", stream.ToArray());
        }
        world.Resources.Register("Data/text", OrvTextAsset.FromText("text", Document));
        world.Resources.Register("Data/string", Document);
        // A resource that exists but is neither text nor bytes. It must answer null like a missing
        // one, and its error says that it is not a text asset.
        world.Resources.Register("Data/wrong", new object());

        Assert.Equal(Document, OrvJSON.LoadFromResourcesAsStream("Data/binary")!.ToString());
        Assert.Equal(Document, OrvJSON.LoadFromResourcesAsStream("Data/raw")!.ToString());
        Assert.Equal(Document, OrvJSON.LoadFromResourcesAsText("Data/text")!.ToString());
        Assert.Equal(Document, OrvJSON.LoadFromResourcesAsText("Data/string")!.ToString());

        using var log = new LogCapture();
        Assert.Null(OrvJSON.LoadFromResourcesAsText("Data/missing"));
        Assert.Null(OrvJSON.LoadFromResourcesAsText("Data/wrong"));
        Assert.Null(OrvJSON.LoadFromAsStream(null));
        Assert.True(log.Has(LogLevel.Error, "not a text asset"));
    }

    /// <summary>
    /// The letter takes two bytes in UTF-8, so an asset that decoded each byte by itself would give
    /// two characters.
    /// </summary>
    [Fact]
    public void Text_asset_reads_its_bytes_as_utf8() =>
        Assert.Equal("ä", new OrvTextAsset("t", Encoding.UTF8.GetBytes("ä")).Text);
}
