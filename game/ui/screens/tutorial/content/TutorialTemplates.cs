/*
 * Builds in code the scene objects of the first level's tutorial and of its view, and registers
 * both builders under resource paths. The tutorial object carries the step list and its own
 * navigation point; the view is built separately and reached through FirstGameTutorial.ViewPath
 * when the running tutorial creates it. Step data is only names and amounts here:
 * FirstGameTutorial looks the named objects up in the level when it starts.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The first-game tutorial of the first level (its steps: dig, collect, pay the fountain, fetch water, bring
/// it) and the view it shows over play.
/// </summary>
public sealed class TutorialTemplates : IContentRegistrar
{
    public const string TutorialPath = "Tutorial/FirstGameTutorial";
    public const string PointTag = "tutorialPoint";
    /// <summary>Glyphs the hint line has room for from the start: any step's hint fits.</summary>
    public const int HintGlyphRoom = 64;
    public const int Depth = 12; // over the world's cards, under the HUD's popups
    /// <summary>
    /// Neighbouring way points lie about 158 units apart (130 across, 90 up), so a leg takes
    /// roughly 0.4 s at this speed.
    /// </summary>
    const float HandSpeed = 420f; // interface units per second

    public void Register(World aWorld)
    {
        // The methods themselves are registered, and each call builds a fresh tree.
        aWorld.Resources.RegisterFactory(TutorialPath, FirstLevel);
        aWorld.Resources.RegisterFactory(FirstGameTutorial.ViewPath, View);
    }

    public static SceneObject FirstLevel()
    {
        var root = new SceneObject("FirstGameTutorial");
        var tutorial = root.AddComponent<FirstGameTutorial>();
        var point = NavigationPointTemplates.Build(PointTag, NavigationPointType.Simple);
        // As a child, the point goes inactive together with the tutorial when that finishes; until
        // then the tutorial moves it from target to target.
        point.Transform.SetParent(root.Transform, false);
        tutorial.navigationPoint = point;
        // Order matters, since steps pass one at a time from the top. The site names must match
        // objects under the tutorial's parent, or the step only logs a warning and stays without a
        // target. An already built fountain passes both sand steps at once. The water step must
        // not pass that way: the fountain is complete by then, so with true it would be skipped
        // before any water was fetched.
        tutorial.consrtuctions = new[]
        {
            Carry("Dig the sand mounds", "SandField", "Sand", 1, "Fountain", true),
            Carry("Collect 8 sand", "SandField", "Sand", 8, "Fountain", true),
            Site("Rebuild the fountain", "Fountain", TutorialGoal.Construction),
            Carry("Fetch water from a spring", "WaterSource1", "Water", 1, "Fountain", false),
            Site("Pour the water into the fountain", "Fountain", TutorialGoal.Water),
        };
        return root;
    }

    /// <summary>
    /// The arrow points at aSite, while aLeadsTo names the building whose progress can also pass
    /// the step: water already in the fountain ends a carry step even with nothing in the player's
    /// inventory.
    /// </summary>
    static ConstructionTutorialObject Carry(string aText, string aSite, string aResource, int aAmount, string aLeadsTo,
        bool aPassedWhenBuilt) => new()
    {
        description = aText, siteName = aSite, leadsTo = aLeadsTo, passedWhenBuilt = aPassedWhenBuilt, goal = TutorialGoal.Carry, resourceName = aResource, amount = aAmount,
    };

    static ConstructionTutorialObject Site(string aText, string aSite, TutorialGoal aGoal) => new()
    {
        description = aText, siteName = aSite, goal = aGoal,
    };

    public static SceneObject View()
    {
        var root = UiBuild.ViewRoot("TutorialView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<TutorialView>();

        // Card and tapping hand both hang under this group, so hiding the hint hides them too.
        var hint = UiBuild.Group("hint", obj, 0f, 480f, 640f, 120f); // under the level bar and the mission panel
        view.hint = hint;
        var card = UiBuild.Card("Card", hint.SceneObject, 0f, 0f, 640f, 110f, UiPalette.Cream, 2, 55f);
        card.OutlineWidth = 5f;
        card.OutlineColor = UiPalette.Gold;
        var badge = UiBuild.Shape("Badge", card.SceneObject, -265f, 0f, 84f, 84f, SpriteShape.Circle, UiPalette.Gold, 4);
        view.lblStep = UiBuild.Text("lblStep", badge.SceneObject, 0f, 0f, "1/5", 30f, Color.White, true, 5);
        var text = UiBuild.Text("lblHint", card.SceneObject, 30f, 0f, "Dig the sand mounds", 40f, UiPalette.Cocoa, true, 5);
        text.Overflow = LabelOverflow.ShrinkContent;
        // Centred at 30, the text spans -200 to 260: clear of the badge, which ends at -223, and
        // inside the card's edge at 320. Longer hints shrink to fit.
        text.Size = new Vector2(460f, 60f);
        text.GlyphRoom = HintGlyphRoom; // each step writes its own hint in play
        view.lblHint = text;

        view.tapHand = TapHand(hint.SceneObject);
        // Parented to the root, not the hint, because it is switched on and off separately.
        view.dragHand = DragHand(obj);
        return obj;
    }

    static TutorialTapToPlay TapHand(SceneObject aParent)
    {
        var group = UiBuild.Group("tapHand", aParent, 300f, -70f, 120f, 120f);
        var tap = group.SceneObject.AddComponent<TutorialTapToPlay>();
        // Kept outside the pivot so the ring doesn't turn with the hand; it starts invisible and
        // shows only during the release.
        var wave = UiBuild.Shape("handWave", group.SceneObject, -18f, 30f, 90f, 90f, SpriteShape.Ring, UiPalette.Cream, 6);
        wave.RingThickness = 0.18f;
        wave.Alpha = 0f;
        // The icon sits off the pivot's centre, so the press swings it around that point instead
        // of spinning it in place.
        var pivot = UiBuild.Group("handPivot", group.SceneObject, 0f, 0f, 10f, 10f);
        UiBuild.Icon("Hand", pivot.SceneObject, 10f, -20f, 96f, "hand", Color.White, 7);
        tap.handPivot = pivot.Transform;
        tap.handWave = wave;
        tap.rotationCurve = AnimationCurve.EaseInOut();
        tap.waveCurve = AnimationCurve.EaseOut();
        return tap;
    }

    static TutorialDragToMove DragHand(SceneObject aParent)
    {
        var group = UiBuild.Group("dragHand", aParent, 0f, -360f, 400f, 300f);
        var g = group.SceneObject;
        var drag = g.AddComponent<TutorialDragToMove>();
        UiBuild.Text("Caption", g, 0f, -200f, "drag to walk", 40f, UiPalette.Cream, true, 6).Effect = LabelEffect.Shadow;
        // Starts on the first way point and shares its parent, as the steering compares local
        // positions; the caption stays outside and doesn't move.
        var pivot = UiBuild.Group("handPivot", g, -130f, 0f, 10f, 10f);
        UiBuild.Shape("Touch", pivot.SceneObject, 0f, 0f, 60f, 60f, SpriteShape.Circle, new Color(1f, 1f, 1f, 0.45f), 6);
        UiBuild.Icon("Hand", pivot.SceneObject, 22f, -40f, 110f, "hand", Color.White, 7);
        drag.handPivot = pivot.Transform;
        // A diamond traced left, top, right, bottom, then left again.
        drag.wayPoints = new[]
        {
            UiBuild.Node("WayPoint", g, -130f, 0f).Transform,
            UiBuild.Node("WayPoint", g, 0f, 90f).Transform,
            UiBuild.Node("WayPoint", g, 130f, 0f).Transform,
            UiBuild.Node("WayPoint", g, 0f, -90f).Transform,
        };
        drag.maxVelocity = HandSpeed;
        drag.maxSpeed = HandSpeed;
        drag.maxForce = HandSpeed * 4f;
        drag.arriveDistance = 40f;
        return drag;
    }
}
