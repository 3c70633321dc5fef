using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The player's notice in the state dump: the text showing over the head, empty when none.</summary>
public sealed class PlayerNoticeStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<PlayerNoticeNode> Nodes => OrvEngine.GetNodes<PlayerNoticeNode>();


    public string Name => "playerNotice";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStringValue(nodes.Count > 0 ? nodes[0].Notice.shownText : "");
    }
}
