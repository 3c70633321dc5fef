using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The player's notice in the state dump: the text showing over the head, empty when none.</summary>
public sealed class PlayerNoticeStateSection : IStateSection
{
    readonly OrvNodeList<PlayerNoticeNode> _nodes;

    public PlayerNoticeStateSection(OrvNodeList<PlayerNoticeNode> aNodes) => _nodes = aNodes;

    public string Name => "playerNotice";

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStringValue(_nodes.Count > 0 ? _nodes[0].Notice.shownText : "");
    }
}
