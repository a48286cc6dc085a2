/*
 * Decides whether two world shapes touch and how far along a ray a shape is first met;
 * PhysicsWorld's sphere and ray queries call it. An overlap first compares bounds, then goes by
 * the pair of kinds: pairs with a sphere or capsule compare a squared centre-line distance with a
 * squared radius, and two boxes go through separating axes. Other box tests move the point,
 * segment or ray into the box's own frame, where the box spans -Half to Half. No state is kept
 * between calls.
 */
using System.Numerics;

namespace Scrapworks.Engine.Physics;

/// <summary>Overlap and ray tests between world shapes (touching counts as overlapping).</summary>
internal static class Intersection
{
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        // The last arm takes every pair not listed and reads both shapes as boxes, so a new shape
        // kind needs its own arms above it.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => SphereSphere(a.Center, a.Radius, b.Center, b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereBox(a.Center, a.Radius, b),
            (ShapeKind.Box, ShapeKind.Sphere) => SphereBox(b.Center, b.Radius, a),
            (ShapeKind.Sphere, ShapeKind.Capsule) => PointSegmentSq(a.Center, b.P0, b.P1) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Sphere) => PointSegmentSq(b.Center, a.P0, a.P1) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Capsule) => SegmentSegmentSq(a.P0, a.P1, b.P0, b.P1) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Box) => SegmentBoxSq(a.P0, a.P1, b) <= a.Radius * a.Radius,
            (ShapeKind.Box, ShapeKind.Capsule) => SegmentBoxSq(b.P0, b.P1, a) <= b.Radius * b.Radius,
            _ => BoxBox(a, b),
        };
    }

    private static float Sq(float v) => v * v;

    private static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb) =>
        Vector3.DistanceSquared(a, b) <= Sq(ra + rb);

    private static bool SphereBox(Vector3 c, float r, in WorldShape box) => PointBoxSq(c, box) <= r * r;

    /// <summary>
    /// Clamping in the box's frame gives the nearest point of the box; a point inside clamps to
    /// itself, so its distance is 0.
    /// </summary>
    private static float PointBoxSq(Vector3 p, in WorldShape box)
    {
        var local = box.ToBoxLocal(p);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        return Vector3.DistanceSquared(local, clamped);
    }

    public static float PointSegmentSq(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // The projection is clamped to the segment's ends: with a = (0,0,0), b = (4,0,0) and p =
        // (6,3,0), t is 24/16, cut to 1, and the result is 4 + 9 = 13. A segment of almost no
        // length counts as the point a, which avoids dividing by zero.
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2.</summary>
    public static float SegmentSegmentSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom about 0; s may then start anywhere, because t is
                // derived from it and s is corrected below if t leaves its range.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the old s no longer fits and is solved again for that end.
                // For (0,0,0)-(2,0,0) and (3,1,0)-(5,1,0), s = 0 gives t = -1.5; t becomes 0, s
                // becomes 1, and the squared distance is 2.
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
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance between a segment and a box. The distance to a convex set is convex
    /// along the segment, so a golden-section search finds its minimum.
    /// </summary>
    public static float SegmentBoxSq(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var a = box.ToBoxLocal(p0);
        var b = box.ToBoxLocal(p1);
        var h = box.Half;
        // A segment that passes through the box gets an exact 0 here, where the search below would
        // only come close to it.
        if (SegmentHitsAabb(a, b, h)) return 0f;
        // Because g * g = 1 - g, one of the two inner points can be reused after each cut, so a
        // round costs one new distance. After 28 rounds the bracket is about 1.4 millionths of the
        // segment.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g, x2 = lo + g;
        float f1 = LocalBoxSq(Vector3.Lerp(a, b, x1), h), f2 = LocalBoxSq(Vector3.Lerp(a, b, x2), h);
        for (int i = 0; i < 28; i++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = LocalBoxSq(Vector3.Lerp(a, b, x1), h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = LocalBoxSq(Vector3.Lerp(a, b, x2), h);
            }
        }
        // The inner points never quite reach the ends, so the ends are measured too, in case the
        // minimum lies there.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(LocalBoxSq(a, h), LocalBoxSq(b, h)));
    }

    private static float LocalBoxSq(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    private static bool SegmentHitsAabb(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        float tmin = 0f, tmax = 1f;
        return Slab(a.X, d.X, h.X, ref tmin, ref tmax) && Slab(a.Y, d.Y, h.Y, ref tmin, ref tmax) &&
               Slab(a.Z, d.Z, h.Z, ref tmin, ref tmax);
    }

    /// <summary>
    /// Narrows [tmin, tmax] to the part of the line between two faces, so the calls for the three
    /// axes must share the same pair. Origin -5, direction 1 and half 1 give 4 to 6.
    /// </summary>
    private static bool Slab(float origin, float dir, float half, ref float tmin, ref float tmax)
    {
        // A line parallel to the faces never crosses them: it is either between them all along,
        // faces included, or misses.
        if (MathF.Abs(dir) < 1e-12f) return origin >= -half && origin <= half;
        float inv = 1f / dir;
        float t1 = (-half - origin) * inv, t2 = (half - origin) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ua = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ub = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> eb = [b.Half.X, b.Half.Y, b.Half.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        // Near-parallel edges give a cross product close to zero; this padding keeps rounding from
        // passing such an axis off as a separating one.
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
        }
        var tw = b.Center - a.Center;
        // The offset between centres is expressed in a's axes, which lets all later tests work
        // from r and absR alone.
        Span<float> t = [Vector3.Dot(tw, ua[0]), Vector3.Dot(tw, ua[1]), Vector3.Dot(tw, ua[2])];
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        // The last nine axes are cross products of an edge of a with an edge of b; they find gaps
        // between crossing edges that no face axis shows.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float d = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (d > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Distance along a unit ray to the first hit, or false.</summary>
    public static bool Ray(Vector3 origin, Vector3 dir, in WorldShape s, out float distance)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(origin, dir, s.Center, s.Radius, out distance);
            case ShapeKind.Box:
            {
                var o = s.ToBoxLocal(origin);
                // The direction is only rotated, not shifted by the centre as the origin is.
                var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
                // Starting at 0 drops boxes behind the origin and gives distance 0 when the ray
                // starts inside.
                float tmin = 0f, tmax = float.MaxValue;
                bool hit = Slab(o.X, d.X, s.Half.X, ref tmin, ref tmax) && Slab(o.Y, d.Y, s.Half.Y, ref tmin, ref tmax) &&
                           Slab(o.Z, d.Z, s.Half.Z, ref tmin, ref tmax);
                distance = tmin;
                return hit;
            }
            default:
                return RayCapsule(origin, dir, s, out distance);
        }
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float distance)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        distance = 0f;
        if (cc <= 0f) return true; // starts inside
        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The nearer root, valid only for a unit d: from 5 away with radius 1, b = -5 and disc =
        // 1, giving 4.
        distance = -b - MathF.Sqrt(disc);
        return true;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, in WorldShape s, out float distance)
    {
        distance = float.MaxValue;
        bool hit = false;
        if (RaySphere(o, d, s.P0, s.Radius, out float t0)) { distance = t0; hit = true; }
        if (RaySphere(o, d, s.P1, s.Radius, out float t1) && t1 < distance) { distance = t1; hit = true; }
        // the side of the cylinder between the end spheres
        var axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len < 1e-6f) return hit;
        axis /= len;
        var m = o - s.P0;
        // Removing the part along the axis turns the side into a circle test. dPerp is not unit
        // length, hence the division by a below.
        var dPerp = d - axis * Vector3.Dot(d, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        float a = dPerp.LengthSquared();
        float b = Vector3.Dot(mPerp, dPerp);
        float c = mPerp.LengthSquared() - s.Radius * s.Radius;
        if (a > 1e-12f)
        {
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                // An origin already within the endless cylinder has a negative first root, which
                // becomes 0.
                float t = MathF.Max(0f, (-b - MathF.Sqrt(disc)) / a);
                float along = Vector3.Dot(m + d * t, axis);
                // The hit must lie between the end centres, and the second root must not be
                // negative, or the cylinder is behind the ray.
                if (along >= 0f && along <= len && (-b + MathF.Sqrt(disc)) >= 0f && t < distance)
                {
                    distance = t;
                    hit = true;
                }
            }
        }
        return hit;
    }
}
