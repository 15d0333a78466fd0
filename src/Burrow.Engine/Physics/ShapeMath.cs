/*
 * Answers whether two placed shapes overlap and where a ray first meets one. Overlaps picks a pair
 * test by shape kind: segment distance for two capsules, CapsuleBox for a mixed pair, separating
 * axes for two boxes. Raycast first settles a ray that starts inside, then takes the nearest entry
 * among the parts of the shape. The bounding-box tests are coarser rejects that a caller can run
 * before either. The class holds no state, so the order of calls matters only within each method.
 */
using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>Exact overlap and ray tests between world shapes. Touching (within <see cref="Tolerance"/>) counts as overlapping.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// An absolute length in world units, not scaled by shape size. It widens the overlap,
    /// containment and bounding-box tests, while RayCircleEntry and RayBox find entry points on the
    /// unpadded surface.
    /// </summary>
    public const float Tolerance = 1e-5f;

    public static bool AabbOverlap(in WorldShape a, in WorldShape b)
        => a.Min.X <= b.Max.X + Tolerance && b.Min.X <= a.Max.X + Tolerance
        && a.Min.Y <= b.Max.Y + Tolerance && b.Min.Y <= a.Max.Y + Tolerance;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Non-finite numbers must stop here: an infinite radius, for instance, would pass the
        // distance comparison against any finite shape.
        if (!a.Valid || !b.Valid)
        {
            return false;
        }

        if (a.Kind == ShapeKind.Capsule)
        {
            if (b.Kind == ShapeKind.Capsule)
            {
                // The tolerance is added before squaring, so it stays a length; comparing squares
                // saves a square root.
                float r = a.Radius + b.Radius + Tolerance;
                return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
            }

            return CapsuleBox(a, b);
        }

        // CapsuleBox needs the capsule first, so a box and capsule pair is swapped; overlap does
        // not depend on the order.
        return b.Kind == ShapeKind.Capsule ? CapsuleBox(b, a) : BoxBox(a, b);
    }

    /// <summary>Cheap reject: whether the ray (up to <paramref name="maxT"/>) meets the shape's bounding box.</summary>
    /// <summary>Same as <see cref="RayMeetsBounds(in WorldShape, Vector2, Vector2, float)"/> with the ray's <see cref="Reciprocal"/> worked out once.</summary>
    public static bool RayMeetsBounds(in WorldShape s, Vector2 origin, Vector2 dir, Vector2 inv, float maxT)
        => RayMeetsBox(s.Min - new Vector2(Tolerance), s.Max + new Vector2(Tolerance), origin, dir, inv, maxT);

    /// <summary>Whether the ray meets the box within <paramref name="maxT"/> (<paramref name="inv"/> is its <see cref="Reciprocal"/>).</summary>
    public static bool RayMeetsBox(Vector2 min, Vector2 max, Vector2 origin, Vector2 dir, Vector2 inv, float maxT)
    {
        // Both axes narrow the same interval [t0, t1]. Starting it at 0 leaves out boxes behind
        // the origin, and the ray meets the box only if something remains after the second axis.
        float t0 = 0f, t1 = maxT;
        return Slab(origin.X, dir.X, inv.X, min.X, max.X, ref t0, ref t1)
            && Slab(origin.Y, dir.Y, inv.Y, min.Y, max.Y, ref t0, ref t1);
    }

    /// <summary>1 / d on each axis, for testing many boxes against one ray.</summary>
    public static Vector2 Reciprocal(Vector2 d) => new(1f / d.X, 1f / d.Y);

    /// <summary>
    /// Divides once per axis on each call; the overload taking inv suits one ray tested against
    /// many shapes. The bounds are padded so that this reject does not drop a shape which
    /// ContainsPoint would accept by tolerance.
    /// </summary>
    public static bool RayMeetsBounds(in WorldShape s, Vector2 origin, Vector2 dir, float maxT)
    {
        float t0 = 0f, t1 = maxT;
        return Slab(origin.X, dir.X, s.Min.X - Tolerance, s.Max.X + Tolerance, ref t0, ref t1)
            && Slab(origin.Y, dir.Y, s.Min.Y - Tolerance, s.Max.Y + Tolerance, ref t0, ref t1);
    }

    /// <summary>True when the point lies inside the shape or on its edge.</summary>
    public static bool ContainsPoint(in WorldShape s, Vector2 p)
    {
        // Valid is not looked at here; Raycast and RayHits check it before they call.
        if (s.Kind == ShapeKind.Capsule)
        {
            float r = s.Radius + Tolerance;
            return PointSegmentDistanceSquared(p, s.A, s.B) <= r * r;
        }

        var local = ToBoxLocal(s, p);
        return MathF.Abs(local.X) <= s.Half.X + Tolerance && MathF.Abs(local.Y) <= s.Half.Y + Tolerance;
    }

    /// <summary>
    /// What <see cref="Raycast"/> returns, and its <paramref name="inside"/>, without working out where a circle is
    /// hit (the answer a ray needs when any hit will do).
    /// </summary>
    public static bool RayHits(in WorldShape s, Vector2 origin, Vector2 dir, float maxT, out bool inside)
    {
        // Only a valid circle takes the short path below. Exact equality of A and B is enough,
        // because a nearly zero segment still gets its answer from Raycast.
        if (s.Kind != ShapeKind.Capsule || s.A != s.B || !s.Valid)
        {
            return Raycast(s, origin, dir, maxT, out _, out _, out inside);
        }

        inside = ContainsPoint(s, origin);
        return inside || RayCircleEntry(s.A, s.Radius, origin, dir, maxT, out _);
    }

    /// <summary>
    /// Ray of unit direction <paramref name="dir"/> against a shape. Returns false for no hit. A ray starting inside
    /// gives true with <paramref name="inside"/> set and t = 0.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal, out bool inside)
    {
        t = 0f;
        normal = default;
        inside = false;
        if (!s.Valid)
        {
            return false;
        }

        // Must come before the surface tests: RayBox reports no hit for a ray that starts inside.
        // With no surface crossed, the reversed direction serves as the normal.
        if (ContainsPoint(s, origin))
        {
            inside = true;
            normal = -dir;
            return true;
        }

        if (s.Kind == ShapeKind.Box)
        {
            return RayBox(s.A, s.Axis, s.Half, origin, dir, maxT, out t, out normal);
        }

        // A capsule is tested as two end circles and a box between them. Each later test gets the
        // best t so far as its limit, so it can succeed only at the same distance or nearer.
        bool hit = RayCircle(s.A, s.Radius, origin, dir, maxT, out t, out normal);
        var seg = s.B - s.A;
        float len = seg.Length();
        // A circle is finished here; going on would divide by a length near zero to get the box
        // axis.
        if (len <= 1e-7f)
        {
            return hit;
        }

        if (RayCircle(s.B, s.Radius, origin, dir, hit ? t : maxT, out float t2, out var n2))
        {
            hit = true;
            t = t2;
            normal = n2;
        }

        // The middle box runs along the segment, half its length by the radius. Its end faces lie
        // within the end circles, so it adds the capsule's straight sides.
        if (RayBox((s.A + s.B) * 0.5f, seg / len, new Vector2(len * 0.5f, s.Radius), origin, dir, hit ? t : maxT, out float t3, out var n3))
        {
            hit = true;
            t = t3;
            normal = n3;
        }

        return hit;
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends; a zero-length segment gives u = 0, the
    /// distance to a. For a = (0,0), b = (4,0), p = (6,1), u = 24/16 is clamped to 1 and the result
    /// is 4 + 1 = 5.
    /// </summary>
    public static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float u = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * u));
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (zero when they cross); handles zero-length segments.</summary>
    public static float SegmentSegmentDistanceSquared(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector2.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        // Lengths near zero are split off first because the general case divides by both a and e.
        if (a <= eps && e <= eps)
        {
            return r.LengthSquared();
        }

        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector2.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector2.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // denom shrinks to zero as the segments become parallel. Any s is then a fair
                // start, so 0 is used and t is worked out from it.
                s = denom > eps * a * e ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the closest point on the second segment, so s has to be solved
                // again for that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        var c1 = p1 + (d1 * s);
        var c2 = p2 + (d2 * t);
        float dist = Vector2.DistanceSquared(c1, c2);
        // Rounding can leave a small distance between segments that really cross, so a sign test
        // decides that case.
        if (dist > 0f && SegmentsCross(p1, q1, p2, q2))
        {
            return 0f;
        }

        return dist;
    }

    /// <summary>
    /// Each segment's ends must lie strictly on opposite sides of the other's line. Touching or
    /// collinear segments give false and keep the distance already computed.
    /// </summary>
    private static bool SegmentsCross(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        float o1 = Cross(q1 - p1, p2 - p1);
        float o2 = Cross(q1 - p1, q2 - p1);
        float o3 = Cross(q2 - p2, p1 - p2);
        float o4 = Cross(q2 - p2, q1 - p2);
        return ((o1 > 0f && o2 < 0f) || (o1 < 0f && o2 > 0f)) && ((o3 > 0f && o4 < 0f) || (o3 < 0f && o4 > 0f));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Projects onto the box's axis and its perpendicular, which relies on Axis having unit length.
    /// With Axis (0,1) and centre (0,0), the point (0,2) becomes (2,0).
    /// </summary>
    private static Vector2 ToBoxLocal(in WorldShape box, Vector2 p)
    {
        var d = p - box.A;
        return new Vector2((d.X * box.Axis.X) + (d.Y * box.Axis.Y), (-d.X * box.Axis.Y) + (d.Y * box.Axis.X));
    }

    private static bool CapsuleBox(in WorldShape cap, in WorldShape box)
    {
        // In the box's frame the box is [-h, h]; the distance from a segment to it is zero if they cross,
        // else it is reached at an end of the segment or at a corner of the box.
        var p = ToBoxLocal(box, cap.A);
        var q = ToBoxLocal(box, cap.B);
        var h = box.Half;
        float r = cap.Radius + Tolerance;
        float r2 = r * r;
        if (PointBoxDistanceSquared(p, h) <= r2 || PointBoxDistanceSquared(q, h) <= r2)
        {
            return true;
        }

        if (SegmentHitsBox(p, q, h))
        {
            return true;
        }

        // Catches a segment passing a corner with both ends far off. With h = (1,1), the segment
        // (0,3) to (3,0) has ends 2 away but passes about 0.71 from the corner (1,1).
        return PointSegmentDistanceSquared(new Vector2(h.X, h.Y), p, q) <= r2
            || PointSegmentDistanceSquared(new Vector2(-h.X, h.Y), p, q) <= r2
            || PointSegmentDistanceSquared(new Vector2(h.X, -h.Y), p, q) <= r2
            || PointSegmentDistanceSquared(new Vector2(-h.X, -h.Y), p, q) <= r2;
    }

    /// <summary>
    /// Taking absolute values folds the point into one quadrant, and a negative excess becomes 0,
    /// so a point inside gives 0. For p = (-3, 0.5) and h = (1,1) the result is 4.
    /// </summary>
    private static float PointBoxDistanceSquared(Vector2 p, Vector2 h)
    {
        float dx = MathF.Max(MathF.Abs(p.X) - h.X, 0f);
        float dy = MathF.Max(MathF.Abs(p.Y) - h.Y, 0f);
        return (dx * dx) + (dy * dy);
    }

    /// <summary>
    /// Here t is a fraction of the way from p to q, hence the limit of 1. A zero-length segment
    /// reduces to a containment check.
    /// </summary>
    private static bool SegmentHitsBox(Vector2 p, Vector2 q, Vector2 h)
    {
        float t0 = 0f, t1 = 1f;
        var d = q - p;
        return Slab(p.X, d.X, h.X, ref t0, ref t1) && Slab(p.Y, d.Y, h.Y, ref t0, ref t1);
    }

    private static bool Slab(float p, float d, float h, ref float t0, ref float t1) => Slab(p, d, -h, h, ref t0, ref t1);

    private static bool Slab(float p, float d, float lo, float hi, ref float t0, ref float t1) => Slab(p, d, 1f / d, lo, hi, ref t0, ref t1);

    private static bool Slab(float p, float d, float inv, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to the slab never crosses its sides, so it passes only if it already lies
        // between them. Returning here also keeps an infinite inv from being used.
        if (MathF.Abs(d) < 1e-12f)
        {
            return p >= lo && p <= hi;
        }

        // Entry and exit along this axis, swapped when the ray runs towards lo. With p = -3, d =
        // 2, lo = -1 and hi = 1 they are 1 and 2.
        float a = (lo - p) * inv;
        float b = (hi - p) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// Two convex boxes are apart exactly when some face normal separates them. Opposite faces
    /// share a normal, so two per box suffice.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var d = b.A - a.A;
        var au = a.Axis;
        var av = new Vector2(-au.Y, au.X);
        var bu = b.Axis;
        var bv = new Vector2(-bu.Y, bu.X);
        return !Separated(d, au, a, au, av, b, bu, bv)
            && !Separated(d, av, a, au, av, b, bu, bv)
            && !Separated(d, bu, a, au, av, b, bu, bv)
            && !Separated(d, bv, a, au, av, b, bu, bv);
    }

    /// <summary>
    /// Compares the centre distance along unit vector n with the sum of both boxes' half extents on
    /// it. A box with halves of 1 turned by 45 degrees reaches about 1.41 along x.
    /// </summary>
    private static bool Separated(Vector2 d, Vector2 n, in WorldShape a, Vector2 au, Vector2 av, in WorldShape b, Vector2 bu, Vector2 bv)
    {
        float ra = (a.Half.X * MathF.Abs(Vector2.Dot(au, n))) + (a.Half.Y * MathF.Abs(Vector2.Dot(av, n)));
        float rb = (b.Half.X * MathF.Abs(Vector2.Dot(bu, n))) + (b.Half.Y * MathF.Abs(Vector2.Dot(bv, n)));
        return MathF.Abs(Vector2.Dot(d, n)) > ra + rb + Tolerance;
    }

    // Where the ray enters the circle (0 when it starts inside), without the normal a hit-only query has no use for.
    private static bool RayCircleEntry(Vector2 c, float radius, Vector2 o, Vector2 dir, float maxT, out float t)
    {
        var m = o - c;
        float b = Vector2.Dot(m, dir);
        float cc = m.LengthSquared() - (radius * radius);
        t = 0f;
        // The origin is outside and the ray heads away from the centre, so any crossing lies
        // behind it.
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        // Leaves out the quadratic's leading coefficient, which is 1 only for a unit dir. With
        // radius 1, centre (0,0), origin (-3,0) and dir (1,0): b = -3, cc = 8, disc = 1, t = 2.
        float disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return !(t > maxT);
    }

    private static bool RayCircle(Vector2 c, float radius, Vector2 o, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        normal = default;
        if (!RayCircleEntry(c, radius, o, dir, maxT, out t))
        {
            // RayCircleEntry may leave a t beyond maxT when it fails, so it is cleared.
            t = 0f;
            return false;
        }

        var n = (o + (dir * t)) - c;
        float len = n.Length();
        // A zero-radius circle can put the hit point on its centre, which leaves no direction to
        // normalise.
        normal = len > 0f ? n / len : -dir;
        return true;
    }

    private static bool RayBox(Vector2 centre, Vector2 axis, Vector2 half, Vector2 o, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        var perp = new Vector2(-axis.Y, axis.X);
        var d = o - centre;
        var lp = new Vector2(Vector2.Dot(d, axis), Vector2.Dot(d, perp));
        var ld = new Vector2(Vector2.Dot(dir, axis), Vector2.Dot(dir, perp));
        float tMin = 0f, tMax = maxT;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 2; i++)
        {
            float p = i == 0 ? lp.X : lp.Y;
            float v = i == 0 ? ld.X : ld.Y;
            float h = i == 0 ? half.X : half.Y;
            if (MathF.Abs(v) < 1e-12f)
            {
                if (p < -h || p > h)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / v;
            float a = (-h - p) * inv;
            float b = (h - p) * inv;
            // A ray moving along +axis enters through the -h face, so the normal points to -axis;
            // the swap below marks the opposite case. With p = 3, v = -1, h = 1 the entry is t = 2
            // with sign +1.
            float sign = -1f;
            if (a > b)
            {
                (a, b) = (b, a);
                sign = 1f;
            }

            // The face entered last is where the ray gets into the box, so it alone gives the
            // normal.
            if (a > tMin)
            {
                tMin = a;
                enterAxis = i;
                enterSign = sign;
            }

            tMax = MathF.Min(tMax, b);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // No face was entered ahead of the origin, so there is no entry point or normal to report.
        if (enterAxis < 0)
        {
            return false;
        }

        t = tMin;
        normal = (enterAxis == 0 ? axis : perp) * enterSign;
        return true;
    }
}
