/*
 * Answers distance, overlap, push-out and ray questions for world-space spheres, capsules and
 * oriented boxes. Spheres and capsules share one form, a core segment P0-P1 thickened by Radius,
 * so their tests compare the distance between cores with the radii. Boxes are handled by clamping
 * points in the box's local space or by projecting onto its axes. The public tests choose a
 * routine by Kind, and Overlap and Penetration first drop pairs whose bounds do not meet. Ray
 * directions must already be unit length, because the results are used as world distances.
 */
using System.Numerics;

namespace Platform;

/// <summary>Distances, overlaps, penetrations and ray hits between world shapes. Pure functions.</summary>
internal static class ShapeMath
{
    const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects the point on the line and clamps to the ends. With A at x=0, B at x=4 and a point
    /// at x=6, t is 24/16 = 1.5, clamped to 1, which gives B.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 aPoint, Vector3 aA, Vector3 aB)
    {
        var ab = aB - aA;
        float len2 = ab.LengthSquared();
        // Ends closer than Epsilon count as one point, which also keeps the division below from
        // dividing by zero.
        if (len2 < Epsilon * Epsilon) return aA;
        float t = Math.Clamp(Vector3.Dot(aPoint - aA, ab) / len2, 0f, 1f);
        return aA + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Epsilon is compared with squared lengths here, so a segment up to 0.001 long is treated
        // as a point.
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon)
        {
            // The first segment is a point, so only its projection on the second is needed.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                // The second segment is a point, so p2 is projected on the first.
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom falls to zero as the segments become parallel. Many pairs are then equally
                // near, so s = 0 is taken and t follows from it. For (0,0,0)-(2,0,0) against
                // (1,-1,1)-(1,1,1), a = e = 4, b = 0, c = -2 and f = 2, so s = 8/16 = 0.5 and t =
                // 2/4 = 0.5.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0..1 it is pinned to that end and s is solved again for it, since
                // the old s belonged to a point beyond the segment.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// A point inside is not changed by the clamp, so it comes back as itself apart from rounding.
    /// With half sizes (1,2,3), local (5,0,-4) becomes (1,0,-3).
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape aBox, Vector3 aPoint)
    {
        var l = aBox.ToLocal(aPoint);
        var h = aBox.HalfExtents;
        return aBox.ToWorld(Vector3.Clamp(l, -h, h));
    }

