using Orvane.Core;

namespace Marrowin;

/// <summary>Raises "FULL" over the player while a ready piece lies in the magnet's reach that the backpack cannot take.</summary>
public sealed class BackpackFullNoticeSystem : NodeSystem<PlayerNoticeNode>
{
    /// <summary>Seconds the notice stays after the last piece that did not fit.</summary>
    public const float HoldTime = 1.5f;

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            if (HasPieceWithoutRoom(node)) node.Notice.fullTime = HoldTime;
        }
    }

    static bool HasPieceWithoutRoom(PlayerNoticeNode aNode)
    {
        var detector = aNode.Magnet.detector;
        if (detector == null) return false;
        var objects = detector.detectedObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var piece = objects[i];
            if (piece.isAlive && piece.isReadyForCollect && piece.description != null && !aNode.Inventory.CanAdd(piece.description)) return true;
        }
        return false;
    }
}
