/*
 * Draws each icon from hand-placed shapes in the unit square and keeps the finished mesh. Get is
 * the way in: it turns away shapes that are not icons, then answers from the cache or calls Build
 * and stores the result. BuildAll fills the cache ahead of time through the same path. In Build,
 * later parts cover earlier ones, so the order of the calls decides what stays visible.
 */
using System.Numerics;

namespace Platform;

/// <summary>The generated icons, built once each and shared.</summary>
public static class IconShapes
{
    static readonly Dictionary<SpriteShape, IconMesh> _cache = new();

    /// <summary>The mesh of an icon shape; null for shapes that are not icons.</summary>
    public static IconMesh? Get(SpriteShape aShape)
    {
        if (!aShape.IsIcon()) return null;
        if (_cache.TryGetValue(aShape, out var mesh)) return mesh;
        mesh = Build(aShape);
        _cache[aShape] = mesh;
        return mesh;
    }

    /// <summary>
    /// Builds every icon now (as the window opens), so the frame that first shows one, a coin flying up mid-play,
    /// tessellates nothing.
    /// </summary>
    public static void BuildAll()
    {
        // Values that are not icons return null from Get and leave no cache entry.
        foreach (var shape in Enum.GetValues<SpriteShape>()) Get(shape);
    }

    /// <summary>
    /// A shape without a case here ends up with a mesh of no parts.
    /// </summary>
    static IconMesh Build(SpriteShape aShape)
    {
        var b = new IconMeshBuilder();
        var c = new Vector2(0.5f, 0.5f);
        switch (aShape)
        {
            case SpriteShape.Coin:
                b.Part(0.78f).Circle(c, 0.48f);
                // Smaller than the disc beneath, so 0.08 of the darker one shows as a rim.
                b.Part(1f).Circle(c, 0.4f);
                b.Part(0.82f).Arc(c, 0.27f, 0.32f, 0f, 360f);
                // A shade of 1.55 moves the colour 55% of the way to white, here as a gleam at the
                // upper left.
                b.Part(1.55f).Arc(c, 0.34f, 0.38f, 100f, 170f);
                break;
            case SpriteShape.Star:
                b.Part(1f).Fan(new Vector2(0.5f, 0.47f), StarOutline(new Vector2(0.5f, 0.47f), 0.5f, 0.2f));
                b.Part(1.25f).Fan(new Vector2(0.5f, 0.47f), StarOutline(new Vector2(0.5f, 0.47f), 0.26f, 0.1f));
                break;
            case SpriteShape.Drop:
            {
                var center = new Vector2(0.5f, 0.34f);
                b.Part(1f).Fan(center, DropOutline(center, 0.31f, new Vector2(0.5f, 0.97f)));
                b.Part(1.5f).Circle(new Vector2(0.39f, 0.33f), 0.07f);
                break;
            }
            case SpriteShape.Hand:
                b.Part(0.7f).Rect(0.34f, 0.02f, 0.76f, 0.12f);
                // The palm starts at 0.1, below the cuff's top at 0.12, so no gap opens between
                // them. The last circle's radius is half the thumb's thickness and rounds its
                // square end.
                b.Part(1f).RoundedRect(0.3f, 0.1f, 0.8f, 0.56f, 0.12f)
                    .RoundedRect(0.4f, 0.4f, 0.54f, 0.97f, 0.07f)
                    .RoundedRect(0.53f, 0.42f, 0.66f, 0.64f, 0.06f)
                    .RoundedRect(0.65f, 0.4f, 0.78f, 0.6f, 0.06f)
                    .Segment(new Vector2(0.36f, 0.3f), new Vector2(0.17f, 0.52f), 0.13f)
                    .Circle(new Vector2(0.17f, 0.52f), 0.065f);
                b.Part(0.82f).Rect(0.53f, 0.5f, 0.545f, 0.62f).Rect(0.645f, 0.48f, 0.66f, 0.6f);
                break;
            case SpriteShape.House:
                // Drawn before the roof, which hides its foot: the roof's edge crosses it between
                // heights 0.78 and 0.67, and only what lies above shows.
                b.Part(0.72f).Rect(0.66f, 0.62f, 0.77f, 0.88f);
                b.Part(1f).Rect(0.2f, 0.06f, 0.8f, 0.56f);
                b.Part(0.72f).Triangle(new(0.08f, 0.52f), new(0.92f, 0.52f), new(0.5f, 0.94f));
                b.Part(0.5f).Rect(0.42f, 0.06f, 0.58f, 0.34f);
                b.Part(1.45f).Rect(0.26f, 0.3f, 0.36f, 0.42f).Rect(0.64f, 0.3f, 0.74f, 0.42f);
                break;
            case SpriteShape.Arrow:
                b.Part(1f).Rect(0.39f, 0.05f, 0.61f, 0.56f)
                    .Triangle(new(0.12f, 0.5f), new(0.88f, 0.5f), new(0.5f, 0.96f));
                break;
            case SpriteShape.Lock:
                // The half ring spans x 0.26 to 0.34 and 0.66 to 0.74 at its ends, exactly the
                // width of the two legs below. The legs reach down to 0.46, under the body's top
                // edge at 0.5, so the body must come after.
                b.Part(0.7f).Arc(new Vector2(0.5f, 0.6f), 0.16f, 0.24f, 0f, 180f)
                    .Rect(0.26f, 0.46f, 0.34f, 0.6f).Rect(0.66f, 0.46f, 0.74f, 0.6f);
                b.Part(1f).RoundedRect(0.16f, 0.04f, 0.84f, 0.5f, 0.08f);
                b.Part(0.4f).Circle(new Vector2(0.5f, 0.3f), 0.07f).Rect(0.47f, 0.13f, 0.53f, 0.3f);
                break;
            case SpriteShape.Gear:
                b.Part(1f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // Teeth start at 0.28, inside the 0.36 disc added next, which covers their
                    // square inner ends and leaves 0.12 standing out.
                    b.Segment(IconMeshBuilder.Polar(c, 0.28f, a), IconMeshBuilder.Polar(c, 0.48f, a), 0.16f);
                }
                b.Circle(c, 0.36f);
                // The hole is a dark disc painted on top; the mesh has no opening.
                b.Part(0.45f).Circle(c, 0.13f);
                break;
            case SpriteShape.Check:
                // Two square-ended strokes leave a notch where they meet; a circle of half their
                // thickness fills the corner.
                b.Part(1f).Segment(new Vector2(0.12f, 0.5f), new Vector2(0.4f, 0.2f), 0.16f)
                    .Segment(new Vector2(0.4f, 0.2f), new Vector2(0.88f, 0.8f), 0.16f)
                    .Circle(new Vector2(0.4f, 0.2f), 0.08f);
                break;
            case SpriteShape.Cross:
                b.Part(1f).Segment(new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f), 0.17f)
                    .Segment(new Vector2(0.16f, 0.84f), new Vector2(0.84f, 0.16f), 0.17f);
                break;
            case SpriteShape.Smile:
                b.Part(1f).Circle(c, 0.48f);
                // From 205 to 335 degrees the band passes through the bottom of its circle, so the
                // ends turn up.
                b.Part(0.25f).Circle(new Vector2(0.35f, 0.62f), 0.06f).Circle(new Vector2(0.65f, 0.62f), 0.06f)
                    .Arc(new Vector2(0.5f, 0.5f), 0.22f, 0.28f, 205f, 335f);
                break;
            case SpriteShape.Sad:
                b.Part(1f).Circle(c, 0.48f);
                // Here the band passes through the top of a circle centred low, at 0.1, so the
                // ends turn down.
                b.Part(0.25f).Circle(new Vector2(0.35f, 0.62f), 0.06f).Circle(new Vector2(0.65f, 0.62f), 0.06f)
                    .Arc(new Vector2(0.5f, 0.1f), 0.22f, 0.28f, 40f, 140f);
                b.Part(1.6f).Circle(new Vector2(0.3f, 0.45f), 0.05f);
                break;
            case SpriteShape.Heart:
                // The lobes overlap by 0.04 in the middle (0.52 against 0.48), and the triangles
                // fill the body below and between them.
                b.Part(1f).Circle(new Vector2(0.3f, 0.66f), 0.22f).Circle(new Vector2(0.7f, 0.66f), 0.22f)
                    .Triangle(new(0.1f, 0.59f), new(0.9f, 0.59f), new(0.5f, 0.06f))
                    .Triangle(new(0.1f, 0.59f), new(0.5f, 0.66f), new(0.9f, 0.59f));
                b.Part(1.5f).Circle(new Vector2(0.25f, 0.72f), 0.06f);
                break;
        }
        return b.Build();
    }

    /// <summary>
    /// Ten corners 36 degrees apart, starting straight up; even ones lie on the outer radius and
    /// odd ones on the inner, which makes five points.
    /// </summary>
    static Vector2[] StarOutline(Vector2 aCenter, float aOuter, float aInner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
            pts[i] = IconMeshBuilder.Polar(aCenter, i % 2 == 0 ? aOuter : aInner, 90f + i * 36f);
        return pts;
    }

    /// <summary>
    /// The apex must lie straight above the centre, since the angles are measured from 90 degrees,
    /// and no nearer than the radius, or the arc cosine is NaN.
    /// </summary>
    static Vector2[] DropOutline(Vector2 aCenter, float aRadius, Vector2 aApex)
    {
        // The round belly plus the two tangents that meet at the tip.
        float d = Vector2.Distance(aCenter, aApex);
        // Angle at the centre between the apex and each tangent point. For the drop, 0.31 / 0.63
        // gives about 60.5 degrees, so the belly runs from 150.5 round the bottom to 389.5, which
        // is 29.5.
        float spread = MathF.Acos(aRadius / d) * MathEx.Rad2Deg;
        const int steps = 32;
        // The apex plus 33 belly points, as 32 steps have both ends included.
        var pts = new Vector2[steps + 2];
        pts[0] = aApex;
        for (int i = 0; i <= steps; i++)
            pts[i + 1] = IconMeshBuilder.Polar(aCenter, aRadius, 90f + spread + (360f - 2f * spread) * i / steps);
        return pts;
    }
}
