using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The upgrade card of an upgradable building: a round badge with the next level and the remaining cost, and a
/// ring that fills while the player stands on it (1.2 s) and drains when he leaves.
/// </summary>
public static class UpgradeCardTemplate
{
    public const int Depth = 8;
    public const float FillTime = 1.2f;
    const float Size = 150f;

    public static SceneObject Build()
    {
        // Tall enough to take in the price under the disc, so the card moves clear of the player as a whole.
        var root = WorldUiBuild.Root("UpgradeCard", Size + 30f, Size + 120f);
        var obj = root.SceneObject;
        var view = obj.AddComponent<UpgradeCardView>();

        var background = UiBuild.Node("Background", obj);
        var disc = UiBuild.Shape("Disc", background, 0f, 0f, Size, Size, SpriteShape.Circle, new Color(1f, 0.96f, 0.9f, 0.85f), Depth);
        disc.OutlineWidth = 5f;
        disc.OutlineColor = UiPalette.WaterDark;
        var ring = UiBuild.Shape("Ring", background, 0f, 0f, Size + 24f, Size + 24f, SpriteShape.Ring, UiPalette.Water, Depth + 1);
        ring.RingThickness = 0.12f;
        ring.FillDirection = FillDirection.Radial;
        ring.FillAmount = 0f;
        view.backgroundGroup = background;

        UiBuild.Text("LevelCaption", obj, 0f, 34f, "LEVEL", 24f, UiPalette.CocoaSoft, true, Depth + 2);
        view.lblLevel = UiBuild.Text("Level", obj, 0f, -4f, "1", 52f, UiPalette.Cocoa, true, Depth + 2);

        // The price: each resource's icon and the units still missing (the total alone said nothing of what to bring).
        view.price = PriceTagTemplate.Build(obj, 0f, -Size / 2f - 34f, Depth + 1);

        var discSprite = disc;
        view.animations = new[]
        {
            Scale(UpgradeCardAnimation.Kind.EnterToArea, discSprite, 1f, 1.1f, 0.2f),
            Scale(UpgradeCardAnimation.Kind.ExitFromArea, discSprite, 1.1f, 1f, 0.2f),
            Fill(UpgradeCardAnimation.Kind.OverAction, ring, 1f, FillTime),
            Fill(UpgradeCardAnimation.Kind.OutAction, ring, 0f, 0.25f),
            Scale(UpgradeCardAnimation.Kind.Pop, discSprite, 1.2f, 1f, 0.25f),
        };
        return obj;
    }

    static UpgradeCardAnimation Scale(UpgradeCardAnimation.Kind aKind, Sprite aTarget, float aFrom, float aTo, float aDuration) => new()
    {
        kind = aKind,
        style = UpgradeCardAnimation.Style.Scale,
        target = aTarget,
        from = new Vector3(aFrom),
        to = new Vector3(aTo),
        duration = aDuration,
        curve = AnimationCurve.EaseOut(),
    };

    static UpgradeCardAnimation Fill(UpgradeCardAnimation.Kind aKind, Sprite aTarget, float aTo, float aDuration) => new()
    {
        kind = aKind,
        style = UpgradeCardAnimation.Style.Fill,
        target = aTarget,
        to = new Vector3(aTo, 0f, 0f),
        duration = aDuration,
    };
}