    /// <summary>The point of segment a-b nearest to the box. The squared distance from a point moving
    /// along the segment to a convex box is convex, so a golden-section search finds its minimum.</summary>
    public static Vector3 SegmentPointNearestBox(in WorldShape aBox, Vector3 aA, Vector3 aB)
    {
        if ((aB - aA).LengthSquared() < Epsilon * Epsilon) return aA;
        // The golden ratio lets one of the two inner samples serve again in the next step, so each
        // step costs one new distance. It keeps 0.618 of the interval, and 32 steps leave about
        // 2e-7 of the segment.
        const float Phi = 0.618034f;
        float lo = 0f, hi = 1f;
        float m1 = hi - Phi * (hi - lo), m2 = lo + Phi * (hi - lo);
        float f1 = BoxDistSq(aBox, Vector3.Lerp(aA, aB, m1)), f2 = BoxDistSq(aBox, Vector3.Lerp(aA, aB, m2));
        for (int i = 0; i < 32; i++)
        {
            if (f1 <= f2)
            {
                // The minimum lies left of m2, and the old m1 is exactly where the new m2 belongs.
                // The order matters: m2 and f2 must take the old values before m1 and f1 are
                // replaced.
                hi = m2; m2 = m1; f2 = f1;
                m1 = hi - Phi * (hi - lo);
                f1 = BoxDistSq(aBox, Vector3.Lerp(aA, aB, m1));
            }
            else
            {
                // Mirror case: the minimum lies right of m1, and the old m2 becomes the new m1.
                lo = m1; m1 = m2; f1 = f2;
                m2 = lo + Phi * (hi - lo);
                f2 = BoxDistSq(aBox, Vector3.Lerp(aA, aB, m2));
            }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are candidates too: the search interval never quite reaches them.
        float ft = BoxDistSq(aBox, Vector3.Lerp(aA, aB, t));
        float fa = BoxDistSq(aBox, aA), fb = BoxDistSq(aBox, aB);
        // Ties go to an end. A segment lying parallel to a face, with all its points equally far
        // away, therefore gives aA rather than some point between.
        if (fa <= ft && fa <= fb) return aA;
        if (fb <= ft) return aB;
        return Vector3.Lerp(aA, aB, t);
    }

    static float BoxDistSq(in WorldShape aBox, Vector3 aPoint) => (ClosestOnBox(aBox, aPoint) - aPoint).LengthSquared();

    /// <summary>Distance from a point to the shape's surface; 0 inside.</summary>
    public static float Distance(in WorldShape aShape, Vector3 aPoint)
    {
        if (aShape.Kind == ShapeKind.Box) return (ClosestOnBox(aShape, aPoint) - aPoint).Length();
        // The distance to the core less the radius is negative inside, hence the clamp: radius 1
        // gives 2 for a point 3 from the core, and 0 for one 0.4 from it.
        float d = (ClosestOnSegment(aPoint, aShape.P0, aShape.P1) - aPoint).Length() - aShape.Radius;
        return d > 0f ? d : 0f;
    }

    /// <summary>The point of the shape nearest to aPoint; aPoint itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape aShape, Vector3 aPoint)
    {
        if (aShape.Kind == ShapeKind.Box) return ClosestOnBox(aShape, aPoint);
        var c = ClosestOnSegment(aPoint, aShape.P0, aShape.P1);
        var d = aPoint - c;
        float len = d.Length();
        // The division is reached only when len exceeds the radius, so it cannot divide by zero.
        return len <= aShape.Radius ? aPoint : c + d / len * aShape.Radius;
    }

    /// <summary>
    /// Shapes that just touch count as overlapping here, while Penetration reports nothing for
    /// them.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        // RoundedVsBox wants the rounded shape first. Overlap is symmetric, so swapping the
        // arguments does not change the answer.
        if (a.Kind == ShapeKind.Box) return RoundedVsBox(b, a);
        if (b.Kind == ShapeKind.Box) return RoundedVsBox(a, b);
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        float r = a.Radius + b.Radius;
        return (ca - cb).LengthSquared() <= r * r;
    }

