namespace Orvane.Json;

/// <summary>
/// Raised by the tree's parser, its binary reader and its file loaders when the text, the bytes or the file
/// are not what they should be; the message says which. Callers reading outside data catch it, log and fall
/// back, or use <see cref="OrvJSON.TryParse"/>.
/// </summary>
public sealed class OrvJSONException : Exception
{
    public OrvJSONException(string aMessage) : base(aMessage) { }
}
