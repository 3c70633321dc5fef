using System.Text;

namespace Orvane.Json;

// Streams, files and Base64. Damaged data and a missing file raise OrvJSONException to the caller; failures
// of the file system itself (no permission, a full disk) are logged and give false or null.
public abstract partial class OrvJSONItem
{
    public const string FileNotFound = "OrvJSONItem LoadFromTextFile: File `{0}` not found.";

    /// <summary>Reads one node in the binary form; damaged or cut data (an unknown tag, say) raises <see cref="OrvJSONException"/>.</summary>
    public static OrvJSONItem? Deserialize(BinaryReader aReader)
    {
        if (aReader is null) return null;
        var item = OrvJSONBinaryReader.Read(aReader, out var error);
        if (error != null) throw new OrvJSONException(error);
        return item;
    }

    /// <summary>Writes the binary form to aStream, which stays open.</summary>
    public bool SaveToStream(Stream aStream)
    {
        try
        {
            using var writer = new BinaryWriter(aStream, Encoding.UTF8, true);
            WriteBinary(writer, 0);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException or ArgumentException)
        {
            A.Error("writing the binary form failed: " + e.Message, Sender);
            return false;
        }
    }

    /// <summary>Reads one node in the binary form from aStream, which stays open.</summary>
    public static OrvJSONItem? LoadFromStream(Stream aStream)
    {
        if (aStream is null || !aStream.CanRead) return null;
        using var reader = new BinaryReader(aStream, Encoding.UTF8, true);
        return Deserialize(reader);
    }

    public string SaveToBase64()
    {
        using var stream = new MemoryStream();
        SaveToStream(stream);
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    public static OrvJSONItem? LoadFromBase64(string aBase64)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(aBase64 ?? ""); }
        catch (FormatException)
        {
            A.Error("LoadFromBase64: the text is not Base64.", Sender);
            return null;
        }
        using var stream = new MemoryStream(bytes, false);
        return LoadFromStream(stream);
    }

    /// <summary>Writes the text form, creating the file's folder when it is missing.</summary>
    public bool SaveToFileAsText(string aFileName) =>
        WriteFile(aFileName, aPath => File.WriteAllText(aPath, ToString(), Encoding.UTF8));

    /// <summary>Writes the binary form, creating the file's folder when it is missing.</summary>
    public bool SaveToFileAsStream(string aFileName) =>
        WriteFile(aFileName, aPath =>
        {
            using var file = File.Create(aPath);
            SaveToStream(file);
        });

    /// <summary>Joins the file's lines without separators and parses them; a missing file or bad text raises <see cref="OrvJSONException"/>.</summary>
    public static OrvJSONItem? LoadFromFileAsText(string aFileName)
    {
        if (string.IsNullOrEmpty(aFileName) || !File.Exists(aFileName))
            throw new OrvJSONException(string.Format(FileNotFound, aFileName));
        string[] lines;
        try { lines = File.ReadAllLines(aFileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Error("reading `" + aFileName + "` failed: " + e.Message, Sender);
            return null;
        }
        return OrvJSON.Parse(string.Concat(lines));
    }

    /// <summary>Reads the file's binary form; a missing file or damaged data raises <see cref="OrvJSONException"/>.</summary>
    public static OrvJSONItem? LoadFromFileAsStream(string aFileName)
    {
        if (string.IsNullOrEmpty(aFileName) || !File.Exists(aFileName))
            throw new OrvJSONException(string.Format(FileNotFound, aFileName));
        try
        {
            using var file = File.OpenRead(aFileName);
            return LoadFromStream(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Error("reading `" + aFileName + "` failed: " + e.Message, Sender);
            return null;
        }
    }

    static bool WriteFile(string aFileName, Action<string> aWrite)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(aFileName));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            aWrite(aFileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            A.Error("writing `" + aFileName + "` failed: " + e.Message, Sender);
            return false;
        }
    }
}
