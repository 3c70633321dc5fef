using System.Text;

namespace Orvane.Json;

// Text, indented and binary writers walk the tree recursively. A node may be placed in its own subtree by
// mistake; past WriteDepthLimit a container is written empty and the cut is logged, instead of the walk
// running out of stack.
public abstract partial class OrvJSONItem
{
    internal const int WriteDepthLimit = 1000;
    const string Sender = "[OrvJSON]";

    internal virtual void WriteText(StringBuilder aBuilder, int aDepth) => aBuilder.Append(ToString());

    internal virtual void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth) => aBuilder.Append(Export(aPrefix));

    internal virtual void WriteBinary(BinaryWriter aWriter, int aDepth) => Serialize(aWriter);

    internal static bool DepthExceeded(int aDepth)
    {
        if (aDepth <= WriteDepthLimit) return false;
        A.Error("tree is nested deeper than " + WriteDepthLimit + " (a node inside itself?); written empty", Sender);
        return true;
    }
}