    static bool RoundedVsBox(in WorldShape aRounded, in WorldShape aBox)
    {
        // A sphere has a single core point, so the search along the segment is skipped.
        var p = aRounded.Kind == ShapeKind.Sphere ? aRounded.Center : SegmentPointNearestBox(aBox, aRounded.P0, aRounded.P1);
        return BoxDistSq(aBox, p) <= aRounded.Radius * aRounded.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (Ericson 4.4.1).</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // r holds the dot product of axis i of a with axis j of b at i * 3 + j, which is b's
        // orientation seen from a. ar holds the absolute values, used to project half sizes.
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        ea[0] = a.HalfExtents.X; ea[1] = a.HalfExtents.Y; ea[2] = a.HalfExtents.Z;
        eb[0] = b.HalfExtents.X; eb[1] = b.HalfExtents.Y; eb[2] = b.HalfExtents.Z;
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ai, Axis(b, j));
                // When two edges are nearly parallel their cross product is almost zero, and
                // rounding alone could look like a gap. The small margin prevents that, at the
                // price of counting boxes a hair apart as overlapping.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-5f;
            }
        }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        // The centre offset is expressed along a's axes, the frame in which r is laid out.
        t[0] = Vector3.Dot(d, a.AxisX); t[1] = Vector3.Dot(d, a.AxisY); t[2] = Vector3.Dot(d, a.AxisZ);

        for (int i = 0; i < 3; i++)
        {
            // rb is b's reach along axis i of a. Two aligned boxes of half size 1 with centres 2.5
            // apart on X are separated, as 2.5 exceeds 1 + 1.00003.
            float rb = eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // The same test along the axes of b, reading r and ar by column instead of by row.
            float ra = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The nine axes left are cross products of one edge direction from each box. The edges
            // that form the product are perpendicular to it and add no reach, so only the other
            // two axes of each box appear.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        // None of the 15 axes separates the boxes, which for convex boxes means they overlap.
        return true;
    }

    static Vector3 Axis(in WorldShape aBox, int aIndex) => aIndex switch { 0 => aBox.AxisX, 1 => aBox.AxisY, _ => aBox.AxisZ };

    static float Component(Vector3 v, int aIndex) => aIndex switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// How far a sphere or capsule must move, and along which unit normal, to stop overlapping aOther.
    /// False when they do not overlap.
    /// </summary>
    public static bool Penetration(in WorldShape aMover, in WorldShape aOther, out Vector3 aNormal, out float aDepth)
    {
        // aMover is read only through its core segment and radius, so it must not be a box; aOther
        // may be of any kind.
        aNormal = Vector3.Zero;
        aDepth = 0f;
        if (!aMover.Bounds.Intersects(aOther.Bounds)) return false;
        if (aOther.Kind == ShapeKind.Box) return PenetrationBox(aMover, aOther, out aNormal, out aDepth);

        ClosestSegmentSegment(aMover.P0, aMover.P1, aOther.P0, aOther.P1, out var cm, out var co);
        float r = aMover.Radius + aOther.Radius;
        // Points from the other core to the mover's, so the normal pushes the mover away. Radii
        // 0.5 and 1 with cores 1.2 apart give a depth of 0.3.
        var d = cm - co;
        float dist2 = d.LengthSquared();
        if (dist2 >= r * r) return false;
        float dist = MathF.Sqrt(dist2);
        if (dist > Epsilon) aNormal = d / dist;
        else
        {
            // Cores cross: push sideways, away from the other's centre.
            var side = aMover.Center - aOther.Center;
            // Height is dropped so that the push is horizontal. Centres straight above each other
            // leave nothing to normalise, and X is used instead.
            side.Y = 0f;
            aNormal = side.LengthSquared() > Epsilon ? Vector3.Normalize(side) : Vector3.UnitX;
        }
        aDepth = r - dist;
        return true;
    }

    static bool PenetrationBox(in WorldShape aMover, in WorldShape aBox, out Vector3 aNormal, out float aDepth)
    {
        var p = SegmentPointNearestBox(aBox, aMover.P0, aMover.P1);
        var q = ClosestOnBox(aBox, p);
        var d = p - q;
        float dist2 = d.LengthSquared();
        aNormal = Vector3.Zero;
        aDepth = 0f;
        if (dist2 >= aMover.Radius * aMover.Radius) return false;
        // The core is outside the box, so the line from the nearest box point to the core gives
        // the normal.
        if (dist2 > Epsilon * Epsilon)
        {
            float dist = MathF.Sqrt(dist2);
            aNormal = d / dist;
            aDepth = aMover.Radius - dist;
            return true;
        }
        // The core reaches inside the box: take the face axis with the least overlap.
        var half = (aMover.P1 - aMover.P0) * 0.5f;
        var offset = aMover.Center - aBox.Center;
        float best = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(aBox, i);
            float along = Vector3.Dot(offset, axis);
            // Both reaches along the axis less the centre distance. A sphere of radius 0.5 whose
            // centre is 0.8 from the middle of a box of half size 1 gives 0.7, and moving it that
            // far puts its centre at 1.5, just touching.
            float overlap = MathF.Abs(Vector3.Dot(half, axis)) + aMover.Radius + Component(aBox.HalfExtents, i) - MathF.Abs(along);
            if (overlap < best)
            {
                best = overlap;
                // Pushes towards the side the mover's centre is already on; a centre exactly in
                // the middle goes the positive way.
                aNormal = along >= 0f ? axis : -axis;
            }
        }
        aDepth = best;
        return best > 0f;
    }

    /// <summary>Distance along the unit ray to the shape's surface; false when it misses or starts inside.</summary>
    public static bool Raycast(in WorldShape aShape, Vector3 aOrigin, Vector3 aDir, float aMaxDistance, out float aDistance, out Vector3 aNormal)
    {
        aDistance = 0f;
        aNormal = Vector3.Zero;
        float t;
        switch (aShape.Kind)
        {
            case ShapeKind.Box:
                return RayBox(aShape, aOrigin, aDir, aMaxDistance, out aDistance, out aNormal);
            case ShapeKind.Sphere:
                if (!RaySphere(aShape.Center, aShape.Radius, aOrigin, aDir, out t)) return false;
                break;
            default:
                if (!RayCapsule(aShape.P0, aShape.P1, aShape.Radius, aOrigin, aDir, out t)) return false;
                break;
        }
        // Only spheres and capsules get here, as RayBox applies the limit itself.
        if (t > aMaxDistance) return false;
        var hit = aOrigin + aDir * t;
        var n = hit - ClosestOnSegment(hit, aShape.P0, aShape.P1);
        // The normal runs from the core to the hit point. With a radius near zero the two
        // coincide, so the reversed ray direction stands in.
        aNormal = n.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(n) : -aDir;
        aDistance = t;
        return true;
    }

    static bool RaySphere(Vector3 aCenter, float aRadius, Vector3 aOrigin, Vector3 aDir, out float t)
    {
        t = 0f;
        var m = aOrigin - aCenter;
        float c = m.LengthSquared() - aRadius * aRadius;
        // Zero or less means the origin is inside or on the surface, which does not count as a
        // hit.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, aDir);
        // The origin is outside at this point, so a ray heading away from the centre cannot meet
        // the sphere.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is where the ray enters. For a sphere of radius 1 five units ahead, b =
        // -5 and c = 24, so disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    static bool RayCapsule(Vector3 pa, Vector3 pb, float r, Vector3 ro, Vector3 rd, out float t)
    {
        t = 0f;
        // Must come before the cap tests: a ray starting in the middle of the body is outside both
        // cap spheres and could otherwise report a hit on one from within.
        if ((ClosestOnSegment(ro, pa, pb) - ro).LengthSquared() <= r * r) return false;
        var ba = pb - pa;
        float baba = Vector3.Dot(ba, ba);
        if (baba < Epsilon * Epsilon) return RaySphere(pa, r, ro, rd, out t);
        var oa = ro - pa;
        float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
        // Quadratic for an endless cylinder around the core, multiplied through by baba to avoid
        // divisions. a nears zero when the ray runs along the core, and then only the caps can be
        // hit.
        float a = baba - bard * bard;
        float b = baba * rdoa - baoa * bard;
        float c = baba * oaoa - baoa * baoa - r * r * baba;
        float h = b * b - a * c;
        if (h >= 0f && a > Epsilon)
        {
            float tc = (-b - MathF.Sqrt(h)) / a;
            // The hit's position along the core, scaled so that 0 is pa and baba is pb. Outside
            // that range the endless cylinder was hit beyond the capsule's body.
            float y = baoa + tc * bard;
            if (y > 0f && y < baba && tc >= 0f) { t = tc; return true; }
        }
        // Otherwise the ray can only meet one of the end caps first.
        bool hitA = RaySphere(pa, r, ro, rd, out float ta);
        bool hitB = RaySphere(pb, r, ro, rd, out float tb);
        // With both caps hit, the nearer one is where the ray enters.
        if (hitA && (!hitB || ta <= tb)) { t = ta; return true; }
        if (hitB) { t = tb; return true; }
        return false;
    }

    static bool RayBox(in WorldShape aBox, Vector3 aOrigin, Vector3 aDir, float aMaxDistance, out float aDistance, out Vector3 aNormal)
    {
        aDistance = 0f;
        aNormal = Vector3.Zero;
        var o = aBox.ToLocal(aOrigin);
        // A direction has no position, so it is only projected on the box's axes.
        var d = new Vector3(Vector3.Dot(aDir, aBox.AxisX), Vector3.Dot(aDir, aBox.AxisY), Vector3.Dot(aDir, aBox.AxisZ));
        var h = aBox.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // The ray's stretch inside the box starts as 0..aMaxDistance and is cut by each pair of
        // faces, so boxes behind the origin or out of range leave it empty.
        float tMin = 0f, tMax = aMaxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            if (MathF.Abs(di) < Epsilon)
            {
                // Parallel to this pair of faces, the ray is between them for its whole length or
                // never.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float sign = -1f;
            // The swap keeps t1 as the entry. A ray along +X from x=-3 to a box of half size 1
            // gets t1 = 2, t2 = 4 and sign -1, so the normal faces back along -X.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The last pair of faces to be entered decides both the distance and the normal.
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // tMin never moved from 0, so there is no entry face to take a normal from.
        if (enterAxis < 0) return false;
        aDistance = tMin;
        aNormal = Axis(aBox, enterAxis) * enterSign;
        return true;
    }
}
