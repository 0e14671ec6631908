/*
 * Turns a pair of primitives into at most eight contact points, written to a span the caller owns.
 * Generate first swaps the pieces where needed, so that a triangle is not left as A and a round
 * piece meets a box as A, then hands over by kind. Spheres go straight to Point, and capsules test
 * up to three spheres along their core through it. Boxes go to Polyhedra, which measures the gap
 * along candidate axes and, from the largest one, builds either a single edge contact or a clipped
 * face patch. Nothing is stored between calls, and only the returned count says which entries of
 * the span are valid.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Contact points between two pieces closer than a margin (contacts within the margin are speculative:
/// the solver only acts on them once the pieces would really meet). Piece A is a sphere, capsule or box;
/// piece B may be any piece. Boxes against boxes and triangles use the separating axes and clip the
/// touching faces, so a box resting on a floor gets its four corners.
/// </summary>
internal static class ContactTests
{
    /// <summary>
    /// A four-cornered face clipped by four side planes gains at most one corner per plane, so 4 +
    /// 4 = 8 is the most a face patch can hold. Spans passed to Generate need this much room.
    /// </summary>
    public const int MaxPoints = 8;

    public static int Generate(in Primitive a, in Primitive b, float margin, Span<ContactPoint> output)
    {
        // A triangle cannot be A in the paths below, so the pair is solved the other way round.
        // Two triangles give no points, which also keeps the swap from recursing for ever.
        if (a.Kind == PrimitiveKind.Triangle)
        {
            if (b.Kind == PrimitiveKind.Triangle) return 0;
            int swapped = Generate(b, a, margin, output);
            for (int i = 0; i < swapped; i++)
            {
                // The answer was made for the swapped pair, so the points change places and the
                // normal turns round to point from the caller's B to the caller's A again. The
                // separation is the same from either side.
                ref var c = ref output[i];
                (c.PointA, c.PointB) = (c.PointB, c.PointA);
                c.Normal = -c.Normal;
            }
            return swapped;
        }
        // Polyhedra reads anything that is not a box as a triangle, so a sphere or capsule has to
        // become A and take the round path.
        if (a.Kind == PrimitiveKind.Box && b.IsRound)
        {
            int swapped = Generate(b, a, margin, output);
            for (int i = 0; i < swapped; i++)
            {
                ref var c = ref output[i];
                (c.PointA, c.PointB) = (c.PointB, c.PointA);
                c.Normal = -c.Normal;
            }
            return swapped;
        }

        switch (a.Kind)
        {
            case PrimitiveKind.Sphere:
                // Point writes output[0] even on a miss, where it is a default contact, so the
                // span must not be empty and the returned 0 is what marks the entry as unused.
                return Point(a.A, a.Radius, b, margin, a.A, out output[0]) ? 1 : 0;
            case PrimitiveKind.Capsule:
                return Capsule(a, b, margin, output);
            default:
                return Polyhedra(a, b, margin, output);
        }
    }

    /// <summary>Whether two pieces overlap (touch counts).</summary>
    public static bool Overlap(in Primitive a, in Primitive b)
    {
        // SegmentDistance already takes off B's radius, so only A's is left to compare. A sphere
        // is measured as the segment from A to B, which needs both to be its centre.
        if (a.IsRound) return Geometry.SegmentDistance(a.A, a.B, b, out _, out _, out _) <= a.Radius;
        if (b.IsRound) return Geometry.SegmentDistance(b.A, b.B, a, out _, out _, out _) <= b.Radius;
        Span<ContactPoint> points = stackalloc ContactPoint[MaxPoints];
        // With a margin of 0 a gap along any tested axis ends the search with no points. Two
        // triangles also give none and so count as not overlapping.
        int count = Generate(a, b, 0f, points);
        for (int i = 0; i < count; i++)
            if (points[i].Separation <= 0f) return true;
        return false;
    }

    /// <summary>A sphere of radius r at c against any piece.</summary>
    public static bool Point(Vector3 c, float r, in Primitive b, float margin, Vector3 sideHint, out ContactPoint contact)
    {
        // Callers get a default contact on a miss. The side hint matters only when the centre lies
        // on a triangle, where the offset gives no direction.
        contact = default;
        Vector3 onB, normal;
        float distance;
        switch (b.Kind)
        {
            case PrimitiveKind.Sphere:
            case PrimitiveKind.Capsule:
                var core = b.Kind == PrimitiveKind.Sphere ? b.A : Geometry.ClosestOnSegment(c, b.A, b.B, out _);
                var offset = c - core;
                float length = offset.Length();
                // Coinciding cores have no direction between them, so up is taken rather than
                // dividing by zero.
                normal = length > 1e-7f ? offset / length : Vector3.UnitY;
                // Centres 1.0 apart with radii 0.5 and 0.6 give 1.0 - 0.5 - 0.6 = -0.1, a
                // penetration of 0.1.
                float separation = length - r - b.Radius;
                if (separation > margin) return false;
                contact = new ContactPoint { Normal = normal, Separation = separation, PointA = c - normal * r, PointB = core + normal * b.Radius };
                return true;
            case PrimitiveKind.Box:
                onB = Geometry.ClosestOnBox(c, b.A, b.Rotation, b.HalfExtents, out bool inside);
                // For a centre inside the box the closest point is the centre itself and gives no
                // normal, so the sphere leaves through the nearest face. With half extents of 1, a
                // local centre of (0.8, 0, 0) and r = 0.5, the depth is 0.2 and the separation
                // -0.2 - 0.5 = -0.7. No margin test is needed, since this is never a gap.
                if (inside)
                {
                    var local = Vector3.Transform(c - b.A, Quaternion.Conjugate(b.Rotation));
                    var axis = Geometry.DeepestExitAxis(local, b.HalfExtents, out float depth);
                    normal = Vector3.Transform(axis, b.Rotation);
                    contact = new ContactPoint { Normal = normal, Separation = -depth - r, PointA = c - normal * r, PointB = c + normal * depth };
                    return true;
                }
                distance = Vector3.Distance(c, onB);
                if (distance - r > margin) return false;
                normal = distance > 1e-7f ? (c - onB) / distance : Vector3.UnitY;
                break;
            default:
                onB = Geometry.ClosestOnTriangle(c, b.A, b.B, b.C);
                distance = Vector3.Distance(c, onB);
                if (distance - r > margin) return false;
                if (distance > 1e-6f)
                {
                    normal = (c - onB) / distance;
                }
                else
                {
                    // The centre lies on the triangle, so the face normal is used, turned to the
                    // side of the hint. Winding therefore does not decide which way the contact
                    // pushes.
                    normal = Vector3.Normalize(Vector3.Cross(b.B - b.A, b.C - b.A));
                    if (Vector3.Dot(sideHint - b.A, normal) < 0f) normal = -normal;
                }
                break;
        }
        contact = new ContactPoint { Normal = normal, Separation = distance - r, PointA = c - normal * r, PointB = onB };
        return true;
    }

    private static int Capsule(in Primitive a, in Primitive b, float margin, Span<ContactPoint> output)
    {
        int count = 0;
        // The middle of the core is the hint for all three tests, so an end lying exactly on a
        // triangle is pushed to the side where the capsule's middle is.
        var hint = (a.A + a.B) * 0.5f;
        // The closest point carries the real contact; the two ends keep a capsule lying on a surface flat.
        Vector3 closest;
        if (b.IsRound)
            Geometry.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out _, out _, out closest, out _);
        else
            Geometry.SegmentDistance(a.A, a.B, b, out closest, out _, out _);
        // The closest point goes in first because Add drops later points near an earlier one. In
        // the other order an end could displace the deepest contact.
        Add(closest, a.Radius, b, margin, hint, output, ref count);
        Add(a.A, a.Radius, b, margin, hint, output, ref count);
        Add(a.B, a.Radius, b, margin, hint, output, ref count);
        return count;
    }

    private static void Add(Vector3 c, float r, in Primitive b, float margin, Vector3 hint, Span<ContactPoint> output, ref int count)
    {
        if (!Point(c, r, b, margin, hint, out var contact)) return;
        // The merge distance grows with the radius: r = 0.5 gives 0.02 + 0.05 = 0.07. A contact
        // whose point on A is nearer than that to a kept one is dropped, so a very short capsule
        // ends up with one point rather than three.
        float merge = 0.02f + 0.1f * r;
        for (int i = 0; i < count; i++)
            if (Vector3.DistanceSquared(output[i].PointA, contact.PointA) < merge * merge) return;
        output[count++] = contact;
    }

    // ---- boxes against boxes and triangles -----------------------------------------------------------

    private static int Polyhedra(in Primitive box, in Primitive other, float margin, Span<ContactPoint> output)
    {
        // The separating axis test: two convex pieces are apart if some face normal or cross
        // product of edges shows a gap. Three axes come from the box, three or one from the other
        // piece, and up to nine from pairs of edges. The largest separation marks the shallowest
        // way out and decides which contact is built.
        Span<Vector3> axesA = stackalloc Vector3[3];
        Axes(box.Rotation, axesA);
        Span<Vector3> axesB = stackalloc Vector3[3];
        Span<Vector3> edgesB = stackalloc Vector3[3];
        int faceCountB, edgeCountB;
        Vector3 triangleNormal = default;
        bool otherIsBox = other.Kind == PrimitiveKind.Box;
        if (otherIsBox)
        {
            Axes(other.Rotation, axesB);
            axesB.CopyTo(edgesB);
            faceCountB = edgeCountB = 3;
        }
        else
        {
            var cross = Vector3.Cross(other.B - other.A, other.C - other.A);
            // A triangle collapsed to a line or point has no usable normal, so it makes no
            // contact; normalizing its cross product could give NaN.
            if (cross.LengthSquared() < 1e-14f) return 0;
            triangleNormal = Vector3.Normalize(cross);
            axesB[0] = triangleNormal;
            faceCountB = 1;
            // The order AB, BC, CA must match EdgeContact, which turns the index of the winning
            // edge back into two corners.
            edgesB[0] = other.B - other.A;
            edgesB[1] = other.C - other.B;
            edgesB[2] = other.A - other.C;
            edgeCountB = 3;
        }

        // Starting at the lowest value lets the first measured axis win, and leaves bestEdge below
        // any face when all edge pairs are skipped.
        float bestFace = float.MinValue, bestEdge = float.MinValue;
        Vector3 faceNormal = default, edgeNormal = default;
        int faceOwner = 0, faceIndex = 0, edgeA = 0, edgeB = 0;
        for (int i = 0; i < 3; i++)
        {
            if (!Separation(box, other, axesA[i], out float s, out var n)) continue;
            // One axis with a gap above the margin proves the pieces too far apart, so the
            // remaining axes need no test. Otherwise the largest value is kept: of -0.3, -0.05 and
            // -0.8 it is -0.05, the least overlap to undo.
            if (s > margin) return 0;
            if (s > bestFace) { bestFace = s; faceNormal = n; faceOwner = 0; faceIndex = i; }
        }
        for (int i = 0; i < faceCountB; i++)
        {
            if (!Separation(box, other, axesB[i], out float s, out var n)) continue;
            if (s > margin) return 0;
            // Prefer the other's face a little so that a box on a floor rests on the floor's face.
            if (s > bestFace - 1e-4f) { bestFace = s; faceNormal = n; faceOwner = 1; faceIndex = i; }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < edgeCountB; j++)
            {
                var axis = Vector3.Cross(axesA[i], edgesB[j]);
                // Nearly parallel edges have a cross product too short to normalize reliably. The
                // box axis has length 1, so for edges of length 1 or more this skips angles whose
                // sine is under 1e-4.
                if (axis.LengthSquared() < 1e-8f * MathF.Max(1f, edgesB[j].LengthSquared())) continue;
                axis = Vector3.Normalize(axis);
                if (!Separation(box, other, axis, out float s, out var n)) continue;
                if (s > margin) return 0;
                if (s > bestEdge) { bestEdge = s; edgeNormal = n; edgeA = i; edgeB = j; }
            }
        }

        // An edge contact has one point where a face patch can have several, so an edge must win
        // by more than 0.01. With a best face of -0.05, an edge at -0.045 loses and one at -0.03
        // wins.
        if (bestEdge > bestFace + 0.01f)
            return EdgeContact(box, other, axesA, edgeA, edgeB, edgeNormal, otherIsBox, margin, output);
        if (faceOwner == 1)
            return FaceContacts(referenceIsB: true, box, other, axesA, axesB, faceIndex, triangleNormal, faceNormal, margin, output);
        return FaceContacts(referenceIsB: false, box, other, axesA, axesB, faceIndex, triangleNormal, faceNormal, margin, output);
    }

    private static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>How far apart A and B are along an axis, and the axis turned to point from B toward A.</summary>
    private static bool Separation(in Primitive a, in Primitive b, Vector3 axis, out float separation, out Vector3 normal)
    {
        // At most one of the two gaps is positive; when both are negative the larger is the
        // shorter way out. If A spans 0.9 to 2.9 and B spans -1 to 1, the gaps are -0.1 and -3.9,
        // so the separation is -0.1 and the normal is the axis as given. The axis must have length
        // 1 for this to be a distance.
        Project(a, axis, out float minA, out float maxA);
        Project(b, axis, out float minB, out float maxB);
        float aAbove = minA - maxB, aBelow = minB - maxA;
        if (aAbove >= aBelow) { separation = aAbove; normal = axis; }
        else { separation = aBelow; normal = -axis; }
        return true;
    }

    private static void Project(in Primitive p, Vector3 axis, out float min, out float max)
    {
        if (p.Kind == PrimitiveKind.Box)
        {
            float center = Vector3.Dot(p.A, axis);
            // The axis is turned into the box's frame, where each half extent counts by the size
            // of its component. A box with half extents of 1 seen along a diagonal of two axes
            // reaches 0.707 + 0.707 = 1.414.
            float radius = Vector3.Dot(Vector3.Abs(Vector3.Transform(axis, Quaternion.Conjugate(p.Rotation))), p.HalfExtents);
            min = center - radius;
            max = center + radius;
            return;
        }
        float a = Vector3.Dot(p.A, axis), b = Vector3.Dot(p.B, axis), c = Vector3.Dot(p.C, axis);
        min = MathF.Min(a, MathF.Min(b, c));
        max = MathF.Max(a, MathF.Max(b, c));
    }

    /// <summary>
    /// Lays the facing side of one piece over the reference face of the other, cuts off what hangs
    /// over its edges, and keeps the corners at or under the margin above the reference plane.
    /// </summary>
    private static int FaceContacts(bool referenceIsB, in Primitive box, in Primitive other, Span<Vector3> axesA, Span<Vector3> axesB,
        int faceIndex, Vector3 triangleNormal, Vector3 normal, float margin, Span<ContactPoint> output)
    {
        // The reference face lies on the piece whose face gave the axis; its outward normal faces the other piece.
        var referenceOut = referenceIsB ? normal : -normal;
        Span<Vector3> reference = stackalloc Vector3[4];
        int referenceCount;
        if (referenceIsB && other.Kind == PrimitiveKind.Triangle)
        {
            reference[0] = other.A; reference[1] = other.B; reference[2] = other.C;
            referenceCount = 3;
        }
        else
        {
            var refBox = referenceIsB ? other : box;
            var refAxes = referenceIsB ? axesB : axesA;
            referenceCount = BoxFace(refBox, refAxes, faceIndex, referenceOut, reference);
        }

        // Sixteen entries leave room beyond the eight corners that clipping a box face by four
        // planes can produce.
        Span<Vector3> polygon = stackalloc Vector3[16];
        int count;
        if (referenceIsB)
        {
            count = IncidentBoxFace(box, axesA, -referenceOut, polygon);
        }
        else if (other.Kind == PrimitiveKind.Triangle)
        {
            polygon[0] = other.A; polygon[1] = other.B; polygon[2] = other.C;
            count = 3;
        }
        else
        {
            count = IncidentBoxFace(other, axesB, -referenceOut, polygon);
        }

        // Clip the incident face by the side planes of the reference face.
        var faceNormal = Vector3.Normalize(Vector3.Cross(reference[1] - reference[0], reference[2] - reference[0]));
        // Clip may write two points for one it reads, so writing into its own input would
        // overwrite corners not yet read. Each round's result is copied back as the input for the
        // next side.
        Span<Vector3> scratch = stackalloc Vector3[16];
        for (int i = 0; i < referenceCount && count > 0; i++)
        {
            var p0 = reference[i];
            var p1 = reference[(i + 1) % referenceCount];
            var side = Vector3.Normalize(Vector3.Cross(p1 - p0, faceNormal));
            // The side plane must face away from the face's centre whatever the winding.
            var centroid = referenceCount == 3 ? (reference[0] + reference[1] + reference[2]) / 3f : (reference[0] + reference[2]) * 0.5f;
            // For a box face the centre is the midpoint of corners 0 and 2, which holds because
            // BoxFace lists the corners in order around the face.
            if (Vector3.Dot(side, centroid - p0) > 0f) side = -side;
            // The small slack keeps corners that lie exactly on the side plane, as with two equal
            // boxes stacked flush, from being cut off by rounding.
            count = Clip(polygon, count, side, Vector3.Dot(side, p0) + 1e-5f, scratch);
            scratch[..count].CopyTo(polygon);
        }

        float planeOffset = Vector3.Dot(referenceOut, reference[0]);
        int written = 0;
        for (int i = 0; i < count && written < MaxPoints; i++)
        {
            var p = polygon[i];
            // The height is signed: a box corner 0.02 under a floor face at y = 0 has height
            // -0.02, is projected to y = 0 as the point on B, and gets a separation of -0.02.
            float height = Vector3.Dot(referenceOut, p) - planeOffset;
            if (height > margin) continue;
            var onReference = p - referenceOut * height;
            output[written++] = referenceIsB
                ? new ContactPoint { PointA = p, PointB = onReference, Normal = normal, Separation = height }
                : new ContactPoint { PointA = onReference, PointB = p, Normal = normal, Separation = height };
        }
        return written;
    }

    /// <summary>The four corners of the box face whose outward normal is nearest to <paramref name="outward"/>.</summary>
    private static int BoxFace(in Primitive box, Span<Vector3> axes, int axis, Vector3 outward, Span<Vector3> corners)
    {
        // The axis only names a pair of opposite faces; the sign picks the one that looks along
        // the outward direction.
        float sign = Vector3.Dot(axes[axis], outward) >= 0f ? 1f : -1f;
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        var center = box.A + axes[axis] * (sign * Casting.Component(box.HalfExtents, axis));
        var du = axes[u] * Casting.Component(box.HalfExtents, u);
        var dv = axes[v] * Casting.Component(box.HalfExtents, v);
        // The corners go round the face, so neighbours in the list share an edge. FaceContacts
        // needs that order for its side planes and its centre.
        corners[0] = center + du + dv;
        corners[1] = center - du + dv;
        corners[2] = center - du - dv;
        corners[3] = center + du - dv;
        return 4;
    }

    private static int IncidentBoxFace(in Primitive box, Span<Vector3> axes, Vector3 towardReference, Span<Vector3> corners)
    {
        // The face most turned toward the reference face: its outward normal is most parallel to the direction.
        int best = 0;
        float bestDot = 0f;
        for (int i = 0; i < 3; i++)
        {
            // The absolute value compares face pairs without regard to side; BoxFace then chooses
            // the side from the same direction.
            float d = MathF.Abs(Vector3.Dot(axes[i], towardReference));
            if (d > bestDot) { bestDot = d; best = i; }
        }
        return BoxFace(box, axes, best, towardReference, corners);
    }

    /// <summary>
    /// Cuts a convex polygon by a plane, keeping the part where the dot product with the normal is
    /// at most the offset, and returns the new corner count, which is 0 when all of it lies
    /// outside.
    /// </summary>
    private static int Clip(Span<Vector3> polygon, int count, Vector3 planeNormal, float planeOffset, Span<Vector3> output)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var current = polygon[i];
            var next = polygon[(i + 1) % count];
            float dc = Vector3.Dot(planeNormal, current) - planeOffset;
            float dn = Vector3.Dot(planeNormal, next) - planeOffset;
            if (dc <= 0f && written < output.Length) output[written++] = current;
            // The strict signs leave out corners exactly on the plane, which the line above has
            // already kept, so they are not written twice.
            if ((dc < 0f && dn > 0f) || (dc > 0f && dn < 0f))
            {
                // The distances to the plane give the crossing by proportion: dc = -1 and dn = 3
                // give -1 / -4 = 0.25, a quarter of the way to the next corner.
                if (written < output.Length) output[written++] = current + (next - current) * (dc / (dc - dn));
            }
        }
        return written;
    }

    private static int EdgeContact(in Primitive box, in Primitive other, Span<Vector3> axesA, int edgeA, int edgeB, Vector3 normal,
        bool otherIsBox, float margin, Span<ContactPoint> output)
    {
        // The edge of A nearest B runs along axis edgeA through the corner region facing B.
        SupportEdge(box, axesA, edgeA, -normal, out var a0, out var a1);
        Vector3 b0, b1;
        if (otherIsBox)
        {
            Span<Vector3> axesB = stackalloc Vector3[3];
            Axes(other.Rotation, axesB);
            // The normal points toward A, so B's nearest edge is sought along it, while A's was
            // sought against it.
            SupportEdge(other, axesB, edgeB, normal, out b0, out b1);
        }
        else
        {
            b0 = edgeB == 0 ? other.A : edgeB == 1 ? other.B : other.C;
            b1 = edgeB == 0 ? other.B : edgeB == 1 ? other.C : other.A;
        }
        Geometry.ClosestSegmentSegment(a0, a1, b0, b1, out _, out _, out var pa, out var pb);
        // Measured along the normal rather than as a length, so that edges which have passed each
        // other give a negative value.
        float separation = Vector3.Dot(pa - pb, normal);
        if (separation > margin) return 0;
        output[0] = new ContactPoint { PointA = pa, PointB = pb, Normal = normal, Separation = separation };
        return 1;
    }

    /// <summary>
    /// Finds the box edge parallel to one axis that lies farthest along a direction, by stepping to
    /// the facing side on the other two. Unrotated half extents (1, 2, 3) with along = 0 and
    /// direction (0, 1, -1) give the edge from (-1, 2, -3) to (1, 2, -3), relative to the centre.
    /// </summary>
    private static void SupportEdge(in Primitive box, Span<Vector3> axes, int along, Vector3 direction, out Vector3 e0, out Vector3 e1)
    {
        var center = box.A;
        for (int i = 0; i < 3; i++)
        {
            if (i == along) continue;
            float sign = Vector3.Dot(axes[i], direction) >= 0f ? 1f : -1f;
            center += axes[i] * (sign * Casting.Component(box.HalfExtents, i));
        }
        var half = axes[along] * Casting.Component(box.HalfExtents, along);
        e0 = center - half;
        e1 = center + half;
    }
}
