using System.Text;
using Platform;

namespace Orvane.Json;

/// <summary>A data asset of raw bytes (word lists, stored trees); <see cref="Text"/> reads them as UTF-8.</summary>
public sealed class OrvTextAsset : IAsset
{
    public string name = "";
    public byte[] bytes = Array.Empty<byte>();

    public OrvTextAsset() { }

    public OrvTextAsset(string aName, byte[] aBytes)
    {
        name = aName ?? "";
        bytes = aBytes ?? Array.Empty<byte>();
    }

    public static OrvTextAsset FromText(string aName, string aText) => new(aName, Encoding.UTF8.GetBytes(aText ?? ""));

    public string Text => Encoding.UTF8.GetString(bytes);
}
