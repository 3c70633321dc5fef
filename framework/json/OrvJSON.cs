using Platform;

namespace Orvane.Json;

/// <summary>Entry points of the JSON tree: parsing text, loading assets and mapping tagged fields.</summary>
public static partial class OrvJSON
{
    /// <summary>Deepest nesting the parser and the binary reader accept.</summary>
    public const int MaxDepth = 128;

    const string Sender = "[OrvJSON]";

    /// <summary>
    /// Parses the text form. Null for text without brackets (also the empty text). Text that fails to parse
    /// (too many closing brackets, unbalanced quotation marks, cut off, nested too deep) raises
    /// <see cref="OrvJSONException"/> with the reason; <see cref="TryParse"/> answers false instead.
    /// </summary>
    public static OrvJSONItem? Parse(string? aJSON)
    {
        var item = OrvJSONParser.Parse(aJSON, out var error);
        if (error != null) throw new OrvJSONException(error);
        return item;
    }

    /// <summary>False with the failure text when the text does not parse; true otherwise (aItem may be null). Never raises.</summary>
    public static bool TryParse(string? aJSON, out OrvJSONItem? aItem, out string? aError)
    {
        aItem = OrvJSONParser.Parse(aJSON, out aError);
        return aError == null;
    }

    /// <summary>Reads an asset's bytes as the binary form.</summary>
    public static OrvJSONItem? LoadFromAsStream(OrvTextAsset? aAsset)
    {
        if (aAsset is null) return null;
        using var stream = new MemoryStream(aAsset.bytes, false);
        return OrvJSONItem.LoadFromStream(stream);
    }

    /// <summary>Reads an asset's text as the text form.</summary>
    public static OrvJSONItem? LoadFromAsText(OrvTextAsset? aAsset) => aAsset is null ? null : Parse(aAsset.Text);

    /// <summary>Loads a text asset (or raw bytes or text registered under the path) and reads its binary form.</summary>
    public static OrvJSONItem? LoadFromResourcesAsStream(string aFileName) => LoadFromAsStream(LoadAsset(aFileName));

    /// <summary>Loads a text asset (or raw bytes or text registered under the path) and parses its text.</summary>
    public static OrvJSONItem? LoadFromResourcesAsText(string aFileName) => LoadFromAsText(LoadAsset(aFileName));

    public static OrvJSONItem? LoadFromFileAsStream(string aFileName) => OrvJSONItem.LoadFromFileAsStream(aFileName);

    public static OrvJSONItem? LoadFromFileAsText(string aFileName) => OrvJSONItem.LoadFromFileAsText(aFileName);

    static OrvTextAsset? LoadAsset(string aFileName)
    {
        if (string.IsNullOrEmpty(aFileName)) return null;
        return World.Current.Resources.Load<object>(aFileName) switch
        {
            OrvTextAsset asset => asset,
            byte[] bytes => new OrvTextAsset(aFileName, bytes),
            string text => OrvTextAsset.FromText(aFileName, text),
            null => null,
            var other => Unsupported(aFileName, other),
        };
    }

    static OrvTextAsset? Unsupported(string aFileName, object aAsset)
    {
        A.Error("`" + aFileName + "` is a " + aAsset.GetType().Name + ", not a text asset", Sender);
        return null;
    }
}
