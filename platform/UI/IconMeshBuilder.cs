/*
 * Turns simple shapes into the triangle lists of an icon mesh. Part opens a group with one shade,
 * the shape methods append corners to it in threes, and Build closes the last group and returns
 * the mesh. Round shapes go through Sector or Arc, which approximate curves with straight steps.
 * Nothing is clipped or merged, so overlapping shapes simply lie on top of each other in call
 * order.
 */
using System.Numerics;

namespace Platform;

/// <summary>Collects triangles for an icon, part by part.</summary>
internal sealed class IconMeshBuilder
{
    const int CircleSegments = 40;
    readonly List<IconMesh.Part> _parts = new();
    readonly List<Vector2> _current = new();
    float _shade = 1f;

    public IconMeshBuilder Part(float aShade)
    {
        // Closes the previous group while its own shade is still in the field.
        Flush();
        _shade = aShade;
        return this;
    }

    public IconMesh Build()
    {
        Flush();
        return new IconMesh(_parts.ToArray());
    }

    void Flush()
    {
        // A group without triangles is dropped, so the first Part call leaves no empty part
        // behind. The array is a copy, which lets the list be cleared and reused.
        if (_current.Count > 0) _parts.Add(new IconMesh.Part(_shade, _current.ToArray()));
        _current.Clear();
    }

    public IconMeshBuilder Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        _current.Add(a);
        _current.Add(b);
        _current.Add(c);
        return this;
    }

    public IconMeshBuilder Rect(float x0, float y0, float x1, float y1)
    {
        Triangle(new(x0, y0), new(x1, y0), new(x1, y1));
        return Triangle(new(x0, y0), new(x1, y1), new(x0, y1));
    }

    public IconMeshBuilder RoundedRect(float x0, float y0, float x1, float y1, float r)
    {
        // At most half the shorter side, or opposite corners would cross. A side of 0.14 with a
        // radius of 0.07 is just at the limit: the middle column shrinks to nothing and the ends
        // become half circles.
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        Rect(x0 + r, y0, x1 - r, y1);
        Rect(x0, y0 + r, x0 + r, y1 - r);
        Rect(x1 - r, y0 + r, x1, y1 - r);
        Sector(new(x0 + r, y0 + r), r, 180f, 270f);
        Sector(new(x1 - r, y0 + r), r, 270f, 360f);
        Sector(new(x1 - r, y1 - r), r, 0f, 90f);
        return Sector(new(x0 + r, y1 - r), r, 90f, 180f);
    }

    public IconMeshBuilder Circle(Vector2 c, float r) => Sector(c, r, 0f, 360f);

    /// <summary>A pie slice between two angles in degrees, counter-clockwise from +x.</summary>
    public IconMeshBuilder Sector(Vector2 c, float r, float aFrom, float aTo)
    {
        // Steps follow the angle: 360 degrees take 40, 90 take 10, and 100 take 12 (11.1 rounded
        // up).
        int n = Math.Max(2, (int)MathF.Ceiling(CircleSegments * MathF.Abs(aTo - aFrom) / 360f));
        for (int i = 0; i < n; i++)
        {
            var p0 = Polar(c, r, aFrom + (aTo - aFrom) * i / n);
            var p1 = Polar(c, r, aFrom + (aTo - aFrom) * (i + 1) / n);
            Triangle(c, p0, p1);
        }
        return this;
    }

    /// <summary>A band between two radii from one angle to another.</summary>
    public IconMeshBuilder Arc(Vector2 c, float r0, float r1, float aFrom, float aTo)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(CircleSegments * MathF.Abs(aTo - aFrom) / 360f));
        for (int i = 0; i < n; i++)
        {
            float a0 = aFrom + (aTo - aFrom) * i / n, a1 = aFrom + (aTo - aFrom) * (i + 1) / n;
            var i0 = Polar(c, r0, a0); var o0 = Polar(c, r1, a0);
            var i1 = Polar(c, r0, a1); var o1 = Polar(c, r1, a1);
            // Two triangles fill the four-cornered step between the inner and outer radius.
            Triangle(i0, o0, o1);
            Triangle(i0, o1, i1);
        }
        return this;
    }

    /// <summary>A thick line with square ends.</summary>
    public IconMeshBuilder Segment(Vector2 a, Vector2 b, float aThickness)
    {
        var d = b - a;
        // Ends that coincide have no direction, and normalizing a zero vector would give NaN
        // corners.
        if (d.LengthSquared() < 1e-12f) return this;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (aThickness * 0.5f);
        Triangle(a + n, a - n, b - n);
        return Triangle(a + n, b - n, b + n);
    }

    /// <summary>A polygon that every point of which the centre can see (stars, drops), as a fan from the centre.</summary>
    public IconMeshBuilder Fan(Vector2 aCenter, ReadOnlySpan<Vector2> aOutline)
    {
        for (int i = 0; i < aOutline.Length; i++)
            Triangle(aCenter, aOutline[i], aOutline[(i + 1) % aOutline.Length]);
        return this;
    }

    /// <summary>
    /// Degrees run counter-clockwise from +x, so 90 is straight up.
    /// </summary>
    public static Vector2 Polar(Vector2 c, float r, float aDegrees)
    {
        float a = aDegrees * MathEx.Deg2Rad;
        return new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
    }
}
