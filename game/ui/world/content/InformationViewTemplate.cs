/*
 * Builds the object behind the information path: a root with InformationView and a table that
 * pairs each InfoKind listed here with a detached panel. Each panel builder first calls Panel for
 * the root, pivot and bubble, then adds its view component, passes the pivot to Animate and hangs
 * its content on the pivot, so that whatever moves the pivot moves the whole panel. The counter
 * texts and bar fills set here are only starting values.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The information layer and its panels: small cream bubbles with a tail that hang over their point.</summary>
public static class InformationViewTemplate
{
    /// <summary>
    /// Lowest of four layers: tail 4, bubble 5, bar track 6, then fill, icons and texts at 7.
    /// </summary>
    public const int Depth = 4;
    const float Tail = 22f;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("InformationView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<InformationView>();
        // The six panels are built at once, whether or not they are ever shown. SimpleInfo and
        // ProgressInfo share SimpleInfoView and differ only in kind, name and bar height.
        view.items = new[]
        {
            Item(InfoKind.SimpleInfo, Simple<SimpleInfoView>("SimpleInfo", false)),
            Item(InfoKind.ProgressInfo, Simple<SimpleInfoView>("ProgressInfo", true)),
            Item(InfoKind.CraftingInfo, Simple<CraftingInfoView>("CraftingInfo", true)),
            Item(InfoKind.CargoInfo, Cargo()),
            Item(InfoKind.StorageInfo, Storage()),
            Item(InfoKind.WarningInfo, Warning()),
        };
        return obj;
    }

    static InfoItem Item(InfoKind aKind, SceneObject aPrefab) => new() { kind = aKind, prefab = aPrefab };

    /// <summary>A counter "value/total" beside an icon, with a fill bar under it (prominent for progress panels).</summary>
    static SceneObject Simple<T>(string aName, bool aProgress) where T : SimpleInfoView, new()
    {
        var (obj, pivot) = Panel(aName, 170f, 74f);
        var view = obj.AddComponent<T>();
        Animate(view, pivot);
        view.sprIcon = UiBuild.Icon("Icon", pivot, -50f, 6f, 50f, nameof(SpriteShape.Circle), Color.White, Depth + 3);
        view.lblValue = UiBuild.Text("Value", pivot, 26f, 8f, "0/3", 30f, UiPalette.Cocoa, true, Depth + 3);
        view.lblValue.SupportMarkup = true;
        // Half the height becomes the corner radius, so the bar's ends stay round: 14 gives 7, 8
        // gives 4.
        float barHeight = aProgress ? 14f : 8f;
        UiBuild.Shape("Track", pivot, 0f, -24f, 140f, barHeight, SpriteShape.RoundedRect, UiPalette.SandDeep, Depth + 2, barHeight / 2f);
        var fill = UiBuild.Shape("Fill", pivot, 0f, -24f, 140f, barHeight, SpriteShape.RoundedRect, UiPalette.Leaf, Depth + 3, barHeight / 2f);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        view.sprFill = fill;
        return obj;
    }

    static SceneObject Cargo()
    {
        // Pair B is pair A moved 120 to the right, half the panel's width: -90 becomes 30 and -38
        // becomes 82.
        var (obj, pivot) = Panel("CargoInfo", 240f, 70f);
        var view = obj.AddComponent<CargoInfoView>();
        Animate(view, pivot);
        view.sprIconA = UiBuild.Icon("IconA", pivot, -90f, 0f, 46f, nameof(SpriteShape.Circle), Color.White, Depth + 3);
        view.lblValueA = UiBuild.Text("ValueA", pivot, -38f, 2f, "0/3", 28f, UiPalette.Cocoa, true, Depth + 3);
        view.sprIconB = UiBuild.Icon("IconB", pivot, 30f, 0f, 46f, nameof(SpriteShape.Circle), Color.White, Depth + 3);
        view.lblValueB = UiBuild.Text("ValueB", pivot, 82f, 2f, "0/3", 28f, UiPalette.Cocoa, true, Depth + 3);
        view.lblValueA.SupportMarkup = view.lblValueB.SupportMarkup = true;
        return obj;
    }

    static SceneObject Storage()
    {
        var (obj, pivot) = Panel("StorageInfo", 78f, 78f, SpriteShape.Circle);
        var view = obj.AddComponent<StorageInfoView>();
        Animate(view, pivot);
        view.sprIcon = UiBuild.Icon("Icon", pivot, 0f, 0f, 52f, nameof(SpriteShape.Circle), Color.White, Depth + 3);
        return obj;
    }

    static SceneObject Warning()
    {
        var (obj, pivot) = Panel("WarningInfo", 78f, 78f, SpriteShape.Circle, UiPalette.Alert);
        var view = obj.AddComponent<WarningInfoView>();
        Animate(view, pivot);
        // The mark is fixed content: it is not handed to the view, unlike the icon in Storage.
        UiBuild.Caption("Mark", pivot, 0f, 2f, "!", 52f, Depth + 3);
        return obj;
    }

    /// <summary>A panel root with its pivot and the bubble behind the content.</summary>
    static (SceneObject Root, SceneObject Pivot) Panel(string aName, float aWidth, float aHeight,
        SpriteShape aShape = SpriteShape.RoundedRect, Color? aColor = null)
    {
        var root = WorldUiBuild.Root(aName, aWidth, aHeight);
        var obj = root.SceneObject;
        // The offset sits on the pivot rather than the root, so the root's own position stays free
        // to mark the point.
        var pivot = UiBuild.Node("Pivot", obj, 0f, PivotInfoView.DefaultPivotOffset);
        var color = aColor ?? UiPalette.Cream;
        var tail = UiBuild.Shape("Tail", pivot, 0f, -aHeight / 2f, Tail, Tail, SpriteShape.Rect, color, Depth);
        // Turned by 45 degrees, the 22-unit square reaches about 15.6 units below the bubble's
        // lower edge; the bubble, one layer higher, covers the upper half.
        tail.Transform.LocalRotation = MathEx.Euler(new Vector3(0f, 0f, 45f));
        var bubble = UiBuild.Shape("Bubble", pivot, 0f, 0f, aWidth, aHeight, aShape, color, Depth + 1, aHeight / 2f);
        bubble.OutlineWidth = 3f;
        bubble.OutlineColor = UiPalette.SandDeep;
        return (obj, pivot);
    }

    static void Animate(PivotInfoView aView, SceneObject aPivot)
    {
        aView.pivot = aPivot.Transform;
        aView.showCurve = AnimationCurve.EaseOut();
        aView.hideCurve = AnimationCurve.EaseIn();
    }
}
