using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Shows the player's notice that matters most (FULL before the hint) and counts their times down.</summary>
public sealed class PlayerNoticeViewSystem : NodeSystem<PlayerNoticeNode>
{
    public const string FullText = "FULL";
    // The card is this much wider than the text, interface units.
    const float CardPadding = 36f;
    // Average advance of the bold capitals over the font size, for sizing the card when the text changes.
    const float CapitalAdvance = 0.68f;

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var notice = node.Notice;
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
