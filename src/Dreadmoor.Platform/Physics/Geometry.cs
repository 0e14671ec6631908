/*
 * Measures how near points and segments come to spheres, capsules, boxes and triangles, and in
 * which direction they part. SegmentDistance is the general entry: it chooses the segment, box or
 * triangle routine by the piece's kind, and asks FallbackNormal for a direction when the closest
 * points coincide. SegmentTriangle is itself put together from the point-triangle and
 * segment-segment routines. Box work is done in the box's own frame using the conjugate as the
 * inverse rotation, so rotations must be unit quaternions. The methods share no state, only the
 * threshold for lengths too small to divide by.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Closest points and distances between segments (a point is a segment of length 0) and the convex
/// pieces. Everything the casts, overlaps and contact tests measure comes through here.
/// </summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, where it stands for a length of 1e-6.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Half the size of the axis-aligned box that encloses a rotated one, by adding up the reach of
    /// its three half axes. Half extents of 1 turned 45 degrees about Y give (1.414, 1, 1.414).
    /// </summary>
    public static Vector3 RotatedExtents(Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation);
        var y = Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation);
        var z = Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation);
        return Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float length2 = ab.LengthSquared();
        // Clamping holds the result between the ends. A segment of almost no length would divide
        // by nearly zero, so it yields t = 0 and the point a.
        t = length2 > Tiny ? Math.Clamp(Vector3.Dot(p - a, ab) / length2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 at parameters s and t.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2,
        out float s, out float t, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        // Each segment may be a single point, so the cases are split to avoid dividing by a
        // squared length near zero.
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator is a * e times the squared sine of the angle between the
                // segments. For nearly parallel ones s starts at 0, and the steps below still find
                // a matching t.
                s = denominator > 1e-9f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is held at that end and s is solved again for that
                // end point. From (0,0,0)-(4,0,0) to (1,1,0)-(1,3,0), s = 0.25 and t = -0.5; t
                // becomes 0 and s stays 4 / 16 = 0.25.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        // The corners and edges are ruled out before the face, since beyond the outline the
        // projection onto the plane is not the closest point.
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        // vc, and vb and va below, are the unscaled weights of corners c, b and a. A weight of
        // zero or less puts p on or beyond the edge opposite that corner.
        float vc = d1 * d4 - d3 * d2;
        // d1 and d3 measure p along ab from either end. With ab of length 4 and p 1 along it, d1 =
        // 4 and d3 = -12, so the fraction is 4 / 16 = 0.25.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = va + vb + vc;
        // The weights add up to nearly zero for a collapsed triangle, and a corner is returned
        // instead of dividing by that.
        if (MathF.Abs(denominator) < Tiny) return a;
        float v = vb / denominator, w = vc / denominator;
        return a + ab * v + ac * w;
    }

    /// <summary>The closest point of a box to p, and whether p is inside it.</summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 halfExtents, out bool inside)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var local = Vector3.Transform(p - center, inverse);
        var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
        // Exact comparison works because clamping leaves a value in range unchanged. A point on
        // the surface counts as inside.
        inside = clamped == local;
        return center + Vector3.Transform(clamped, rotation);
    }

    /// <summary>Whether p lies within the triangle's prism (on its plane or off it).</summary>
    public static bool InsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        // The normal must follow the winding a, b, c, or inside and outside trade places. Its
        // length does not matter, and points on an edge count as inside.
        return Vector3.Dot(Vector3.Cross(b - a, p - a), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) >= 0f;
    }

    /// <summary>Closest points between a segment and a triangle; 0 when the segment pierces it.</summary>
    public static float SegmentTriangle(Vector3 s0, Vector3 s1, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float da = Vector3.Dot(s0 - a, normal), db = Vector3.Dot(s1 - a, normal);
        // Ends on opposite sides, or one on the plane, mean a crossing. Equal values are left out
        // because a segment within the plane would give 0 / 0. With da = 2 and db = -1 the hit is
        // 2/3 of the way along.
        if (da * db <= 0f && da != db)
        {
            var hit = s0 + (s1 - s0) * (da / (da - db));
            if (InsideTriangle(hit, a, b, c, normal))
            {
                onSegment = onTriangle = hit;
                return 0f;
            }
        }

        // Without a piercing, the closest pair includes an end of the segment or an edge of the
        // triangle, so both ends and all three edges are tried. A segment of no length needs only
        // the first test.
        onSegment = s0;
        onTriangle = ClosestOnTriangle(s0, a, b, c);
        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        if (s0 != s1)
        {
            var q = ClosestOnTriangle(s1, a, b, c);
            Consider(s1, q, ref best, ref onSegment, ref onTriangle);
            ClosestSegmentSegment(s0, s1, a, b, out _, out _, out var p1, out var p2);
            Consider(p1, p2, ref best, ref onSegment, ref onTriangle);
            ClosestSegmentSegment(s0, s1, b, c, out _, out _, out p1, out p2);
            Consider(p1, p2, ref best, ref onSegment, ref onTriangle);
            ClosestSegmentSegment(s0, s1, c, a, out _, out _, out p1, out p2);
            Consider(p1, p2, ref best, ref onSegment, ref onTriangle);
        }
        return MathF.Sqrt(best);
    }

    private static void Consider(Vector3 p, Vector3 q, ref float best, ref Vector3 onSegment, ref Vector3 onOther)
    {
        float d = Vector3.DistanceSquared(p, q);
        if (d >= best) return;
        best = d;
        onSegment = p;
        onOther = q;
    }

    /// <summary>
    /// Closest points between a segment and a box, exactly: along the segment the squared distance is a
    /// convex piecewise quadratic whose pieces change where the segment crosses a face plane.
    /// </summary>
    public static float SegmentBox(Vector3 s0, Vector3 s1, Vector3 center, Quaternion rotation, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var p = Vector3.Transform(s0 - center, inverse);
        var d = Vector3.Transform(s1 - s0, inverse);

        // Room for 0, 1 and at most two face crossings on each of the three axes.
        Span<float> breaks = stackalloc float[8];
        int count = 0;
        breaks[count++] = 0f;
        AddBreaks(p.X, d.X, h.X, breaks, ref count);
        AddBreaks(p.Y, d.Y, h.Y, breaks, ref count);
        AddBreaks(p.Z, d.Z, h.Z, breaks, ref count);
        breaks[count++] = 1f;
        // An insertion sort, enough for at most eight values; the pieces below must run in order
        // from 0 to 1.
        for (int i = 1; i < count; i++)
        {
            float key = breaks[i];
            int j = i - 1;
            while (j >= 0 && breaks[j] > key) { breaks[j + 1] = breaks[j]; j--; }
            breaks[j + 1] = key;
        }

        float bestT = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < count; i++)
        {
            float lo = breaks[i], hi = breaks[i + 1];
            float mid = (lo + hi) * 0.5f;
            // Within a piece every axis is either inside its slab or clamped to one face.
            float num = 0f, den = 0f;
            PieceTerms(p.X, d.X, h.X, mid, ref num, ref den);
            PieceTerms(p.Y, d.Y, h.Y, mid, ref num, ref den);
            PieceTerms(p.Z, d.Z, h.Z, mid, ref num, ref den);
            // The minimum of the piece's quadratic, held within the piece. When den is near zero
            // the distance hardly changes over the piece, so its start serves as well as any other
            // t.
            float t = den > Tiny ? Math.Clamp(-num / den, lo, hi) : lo;
            var point = p + d * t;
            float distance = Vector3.DistanceSquared(point, Vector3.Clamp(point, -h, h));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestT = t;
                if (distance == 0f) break;
            }
        }

        var local = p + d * bestT;
        onSegment = s0 + (s1 - s0) * bestT;
        onBox = center + Vector3.Transform(Vector3.Clamp(local, -h, h), rotation);
        return MathF.Sqrt(bestDistance);
    }

    private static void AddBreaks(float p, float d, float h, Span<float> breaks, ref int count)
    {
        // An axis along which the segment does not move crosses no face plane, and dividing by it
        // would overflow.
        if (MathF.Abs(d) < Tiny) return;
        float t1 = (h - p) / d, t2 = (-h - p) / d;
        if (t1 > 0f && t1 < 1f) breaks[count++] = t1;
        if (t2 > 0f && t2 < 1f) breaks[count++] = t2;
    }

    private static void PieceTerms(float p, float d, float h, float t, ref float num, ref float den)
    {
        // The middle of the piece tells which side of the slab the axis is on, away from the ends
        // where it changes. An axis inside its slab adds no distance and so no terms.
        float x = p + d * t;
        float face;
        if (x > h) face = h;
        else if (x < -h) face = -h;
        else return;
        float offset = p - face;
        num += offset * d;
        den += d * d;
    }

    /// <summary>
    /// Distance from a segment to a piece (negative inside a sphere or capsule, 0 inside a box or on a
    /// triangle), with the closest points and the direction from the piece toward the segment.
    /// </summary>
    public static float SegmentDistance(Vector3 s0, Vector3 s1, in Primitive piece, out Vector3 onSegment, out Vector3 onPiece, out Vector3 normal)
    {
        float distance;
        switch (piece.Kind)
        {
            case PrimitiveKind.Sphere:
            case PrimitiveKind.Capsule:
                // A sphere is handled as a capsule whose ends coincide, so its A and B must both
                // be the centre.
                ClosestSegmentSegment(s0, s1, piece.A, piece.B, out _, out _, out onSegment, out var core);
                var offset = onSegment - core;
                float length = offset.Length();
                normal = length > 1e-7f ? offset / length : FallbackNormal(s0, s1, piece);
                onPiece = core + normal * piece.Radius;
                return length - piece.Radius;
            case PrimitiveKind.Box:
                distance = SegmentBox(s0, s1, piece.A, piece.Rotation, piece.HalfExtents, out onSegment, out onPiece);
                break;
            default:
                distance = SegmentTriangle(s0, s1, piece.A, piece.B, piece.C, out onSegment, out onPiece);
                break;
        }
        // A segment that touches or enters a box or triangle has distance 0 and no direction of
        // its own, so the normal comes from the piece's shape.
        normal = distance > 1e-7f ? (onSegment - onPiece) / distance : FallbackNormal(s0, s1, piece);
        return distance;
    }

    /// <summary>A direction out of the piece when the closest points coincide.</summary>
    public static Vector3 FallbackNormal(Vector3 s0, Vector3 s1, in Primitive piece)
    {
        var mid = (s0 + s1) * 0.5f;
        if (piece.Kind == PrimitiveKind.Triangle)
        {
            var n = Vector3.Normalize(Vector3.Cross(piece.B - piece.A, piece.C - piece.A));
            return Vector3.Dot(mid - piece.A, n) < 0f ? -n : n;
        }
        if (piece.Kind == PrimitiveKind.Box)
        {
            // The middle of the segment may lie outside the box although the segment touches it.
            // The depth is then negative, and the smallest still names a face on that side.
            var local = Vector3.Transform(mid - piece.A, Quaternion.Conjugate(piece.Rotation));
            return Vector3.Transform(DeepestExitAxis(local, piece.HalfExtents, out _), piece.Rotation);
        }
        var away = mid - piece.Center;
        return away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
    }

    /// <summary>The box face nearest to a local point inside it, as an outward unit axis, and how deep the point is.</summary>
    public static Vector3 DeepestExitAxis(Vector3 local, Vector3 h, out float depth)
    {
        // With h = (1, 2, 1) and local = (0.5, 0, -0.8) the depths are 0.5, 2 and 0.2, so the way
        // out is (0, 0, -1) at depth 0.2. Ties go to X, then Y, and a component of 0 counts as
        // positive.
        float dx = h.X - MathF.Abs(local.X), dy = h.Y - MathF.Abs(local.Y), dz = h.Z - MathF.Abs(local.Z);
        if (dx <= dy && dx <= dz) { depth = dx; return new Vector3(local.X < 0f ? -1f : 1f, 0, 0); }
        if (dy <= dz) { depth = dy; return new Vector3(0, local.Y < 0f ? -1f : 1f, 0); }
        depth = dz;
        return new Vector3(0, 0, local.Z < 0f ? -1f : 1f);
    }

    public static Vector3 AnyPerpendicular(Vector3 axis)
    {
        // Crossing with a nearly parallel axis would give almost nothing to normalize. For a unit
        // axis whose X is at least 0.9, Y is at most about 0.44, so UnitY is well clear of it.
        var other = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(axis, other));
    }
}
