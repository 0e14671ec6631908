/*
 * Finds where a ray, or a moving segment with a radius, first meets one world-space primitive. The
 * ray entry point picks a closed-form test by the piece's kind, while the sweep handles all kinds
 * by stepping forward on the distance that Geometry reports. Directions must be unit length,
 * because the formulas leave that length out and results are read as world distances. Nothing is
 * kept between calls, and a false result leaves the other outputs without meaning. Colliders with
 * a single shape reach this code through CastRay and CastSweep.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Rays and swept spheres or capsules against single pieces. A cast that starts inside a piece (or, for a
/// swept shape, already touching it) does not report that piece: casts find surfaces they run into.
/// </summary>
internal static class Casting
{
    /// <summary>
    /// Compared with squared lengths, so a capsule segment shorter than about 1e-6 is handled by
    /// its round ends alone.
    /// </summary>
    private const float Tiny = 1e-12f;
    /// <summary>
    /// A sweep counts a gap this small as contact, so the reported distance can fall slightly short
    /// of the true touch.
    /// </summary>
    private const float SweepTolerance = 1e-4f;

    /// <summary>A ray with a unit direction against a piece; t is the distance to the surface.</summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, in Primitive piece, out float t, out Vector3 normal)
    {
        switch (piece.Kind)
        {
            case PrimitiveKind.Sphere:
                // RaySphere returns true with t at 0 for an origin inside, so the flag must be
                // tested too or that start would count as a hit.
                if (!RaySphere(origin, direction, piece.A, piece.Radius, out t, out bool inside) || inside) break;
                normal = Vector3.Normalize(origin + direction * t - piece.A);
                return t <= maxDistance;
            case PrimitiveKind.Capsule:
                if (!RayCapsule(origin, direction, piece.A, piece.B, piece.Radius, out t)) break;
                var at = origin + direction * t;
                normal = Vector3.Normalize(at - Geometry.ClosestOnSegment(at, piece.A, piece.B, out _));
                return t <= maxDistance;
            case PrimitiveKind.Box:
                if (!RayBox(origin, direction, piece.A, piece.Rotation, piece.HalfExtents, out t, out normal)) break;
                return t <= maxDistance;
            default:
                if (!RayTriangle(origin, direction, piece.A, piece.B, piece.C, out t, out normal)) break;
                return t <= maxDistance;
        }
        t = 0f;
        normal = default;
        return false;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root. With the centre 5 ahead and radius 1, b = -5
    /// and c = 24, the discriminant is 1 and t = 4. A positive b means the ray is heading away.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t, out bool inside)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        inside = c <= 0f;
        t = 0f;
        if (inside) return true;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.MaxValue;
        var closest = Geometry.ClosestOnSegment(origin, a, b, out _);
        // Rejecting inside starts here is what lets the end-sphere tests below discard their
        // inside flag.
        if (Vector3.DistanceSquared(origin, closest) <= radius * radius) return false;

        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Tiny)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(direction, oa), oaoa = oa.LengthSquared();
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            // qa falls to zero as the ray becomes parallel to the segment; the side cannot be
            // solved for then, and only the round ends can be hit.
            if (qa > Tiny && h >= 0f)
            {
                // For a segment from (0,0,0) to (0,2,0), radius 0.5, origin (3,1,0) and direction
                // -X: qa = 4, qb = -12, h = 4, so tc = 2.5.
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                // y is the position along the segment scaled by its length, so 0 to baba spans the
                // side; beyond that the infinite cylinder is hit where the capsule has none.
                if (tc >= 0f && y > 0f && y < baba) t = tc;
            }
        }
        if (RaySphere(origin, direction, a, radius, out float ta, out _) && ta < t) t = ta;
        if (RaySphere(origin, direction, b, radius, out float tb, out _) && tb < t) t = tb;
        return t < float.MaxValue;
    }

    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Quaternion rotation, Vector3 h, out float t, out Vector3 normal)
    {
        // The conjugate undoes the rotation only while the quaternion has unit length.
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(direction, inverse);
        float enter = float.MinValue, exit = float.MaxValue;
        int axis = -1;
        bool outside = false;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            if (oi < -hi || oi > hi) outside = true;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to this pair of faces can never enter between them; if it already
                // lies between them, the axis sets no limit.
                if (oi < -hi || oi > hi) { t = 0f; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The last near face crossed is the entry and gives the normal. From x = -3 toward +X
            // with half extent 1, the crossings are 2 and 4, so the hit is at 2 on the -X face.
            if (t1 > enter) { enter = t1; axis = i; }
            if (t2 < exit) exit = t2;
        }
        t = enter;
        normal = default;
        if (!outside || axis < 0 || enter > exit || exit < 0f || enter < 0f) return false;
        var local = Vector3.Zero;
        SetComponent(ref local, axis, Component(d, axis) > 0f ? -1f : 1f);
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>Two-sided: the normal faces the ray.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float determinant = Vector3.Dot(e1, p);
        // Near zero when the ray runs parallel to the plane or the triangle has no area; dividing
        // by it would be meaningless.
        if (MathF.Abs(determinant) < 1e-12f) return false;
        float inverse = 1f / determinant;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inverse;
        if (t < 0f) return false;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return true;
    }

    /// <summary>
    /// A sphere (s0 == s1) or capsule swept along a unit direction. The distance between the moving shape
    /// and a convex piece is convex along the path, so stepping by distance over closing speed never
    /// passes the first touch and converges on it.
    /// </summary>
    public static bool Sweep(Vector3 s0, Vector3 s1, float radius, Vector3 direction, float maxDistance, in Primitive piece,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        for (int iteration = 0; iteration < 64; iteration++)
        {
            var offset = direction * t;
            float distance = Geometry.SegmentDistance(s0 + offset, s1 + offset, piece, out _, out point, out normal) - radius;
            // Only the starting pose is rejected for touching; a start with a positive gap within
            // the tolerance is a hit at distance 0.
            if (iteration == 0 && distance <= 0f) return false;
            if (distance <= SweepTolerance) return t <= maxDistance;
            float closing = -Vector3.Dot(direction, normal);
            // Because the gap is convex along the path, once it stops shrinking it never shrinks
            // again, so this is a miss. It also keeps the division below from blowing up.
            if (closing <= 1e-6f) return false;
            t += distance / closing;
            if (t > maxDistance) return false;
        }
        // Slow convergence still counts as a hit. The last step moved t after its query, so the
        // point and normal are read again to match it.
        Geometry.SegmentDistance(s0 + direction * t, s1 + direction * t, piece, out _, out point, out normal);
        return true;
    }

    /// <summary>
    /// Any axis other than 0 or 1 means Z, the same numbering as CapsuleAxis, whose values
    /// CapsuleCollider casts and passes in.
    /// </summary>
    public static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
