using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Shows the player's notice that matters most (FULL before the hint) and counts their times down.</summary>
public sealed class PlayerNoticeViewSystem : ISystem, IExecuteSystem
{
    public const string FullText = "FULL";
    // The card is this much wider than the text, interface units.
    const float CardPadding = 36f;
    // Average advance of the bold capitals over the font size, for sizing the card when the text changes.
    const float CapitalAdvance = 0.68f;

    OrvNodeList<PlayerNoticeNode>? _nodes;

    public void AddedToEngine()
    {
        _nodes = OrvEngine.GetNodes<PlayerNoticeNode>();
        StateSections.Register(new PlayerNoticeStateSection(_nodes));
    }

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float dt = Time.deltaTime;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var notice = nodes[i].Notice;
            string text = notice.fullTime > 0f ? FullText : notice.hintTime > 0f ? notice.hintText : "";
            notice.fullTime = MathF.Max(0f, notice.fullTime - dt);
            notice.hintTime = MathF.Max(0f, notice.hintTime - dt);
            if (ReferenceEquals(text, notice.shownText)) continue;
            notice.shownText = text;
            bool showing = text.Length > 0;
            var label = notice.label;
            var card = notice.card;
            if (label != null && showing) label.Text = text;
            if (card != null)
            {
                if (showing && label != null)
                    card.Size = new System.Numerics.Vector2(text.Length * label.FontSize * CapitalAdvance + CardPadding, card.Size.Y);
                card.SceneObject.SetActive(showing);
            }
        }
    }
}
