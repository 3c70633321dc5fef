using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Small helpers that assemble detached view templates out of widgets.</summary>
public static class UiBuild
{
    public const float CardRadius = 28f;
    public const float ButtonRadius = 24f;

    /// <summary>A new detached object, under aParent when given, at a local position.</summary>
    public static SceneObject Node(string aName, SceneObject? aParent, float aX = 0f, float aY = 0f)
    {
        var obj = new SceneObject(aName);
        if (aParent != null) obj.Transform.SetParent(aParent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        return obj;
    }

    /// <summary>The root of a view: a panel of the given depth, screen-sized for the default layout.</summary>
    public static Panel ViewRoot(string aName, int aDepth, float aWidth = 848f, float aHeight = 1812f)
    {
        var obj = Node(aName, null);
        var panel = obj.AddComponent<Panel>();
        panel.Depth = aDepth;
        panel.Size = new Vector2(aWidth, aHeight);
        return panel;
    }

    /// <summary>A widget that only groups and places its children.</summary>
    public static Widget Group(string aName, SceneObject? aParent, float aX, float aY, float aWidth, float aHeight)
    {
        var w = Node(aName, aParent, aX, aY).AddComponent<Widget>();
        w.Size = new Vector2(aWidth, aHeight);
        return w;
    }

    /// <summary>Stretches aWidget over aTarget's rectangle, grown by aInset units on every side.</summary>
    public static T Stretch<T>(T aWidget, SceneObject aTarget, float aInset = 0f) where T : Widget
    {
        aWidget.SetAnchor(aTarget.Transform, -aInset, -aInset, aInset, aInset);
        return aWidget;
    }

    /// <summary>Spans aWidget across aTarget's width; its vertical place stays its own.</summary>
    public static T SpanWidth<T>(T aWidget, SceneObject aTarget) where T : Widget
    {
        aWidget.LeftAnchor.Set(aTarget.Transform, 0f, 0f);
        aWidget.RightAnchor.Set(aTarget.Transform, 1f, 0f);
        aWidget.UpdateAnchors();
        return aWidget;
    }

    public static Sprite Shape(string aName, SceneObject? aParent, float aX, float aY, float aWidth, float aHeight,
        SpriteShape aShape, Color aColor, int aDepth = 0, float aCorner = 16f)
    {
        var s = Node(aName, aParent, aX, aY).AddComponent<Sprite>();
        s.Size = new Vector2(aWidth, aHeight);
        s.Shape = aShape;
        s.Color = aColor;
        s.Depth = aDepth;
        s.CornerRadius = aCorner;
        return s;
    }

    /// <summary>A named icon (registered sprite name or shape name) in a square.</summary>
    public static Sprite Icon(string aName, SceneObject? aParent, float aX, float aY, float aSize, string aSpriteName,
        Color aColor, int aDepth = 0)
    {
        var s = Shape(aName, aParent, aX, aY, aSize, aSize, SpriteShape.Rect, aColor, aDepth);
        s.SpriteName = aSpriteName;
        return s;
    }

    /// <summary>A rounded card with a soft drop shadow under it; returns the card.</summary>
    public static Sprite Card(string aName, SceneObject aParent, float aX, float aY, float aWidth, float aHeight,
        Color aColor, int aDepth = 0, float aCorner = CardRadius)
    {
        var card = Shape(aName, aParent, aX, aY, aWidth, aHeight, SpriteShape.RoundedRect, aColor, aDepth + 1, aCorner);
        Shape("Shadow", card.SceneObject, 0f, -8f, aWidth, aHeight, SpriteShape.RoundedRect, UiPalette.Shadow, aDepth, aCorner);
        return card;
    }

    public static Label Text(string aName, SceneObject? aParent, float aX, float aY, string aText, float aSize,
        Color aColor, bool aBold = false, int aDepth = 0)
    {
        var l = Node(aName, aParent, aX, aY).AddComponent<Label>();
        l.FontSize = aSize;
        l.Bold = aBold;
        l.Color = aColor;
        l.Depth = aDepth;
        l.Text = aText;
        return l;
    }

    /// <summary>Bold white text with a soft dark shadow, for captions on coloured buttons and strips.</summary>
    public static Label Caption(string aName, SceneObject? aParent, float aX, float aY, string aText, float aSize, int aDepth = 0)
    {
        var l = Text(aName, aParent, aX, aY, aText, aSize, Color.White, true, aDepth);
        l.Effect = LabelEffect.Shadow;
        l.EffectColor = new Color(0.25f, 0.12f, 0.05f, 0.45f);
        l.EffectDistance = new Vector2(0f, 4f);
        return l;
    }

    /// <summary>
    /// A pill button: a coloured face over a darker lip, an optional caption and icon, and the game's trigger.
    /// The face is the button's own widget (the trigger's alpha and scale act on it).
    /// </summary>
    public static UIButtonTrigger Button(string aName, SceneObject aParent, float aX, float aY, float aWidth, float aHeight,
        Color aFace, Color aLip, string? aCaption, string? aIconName = null, int aDepth = 0, float aCorner = ButtonRadius)
    {
        var face = Shape(aName, aParent, aX, aY, aWidth, aHeight, SpriteShape.RoundedRect, aFace, aDepth + 1, aCorner);
        var obj = face.SceneObject;
        Shape("Lip", obj, 0f, -10f, aWidth, aHeight, SpriteShape.RoundedRect, aLip, aDepth, aCorner);
        Shape("Gloss", obj, 0f, aHeight * 0.22f, aWidth - 24f, aHeight * 0.34f, SpriteShape.RoundedRect,
            new Color(1f, 1f, 1f, 0.18f), aDepth + 2, aCorner * 0.6f);
        var trigger = obj.AddComponent<UIButtonTrigger>();
        float captionX = 0f;
        if (aIconName != null)
        {
            float iconSize = aHeight * 0.56f;
            float iconX = aCaption == null ? 0f : -aWidth / 2f + aHeight * 0.55f;
            trigger.icon = Icon("Icon", obj, iconX, 0f, iconSize, aIconName, Color.White, aDepth + 3);
            if (aCaption != null) captionX = aHeight * 0.3f;
        }
        if (aCaption != null) trigger.label = Caption("Label", obj, captionX, 2f, aCaption, aHeight * 0.4f, aDepth + 3);
        return trigger;
    }
}
