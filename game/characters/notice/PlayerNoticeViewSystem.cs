using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Shows the player's notice that matters most (FULL before the hint) and counts their times down.</summary>
public sealed class PlayerNoticeViewSystem : NodeSystem<PlayerNoticeNode>
{
    public const string FullText = "FULL";
    // The card is this much wider than the text, interface units.
    const float CardPadding = 36f;
    // Metres kept between the top of the carried stack and the notice.
    const float StackClearance = 0.45f;
    // Average advance of the bold capitals over the font size, for sizing the card when the text changes.
    const float CapitalAdvance = 0.68f;

    readonly NodeChangeDelegate<PlayerNoticeNode> _added;

    public PlayerNoticeViewSystem() => _added = LayOutLongestNotice;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        var nodes = _nodes!;
        nodes.EventNodeAdded += _added;
        for (int i = 0; i < nodes.Count; i++) LayOutLongestNotice(nodes[i]);
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _added;
        base.RemovedFromEngine();
    }

    // The label's glyph buffers grow to the longest notice as the player is made, not in the frame the first
    // notice shows; the label is left with the text it had.
    static void LayOutLongestNotice(PlayerNoticeNode aNode)
    {
        var label = aNode.Notice.label;
        if (label == null) return;
        string kept = label.Text;
        label.Text = WorkHintSystem.LongestHint;
        label.EnsureLayout();
        label.Text = kept;
        label.EnsureLayout();
    }

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var notice = node.Notice;
            if (notice.shownText.Length > 0) RaiseOverStack(notice, node.Entity.Transform);
            string text = notice.fullTime > 0f ? FullText : notice.hintTime > 0f ? notice.hintText : "";
            notice.fullTime = MathF.Max(0f, notice.fullTime - dt);
            notice.hintTime = MathF.Max(0f, notice.hintTime - dt);
            if (ReferenceEquals(text, notice.shownText)) continue;
            if (text.Length > 0) RaiseOverStack(notice, node.Entity.Transform);
            notice.shownText = text;
            bool showing = text.Length > 0;
            var label = notice.label;
            var card = notice.card;
            // The label keeps its last text while hidden, so showing the same notice again rebuilds nothing.
            if (label != null && showing && label.Text != text)
            {
                label.Text = text;
                if (card != null) card.Size = new System.Numerics.Vector2(text.Length * label.FontSize * CapitalAdvance + CardPadding, card.Size.Y);
            }
            card?.SceneObject.SetActive(showing);
        }
    }

    /// <summary>The anchor's height over the feet: above the head, or above the carried stack once that is taller.</summary>
    static void RaiseOverStack(PlayerNoticeComponent aNotice, Transform aPlayer)
    {
        var anchor = aNotice.anchor;
        if (anchor == null) return;
        float height = aNotice.minHeight;
        var stack = aNotice.stack;
        var container = stack?.displayContainer;
        if (stack != null && container != null && stack.display.Count > 0)
        {
            int perLayer = Math.Max(1, stack.cols * stack.rows);
            int layers = (stack.display.Count + perLayer - 1) / perLayer;
            float top = container.Position.Y + layers * stack.interval * container.LossyScale.Y;
            height = MathF.Max(height, top - aPlayer.Position.Y + StackClearance);
        }
        var local = anchor.LocalPosition;
        if (MathF.Abs(local.Y - height) > 0.01f) anchor.LocalPosition = new System.Numerics.Vector3(local.X, height, local.Z);
    }
}
