/*
 * Builds a fixed sample interface for drawing tests and returns its root. Build creates the root
 * and its camera, reads the virtual size to place the top and bottom elements, and hangs
 * everything else below it. The helpers Sprite and Text each create one child object with a single
 * widget, and Row pairs them into an icon with a value beneath. Positions are relative to the
 * parent's centre, with y pointing up.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>A representative interface: a cash bar, a resource card, a fill ring, buttons and a wrapped notice.</summary>
static class UiSamplePanel
{
    public static readonly Color Sand = Color.FromHex("#f3d9a4");
    public static readonly Color Ink = Color.FromHex("#333333");
    public static readonly Color Gold = Color.FromHex("#f4c560");
    public static readonly Color Leaf = Color.FromHex("#6b9e4a");
    public static readonly Color Water = Color.FromHex("#4aa3df");

    public static UIRoot Build(int aActiveHeight = 1170)
    {
        var rootObj = SceneObject.Create("UI Root");
        var root = rootObj.AddComponent<UIRoot>();
        // Set before VirtualWidth and VirtualHeight are read, because the layout below is worked
        // out from them.
        root.ManualHeight = aActiveHeight;
        rootObj.AddComponent<UICamera>();
        float halfW = root.VirtualWidth * 0.5f, halfH = root.VirtualHeight * 0.5f;

        // Cash bar at the top: the translucent plate is a sibling, so the coin and number stay opaque.
        var barObj = SceneObject.Create("cashBar", rootObj.Transform);
        // Measured from the top edge, so the bar keeps its distance of 70 for any height; with a
        // virtual height of 1170 it sits at y = 515.
        barObj.Transform.LocalPosition = new Vector3(0, halfH - 70, 0);
        var bar = barObj.AddComponent<Widget>();
        bar.Size = new Vector2(300, 84);
        var plate = Sprite(bar.Transform, "plate", Vector2.Zero, new Vector2(300, 84), SpriteShape.RoundedRect, Color.FromHex("#2b2b2b").WithAlpha(0.75f));
        // Half the plate's height of 84, which makes the ends fully round.
        plate.CornerRadius = 42;
        Sprite(bar.Transform, "coin", new Vector2(-105, 0), new Vector2(64, 64), SpriteShape.Coin, Gold);
        var cash = Text(bar.Transform, "cash", new Vector2(30, 0), "1 250", 46, Color.White);
        cash.Bold = true;

        // Resource card.
        var card = Sprite(rootObj.Transform, "card", new Vector2(0, 200), new Vector2(440, 250), SpriteShape.RoundedRect, Sand);
        card.CornerRadius = 28;
        card.OutlineWidth = 4;
        card.OutlineColor = Color.FromHex("#c9a66b");
        // The bracketed hex code colours the text up to [-], overriding the Ink colour given to
        // the label.
        var title = Text(card.Transform, "title", new Vector2(0, 85), "[785814]Fountain[-]", 40, Ink);
        title.Bold = true;
        // The three rows are columns at x = -120, 0 and 120. The outer icons end at 156, inside
        // the card's half width of 220.
        Row(card.Transform, -120, SpriteShape.Drop, Water, "[fa5c5c]0[-][333333]/3[-]");
        Row(card.Transform, 0, SpriteShape.Star, Gold, "[333333]2/3[-]");
        Row(card.Transform, 120, SpriteShape.House, Leaf, "[333333]5[-]");

        // Upgrade ring with a radial fill.
        var ringBack = Sprite(rootObj.Transform, "ringBack", new Vector2(-130, -80), new Vector2(150, 150), SpriteShape.Ring, Color.White.WithAlpha(0.35f));
        ringBack.RingThickness = 0.22f;
        // Same place, size and thickness as ringBack, so the translucent ring shows wherever the
        // radial fill leaves a gap. Change both together.
        var ring = Sprite(rootObj.Transform, "ring", new Vector2(-130, -80), new Vector2(150, 150), SpriteShape.Ring, Leaf);
        ring.RingThickness = 0.22f;
        ring.FillDirection = FillDirection.Radial;
        ring.FillAmount = 0.66f;
        Sprite(ring.Transform, "arrow", Vector2.Zero, new Vector2(60, 60), SpriteShape.Arrow, Color.White);

        // Horizontal progress bar.
        var track = Sprite(rootObj.Transform, "track", new Vector2(90, -80), new Vector2(220, 34), SpriteShape.RoundedRect, Color.FromHex("#8a7a62"));
        track.CornerRadius = 17;
        // Has the full size of the track; the fill amount does the cutting, so 0.4 shows 88 of the
        // 220 units.
        var fill = Sprite(track.Transform, "fill", Vector2.Zero, new Vector2(220, 34), SpriteShape.RoundedRect, Gold);
        fill.CornerRadius = 17;
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0.4f;

        // Icon buttons.
        var shapes = new[] { SpriteShape.Gear, SpriteShape.Lock, SpriteShape.Check, SpriteShape.Cross, SpriteShape.Hand, SpriteShape.Smile, SpriteShape.Sad, SpriteShape.Heart };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Four columns at -165, -55, 55 and 165, with integer division choosing the row: i = 6
            // gives x = 55, y = -335.
            float x = (i % 4 - 1.5f) * 110f, y = -230 - (i / 4) * 105f;
            var b = Sprite(rootObj.Transform, "btn" + i, new Vector2(x, y), new Vector2(90, 90), SpriteShape.Circle, Color.White);
            b.OutlineWidth = 3;
            b.OutlineColor = Color.FromHex("#c9a66b");
            // The button animates its own object, and the icon, being a child, follows along.
            b.SceneObject.AddComponent<Button>().TweenTarget = b.SceneObject;
            Sprite(b.Transform, "icon", Vector2.Zero, new Vector2(56, 56), shapes[i], i % 2 == 0 ? Ink : Color.FromHex("#d9534f"));
        }

        // A wrapped notice in a clipped panel.
        var panel = rootObj.Transform;
        // Measured from the bottom edge: the centre is 120 above it and half the height is 80,
        // which leaves a margin of 40.
        var notice = Sprite(panel, "notice", new Vector2(0, -halfH + 120), new Vector2(460, 160), SpriteShape.RoundedRect, Color.FromHex("#2b2b2b").WithAlpha(0.8f));
        var text = Text(notice.Transform, "noticeText", Vector2.Zero, "OASIS EXPANDED! Bring <color=#4aa3df>water</color> to the fountain to grow the green.", 34, Color.White);
        // The width is fixed at 420, 20 less than the plate on each side, and the label grows in
        // height as the text wraps.
        text.Overflow = LabelOverflow.ResizeHeight;
        text.Width = 420;
        text.Effect = LabelEffect.Shadow;
        text.EffectColor = Color.Black.WithAlpha(0.6f);
        return root;
    }

    /// <summary>
    /// Places the icon on the card's centre line and the value 70 below it; aX is the only
    /// coordinate that varies.
    /// </summary>
    static void Row(Transform aParent, float aX, SpriteShape aShape, Color aColor, string aText)
    {
        Sprite(aParent, "icon", new Vector2(aX, 0), new Vector2(72, 72), aShape, aColor);
        Text(aParent, "value", new Vector2(aX, -70), aText, 34, Ink);
    }

    /// <summary>
    /// Creates the object under aParent with a local position, so passing another sprite's
    /// transform nests it and makes it move along.
    /// </summary>
    static Sprite Sprite(Transform aParent, string aName, Vector2 aPos, Vector2 aSize, SpriteShape aShape, Color aColor)
    {
        var obj = SceneObject.Create(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aPos, 0);
        var s = obj.AddComponent<Platform.Sprite>();
        s.Size = aSize;
        s.Shape = aShape;
        s.Color = aColor;
        return s;
    }

    static Label Text(Transform aParent, string aName, Vector2 aPos, string aText, float aSize, Color aColor)
    {
        var obj = SceneObject.Create(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aPos, 0);
        var l = obj.AddComponent<Label>();
        l.FontSize = aSize;
        l.Color = aColor;
        l.Text = aText;
        return l;
    }
}
