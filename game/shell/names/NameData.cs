using Orvane.Json;
using Platform;

namespace Marrowin;

/// <summary>The word lists names are drawn from, each a tree in the binary form holding "content" / "names".</summary>
public sealed class NameData : IAsset
{
    public const string DefaultPath = "Marrowin/NameData";

    public OrvTextAsset? names;
    public OrvTextAsset? firstNames;
    public OrvTextAsset? middleNames;
    public OrvTextAsset? places;
}
