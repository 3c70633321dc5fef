/*
 * Builds the widget trees of five popup screens and returns the root of each. Four start from
 * PopupScreenFrame.Build, add their view component to the frame's root and fill its fields with
 * widgets as they are made; the leaderboard lays out its own root, fade and card. A parent has to
 * exist before its children, because the helpers take the object they hang a widget on. Roller,
 * Toggle and Row make composite pieces; StarButton and LeadboardRow make detached templates that a
 * view field or a registered factory uses. Nothing is kept between calls, so two calls give
 * separate trees.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The screens that open over play: debriefing, game over, settings, rate-us and the leaderboard. Each root
/// carries a plain <see cref="UIElement"/> until its screen's own view is added; children are named after the
/// fields of that view.
/// </summary>
public static class PopupScreenTemplates
{
    /// <summary>
    /// Panel depths decide which screen lies over which, so settings cover an end screen, and
    /// rate-us or the leaderboard cover settings.
    /// </summary>
    public const int EndScreenDepth = 40;
    public const int SettingsDepth = 42;
    public const int RateUsDepth = 44;
    /// <summary>
    /// The leaderboard also takes the next two depths, 45 and 46, for its inner panels, so a screen
    /// meant to lie over it needs at least 47.
    /// </summary>
    public const int LeadboardDepth = 44;

    public static SceneObject Debriefing()
    {
        var f = PopupScreenFrame.Build("DebriefingView", EndScreenDepth, "LEVEL COMPLETE", UiPalette.Leaf, 640f, 700f);
        var view = f.Root.AddComponent<DebriefingView>();
        view.top = f.Top;
        view.popup = f.Popup;
        view.background = f.Background;
        var popup = f.Popup.SceneObject;
        view.lblLevel = UiBuild.Text("lblLevel", f.Top.SceneObject, 0f, -130f, "level 1", 44f, UiPalette.Cream, true, 9);

        view.roller = Roller(popup, 130f);
        view.coins = UiBuild.Icon("coins", popup, -70f, -110f, 110f, "coin", UiPalette.Gold, 5);
        view.lblReward = UiBuild.Text("lblReward", popup, 40f, -108f, "50", 84f, UiPalette.Cocoa, true, 5);
        view.btnClaim = UiBuild.Button("btnClaim", popup, 0f, -260f, 420f, 120f, UiPalette.Clay, UiPalette.ClayDark, "CLAIM", "star", 4, 50f);
        // This button is bare text, so what UiBuild.Button would do is done by hand: the trigger
        // goes on the label's own object, is told its label, and the label is made a raycast
        // target so that it takes taps. It hangs on the root, so its position does not depend on
        // the popup card.
        var noThanks = UiBuild.Text("btnNoThanks", f.Root, 0f, -520f, "No, thanks", 44f, UiPalette.Cream, false, 5);
        view.btnNoThanks = noThanks.SceneObject.AddComponent<UIButtonTrigger>();
        view.btnNoThanks.label = noThanks;
        noThanks.RaycastTarget = true;
        return f.Root;
    }

    /// <summary>
    /// The needle's arc, from its lower to its upper angle: the outer segments pay half as much again, the
    /// next ones twice, and the narrow middle, drawn in gold, three times.
    /// </summary>
    public static FactorItem[] RollerFactors() => new[]
    {
        new FactorItem(18f, 1.5f), new FactorItem(13f, 2f), new FactorItem(18f, 3f), new FactorItem(13f, 2f), new FactorItem(18f, 1.5f),
    };

    /// <summary>The reward roller: a fan of multiplier segments with a swinging needle and its value.</summary>
    static RollerEnlarger Roller(SceneObject aParent, float aY)
    {
        var roller = UiBuild.Group("roller", aParent, 0f, aY, 440f, 240f);
        var r = roller.SceneObject;
        var enlarger = r.AddComponent<RollerEnlarger>();
        enlarger.factors = RollerFactors();
        enlarger.animationSpeed = 1.6f;
        // Both keys have zero tangents, so the curve leaves 0 and reaches 1 with no slope and is
        // steepest halfway.
        enlarger.curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        var fan = UiBuild.Shape("Fan", r, 0f, -60f, 380f, 380f, SpriteShape.Circle, UiPalette.Sand, 3);
        fan.FillDirection = FillDirection.Radial;
        // 0.22 of a full turn is 79.2 degrees, close to the 80 that the first numbers in
        // RollerFactors add up to (18 + 13 + 18 + 13 + 18). Change the factors and this arc has to
        // change with them.
        fan.FillAmount = 0.22f;
        // Turning by about half the arc's own width puts its middle on the fill's starting line.
        // The gold piece does the same with 11 degrees for its arc of 21.6, so both arcs share one
        // centre line.
        fan.Transform.LocalRotation = MathEx.Euler(0f, 0f, 40f);
        var middle = UiBuild.Shape("Best", r, 0f, -60f, 380f, 380f, SpriteShape.Circle, UiPalette.Gold, 4);
        middle.FillDirection = FillDirection.Radial;
        middle.FillAmount = 0.06f;
        middle.Transform.LocalRotation = MathEx.Euler(0f, 0f, 11f);
        // The needle is a child of this group, 170 long and centred 85 above it, so its foot sits
        // exactly on the pivot and turning the group swings the tip. The tip reaches 170, inside
        // the fan's radius of 190. Keep the offset at half the length, or the needle will turn
        // about another point.
        var pivot = UiBuild.Group("pivot", r, 0f, -60f, 20f, 20f);
        enlarger.pivot = pivot;
        UiBuild.Shape("Needle", pivot.SceneObject, 0f, 85f, 16f, 170f, SpriteShape.RoundedRect, UiPalette.Cocoa, 5, 8f);
        // A child of the roller, not of the pivot, so it stays still while the needle turns; its
        // depth of 6 covers the needle's foot at 5.
        UiBuild.Shape("Hub", r, 0f, -60f, 48f, 48f, SpriteShape.Circle, UiPalette.Cocoa, 6);
        var value = UiBuild.Text("lblValue", r, 0f, -120f, "+50", 44f, UiPalette.LeafDark, true, 7);
        value.Effect = LabelEffect.None;
        enlarger.lblValue = value;
        return enlarger;
    }

    public static SceneObject GameOver()
    {
        var f = PopupScreenFrame.Build("GameOverView", EndScreenDepth, "LEVEL FAILED", UiPalette.Clay, 640f, 560f);
        var view = f.Root.AddComponent<GameOverView>();
        view.top = f.Top;
        view.popup = f.Popup;
        view.background = f.Background;
        var popup = f.Popup.SceneObject;
        view.lblLevel = UiBuild.Text("lblLevel", f.Top.SceneObject, 0f, -130f, "level 1", 44f, UiPalette.Cream, true, 9);
        UiBuild.Icon("Sad", popup, 0f, 120f, 170f, "sad", UiPalette.Gold, 5);
        // The object is called "Hint" although the field is lblReason, so a search by object name
        // has to use "Hint".
        view.lblReason = UiBuild.Text("Hint", popup, 0f, -15f, "The oasis dried out", 44f, UiPalette.Cocoa, false, 5);
        view.btnRestart = UiBuild.Button("btnRestart", popup, 0f, -160f, 420f, 120f, UiPalette.Clay, UiPalette.ClayDark, "RESTART", null, 4, 50f);
        view.btnSkip = UiBuild.Button("btnSkip", f.Root, 0f, -470f, 360f, 100f, UiPalette.Water, UiPalette.WaterDark, "SKIP LEVEL", null, 4, 44f);
        // The label is there because a caption was passed; UiBuild.Button leaves it unset without
        // one. The button's own size would be 40 (height 100 times 0.4), and this takes it down to
        // 38.
        view.btnSkip.label!.FontSize = 38f;
        return f.Root;
    }

    public static SceneObject Settings()
    {
        var f = PopupScreenFrame.Build("SettingsView", SettingsDepth, "SETTINGS", UiPalette.Water, 620f, 760f);
        var view = f.Root.AddComponent<SettingsView>();
        var popup = f.Popup.SceneObject;
        view.background = f.Background;
        view.top = f.Top;
        view.popup = f.Popup;
        view.toggleSounds = Toggle("toggleSounds", popup, 220f, "Sound", Speaker);
        view.toggleVibro = Toggle("toggleVibro", popup, 90f, "Vibration", Phone);
        // With both an icon and a caption, UiBuild.Button moves the two apart: here the icon lands
        // at x -139.5 (-200 + 110 * 0.55) and the caption is shifted to x 33 (110 * 0.3).
        view.btnRateUs = UiBuild.Button("btnRateUs", popup, 0f, -60f, 400f, 110f, UiPalette.Leaf, UiPalette.LeafDark, "RATE US", "star", 4, 50f);
        view.btnLeadboard = UiBuild.Button("btnLeadboard", popup, 0f, -200f, 400f, 110f, UiPalette.Gold, UiPalette.GoldDark, "RANKING", "arrow", 4, 50f);
        view.lblVersion = UiBuild.Text("lblVersion", popup, 0f, -330f, "Ver 1.0 (build ?)", 30f, UiPalette.CocoaSoft, false, 5);
        // With no caption the icon is centred on the face, 56 units in size (100 * 0.56), and the
        // trigger gets no label.
        view.btnClose = UiBuild.Button("btnClose", popup, 290f, 360f, 100f, 100f, UiPalette.Clay, UiPalette.ClayDark, null, "cross", 6, 50f);
        return f.Root;
    }

    /// <summary>
    /// The two knob positions lie 35 either side of the track's centre at 170. The track runs from
    /// 95 to 245 and the knob is 64 wide, so it stops 8 units short of the end on both sides (205 +
    /// 32 = 237, 135 - 32 = 103). Resize the track or knob and these must be worked out again.
    /// </summary>
    const float KnobOn = 205f;   // knob x when the switch is on
    const float KnobOff = 135f;  // and when it is off

    /// <summary>A settings row: its icon and name on the left, a sliding switch on the right.</summary>
    static SettingsToggle Toggle(string aName, SceneObject aParent, float aY, string aCaption, Action<SceneObject> aIcon)
    {
        var row = UiBuild.Group(aName, aParent, 0f, aY, 520f, 110f);
        var r = row.SceneObject;
        r.AddComponent<UIButtonTrigger>();
        var toggle = r.AddComponent<SettingsToggle>();
        // The whole 520 by 110 row takes the tap, not just the switch drawn at its right end.
        row.RaycastTarget = true;
        var iconBack = UiBuild.Shape("IconBack", r, -210f, 0f, 90f, 90f, SpriteShape.Circle, UiPalette.Sand, 4);
        var caption = UiBuild.Text("Label", r, -150f, 0f, aCaption, 44f, UiPalette.Cocoa, true, 5);
        // A left-edge pivot makes x -150 the start of the text, so captions of different lengths
        // line up and grow to the right. The icon's circle ends at -165, which leaves a gap of 15.
        caption.Pivot = new Vector2(0f, 0.5f);
        // The sand track lies exactly under the green sprBackground. The On state gives the green
        // an alpha of 1 and Off gives 0, which lets the track show through, so the two must keep
        // the same place, size and corner.
        UiBuild.Shape("Track", r, 170f, 0f, 150f, 76f, SpriteShape.RoundedRect, UiPalette.SandDeep, 3, 38f);
        toggle.sprBackground = UiBuild.Shape("sprBackground", r, 170f, 0f, 150f, 76f, SpriteShape.RoundedRect, UiPalette.Leaf, 4, 38f);
        toggle.sprToggle = UiBuild.Shape("sprToggle", r, KnobOn, -2f, 64f, 64f, SpriteShape.Circle, UiPalette.Cream, 6);
        // The icon is drawn from shapes; the switch's look changes the backdrop and the knob only.
        aIcon(iconBack.SceneObject);
        toggle.states = new[]
        {
            new SettingsToggle.StateItem { state = SettingsToggle.State.On, togglePosition = KnobOn, backgroundAlpha = 1f },
            new SettingsToggle.StateItem { state = SettingsToggle.State.Off, togglePosition = KnobOff, backgroundAlpha = 0f },
        };
        return toggle;
    }

    /// <summary>A loudspeaker: box, cone and two sound arcs.</summary>
    static void Speaker(SceneObject aBack)
    {
        var icon = UiBuild.Group("sprIcon", aBack, 0f, 0f, 60f, 60f).SceneObject;
        UiBuild.Shape("Box", icon, -16f, 0f, 14f, 22f, SpriteShape.Rect, UiPalette.Clay, 5);
        var cone = UiBuild.Icon("Cone", icon, -6f, 0f, 40f, "arrow", UiPalette.Clay, 5);
        // The arrow icon serves as the cone; unturned it is the leaderboard's climb arrow, so a
        // quarter turn lays it on its side.
        cone.Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        for (int i = 0; i < 2; i++)
        {
            // The first arc is 34 wide with a ring thickness of 0.28, the second 56 wide with
            // 0.20. The thickness falls as the size grows, which keeps the larger arc from looking
            // much heavier.
            float size = 34f + i * 22f;
            var arc = UiBuild.Shape("Arc", icon, 6f, 0f, size, size, SpriteShape.Ring, UiPalette.Clay, 5);
            arc.RingThickness = 0.28f - i * 0.08f;
            arc.FillDirection = FillDirection.Radial;
            arc.FillAmount = 0.28f;
            arc.Transform.LocalRotation = MathEx.Euler(0f, 0f, -40f);
        }
    }

    /// <summary>A phone with shake marks on both sides.</summary>
    static void Phone(SceneObject aBack)
    {
        var icon = UiBuild.Group("sprIcon", aBack, 0f, 0f, 60f, 60f).SceneObject;
        UiBuild.Shape("Body", icon, 0f, 0f, 30f, 50f, SpriteShape.RoundedRect, UiPalette.Clay, 5, 7f);
        UiBuild.Shape("Screen", icon, 0f, 2f, 20f, 34f, SpriteShape.RoundedRect, UiPalette.Sand, 6, 3f);
        // The step of 2 skips 0, so side is -1 and then 1, and the marks mirror each other at 25
        // and 34 units from the middle. The phone's body ends at 15, and the outer marks are the
        // shorter ones.
        for (int side = -1; side <= 1; side += 2)
        {
            UiBuild.Shape("Shake", icon, side * 25f, 0f, 5f, 26f, SpriteShape.RoundedRect, UiPalette.Clay, 5, 2f);
            UiBuild.Shape("Shake", icon, side * 34f, 0f, 5f, 16f, SpriteShape.RoundedRect, UiPalette.Clay, 5, 2f);
        }
    }

    public static SceneObject RateUs()
    {
        var f = PopupScreenFrame.Build("RateUsView", RateUsDepth, "RATE US", UiPalette.Gold, 660f, 600f);
        var view = f.Root.AddComponent<RateUsView>();
        var popup = f.Popup.SceneObject;
        view.background = f.Background;
        view.top = f.Top;
        view.popup = f.Popup;
        view.lblTitle = UiBuild.Text("lblTitle", popup, 0f, 200f, "Enjoying the oasis?", 50f, UiPalette.Cocoa, true, 5);
        view.lblDesc = UiBuild.Text("lblDesc", popup, 0f, 130f, "Tap a star to rate the game", 36f, UiPalette.CocoaSoft, false, 5);
        view.container = UiBuild.Group("container", popup, 0f, 10f, 520f, 110f);
        // Stars are 90 units wide, so a spacing of 100 leaves 10 between them, and five of them
        // take 490 of the container's 520.
        view.interval = 100f;
        // This star has no parent: it is a template held by the view, separate from the one the
        // "UI/RateUsView/StarButton" factory builds.
        view.starButtonPrefab = StarButton();
        view.btnRate = UiBuild.Button("btnRate", popup, 0f, -170f, 400f, 120f, UiPalette.Clay, UiPalette.ClayDark, "RATE", null, 4, 50f);
        var later = UiBuild.Text("btnMaybeLater", f.Root, 0f, -440f, "Maybe later", 44f, UiPalette.Cream, false, 5);
        view.btnMaybeLater = later.SceneObject.AddComponent<UIButtonTrigger>();
        view.btnMaybeLater.label = later;
        later.RaycastTarget = true;
        view.sprSmile = UiBuild.Icon("sprSmile", f.Root, 0f, 90f, 180f, "smile", UiPalette.Gold, 8);
        // Starts inactive, so a freshly built screen shows no face.
        view.sprSmile.SceneObject.SetActive(false);
        // A smiley for every rating but none: low ratings get a sad face.
        view.ratingSmiles = new[] { "", "sad", "sad", "smile", "smile", "smile" };
        return f.Root;
    }

    /// <summary>One star of the rating: a dim outline with the bright star over it.</summary>
    public static SceneObject StarButton()
    {
        var star = UiBuild.Group("StarButton", null, 0f, 0f, 90f, 90f);
        var s = star.SceneObject;
        var button = s.AddComponent<StarButton>();
        s.AddComponent<UIButtonTrigger>();
        star.RaycastTarget = true;
        button.sprBackground = UiBuild.Icon("sprBackground", s, 0f, 0f, 90f, "star", UiPalette.SandDeep, 5);
        // Same size and place as the dim star but one depth higher, so hiding this one uncovers
        // the dim one.
        button.sprStar = UiBuild.Icon("sprStar", s, 0f, 0f, 90f, "star", UiPalette.Gold, 6);
        return s;
    }

    public static SceneObject Leadboard()
    {
        var root = UiBuild.ViewRoot("LeadboardView", LeadboardDepth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<LeadboardView>();
        // Anchored to the root with no inset, so the fade follows the root's rectangle instead of
        // keeping the size given here. As a raycast target it stops taps from reaching what lies
        // below the popup.
        var fade = UiBuild.Stretch(UiBuild.Shape("fade", obj, 0f, 0f, 848f, 1812f, SpriteShape.Rect, UiPalette.Dusk), obj);
        fade.RaycastTarget = true;
        fade.Alpha = 0.75f;
        view.fade = fade;
        var center = UiBuild.Group("center", obj, 0f, 0f, 828f, 1400f);
        view.center = center;
        var popup = UiBuild.Card("popup", center.SceneObject, 0f, 60f, 660f, 1000f, UiPalette.Cream, 2, 44f);
        popup.OutlineWidth = 8f;
        popup.OutlineColor = UiPalette.SandDeep;
        view.popup = popup;
        // The card is 1000 high, so y 500 puts the ribbon's middle on its top edge. Card draws its
        // face one depth above the number it is given, here at 4, so the title needs 5 to show on
        // it.
        var ribbon = UiBuild.Card("Ribbon", popup.SceneObject, 0f, 500f, 560f, 120f, UiPalette.Water, 3, 60f);
        UiBuild.Caption("Title", ribbon.SceneObject, 0f, 2f, "LEADERBOARD", 54f, 5);
        var listWidget = UiBuild.Group("list", popup.SceneObject, 0f, -20f, 600f, 860f);
        var list = listWidget.SceneObject.AddComponent<LeadboardList>();
        view.list = list;
        // The rows scroll inside a clipping panel; the player's own row rides in a panel above them.
        var clip = UiBuild.Node("container", listWidget.SceneObject).AddComponent<Panel>();
        // The panel matches the list widget's 600 by 860. Placed at -20 in the card, the list's
        // top is at 410, 30 below the ribbon's lower edge at 440.
        clip.Size = new Vector2(600f, 860f);
        clip.Depth = LeadboardDepth + 1;
        clip.Clipping = PanelClipping.Clip;
        clip.RaycastTarget = true;
        list.container = clip;
        list.trigger = clip.SceneObject.AddComponent<UIButtonTrigger>();
        // The trigger sits on the whole scrolling panel, so the press animation is turned off to
        // keep the list itself from reacting like a button.
        list.trigger.isAnimate = false;
        list.itemPrefab = LeadboardRow();
        list.curve = AnimationCurve.EaseInOut();
        var over = UiBuild.Node("currentPanel", listWidget.SceneObject).AddComponent<Panel>();
        over.Size = new Vector2(600f, 860f);
        over.Depth = LeadboardDepth + 2;
        // Unlike itemPrefab this row is a live child of the upper panel. Row has just added the
        // LeadboardRow component, so GetComponent finds it.
        list.currentRow = Row("currentRow", over.SceneObject, UiPalette.Gold).GetComponent<LeadboardRow>();
        list.currentRow!.Transform.LocalPosition = Vector3.Zero;
        list.currentRow.SceneObject.SetActive(false);
        view.btnNext = UiBuild.Button("btnNext", center.SceneObject, 0f, -560f, 380f, 110f, UiPalette.Clay, UiPalette.ClayDark, "NEXT", null, 4, 50f);
        view.availableFlags = Flags();
        return obj;
    }

    /// <summary>Plain two-band badges for the flags; each language's colours.</summary>
    static LanguageFlagItem[] Flags() => new[]
    {
        Flag(LanguageFlag.English, "#2b4a9b", "#d7263d"),
        Flag(LanguageFlag.Russian, "#ffffff", "#1c57a5"),
        Flag(LanguageFlag.Spanish, "#c60b1e", "#ffc400"),
        Flag(LanguageFlag.German, "#1b1b1b", "#ffce00"),
        Flag(LanguageFlag.French, "#0055a4", "#ef4135"),
        Flag(LanguageFlag.Turkish, "#e30a17", "#ffffff"),
        Flag(LanguageFlag.Portuguese, "#046a38", "#da291c"),
        Flag(LanguageFlag.ChineseSimp, "#de2910", "#ffde00"),
        Flag(LanguageFlag.Japanese, "#ffffff", "#bc002d"),
        Flag(LanguageFlag.Korean, "#ffffff", "#0047a0"),
        Flag(LanguageFlag.Indonesian, "#ce1126", "#ffffff"),
        Flag(LanguageFlag.Arabic, "#006c35", "#ffffff"),
    };

    static LanguageFlagItem Flag(LanguageFlag aLanguage, string aColor, string aStripe) => new()
    {
        language = aLanguage,
        spriteName = "flag_" + aLanguage.ToString().ToLowerInvariant(),
        color = Color.FromHex(aColor),
        stripe = Color.FromHex(aStripe),
    };

    /// <summary>A leaderboard row: flag, name, place and the two climb indicators.</summary>
    public static SceneObject LeadboardRow() => Row("LeadboardRow", null, UiPalette.Sand);

    /// <summary>
    /// Shared by the list's row template and the player's gold row, which differ in name, parent
    /// and back colour, so a layout change here reaches both. A null parent gives a detached row.
    /// </summary>
    static SceneObject Row(string aName, SceneObject? aParent, Color aColor)
    {
        var row = UiBuild.Group(aName, aParent, 0f, 0f, 580f, 124f);
        var r = row.SceneObject;
        var view = r.AddComponent<LeadboardRow>();
        UiBuild.Shape("Back", r, 0f, 0f, 580f, 118f, SpriteShape.RoundedRect, aColor, 3, 30f);
        view.sprFlag = UiBuild.Shape("sprFlag", r, -225f, 0f, 84f, 60f, SpriteShape.RoundedRect, UiPalette.Water, 4, 10f);
        // A child of the flag, so its position is relative to it. It covers -20 to 0 of the flag's
        // -30 to 30, which keeps its square ends clear of the rounded corners of radius 10.
        view.sprStripe = UiBuild.Shape("sprStripe", view.sprFlag.SceneObject, 0f, -10f, 84f, 20f, SpriteShape.Rect, UiPalette.Cream, 5);
        var name = UiBuild.Text("lblName", r, -160f, 0f, "Player", 40f, UiPalette.Cocoa, true, 5);
        name.Pivot = new Vector2(0f, 0.5f);
        view.lblName = name;
        view.lblPlace = UiBuild.Text("lblPlace", r, 200f, 0f, "#1", 40f, UiPalette.CocoaSoft, true, 5);
        // Both arrows occupy the same spot and start inactive, so at most one should be switched
        // on at a time. The down arrow is the same icon turned by 180 degrees.
        var up = UiBuild.Icon("sprUp", r, 120f, 0f, 44f, "arrow", UiPalette.Leaf, 6);
        up.SceneObject.SetActive(false);
        view.sprUp = up;
        var down = UiBuild.Icon("sprDown", r, 120f, 0f, 44f, "arrow", UiPalette.Alert, 6);
        down.Transform.LocalRotation = MathEx.Euler(0f, 0f, 180f);
        down.SceneObject.SetActive(false);
        view.sprDown = down;
        return r;
    }
}
