using static Dreadmoor.Platform.Physics.BodyImpulses;

namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The ragdoll joints' solve, in two passes per substep like the contacts'. By position: the anchors
/// meet, the twist axis is turned back into its swing cone and the twist into its range. By velocity:
/// the speed those pulls gave the bodies is taken away again (joints do not spring, limits do not
/// bounce) and the bodies' spin relative to each other is damped, so that limbs settle.
/// </summary>
internal static class JointSolver
{
    /// <summary>How quickly joined bodies lose their spin relative to each other, per second: limbs settle instead of quivering.</summary>
    private const float JointDamping = 4f;

    public static void SolvePositions(List<CharacterJoint> joints)
    {
        for (int i = 0; i < joints.Count; i++) SolvePosition(joints[i]);
    }

    public static void SolveVelocities(List<CharacterJoint> joints, float h)
    {
        for (int i = 0; i < joints.Count; i++) SolveVelocity(joints[i], h);
    }

    private static void SolvePosition(CharacterJoint j)
    {
        var a = j.Body;
        if (a is null) return;
        var b = j.Other;
        bool aMoves = a.Stepped, bMoves = b is { Stepped: true };
        if (!aMoves && !bMoves) return;

        // The two anchors meet.
        var rA = Vector3.Transform(j.AnchorOnBody, a.Q);
        var pA = a.X + rA;
        var pB = b is null ? j.AnchorOnOther : b.X + Vector3.Transform(j.AnchorOnOther, b.Q);
        var gap = pB - pA;
        float distance = gap.Length();
        if (distance > 1e-7f)
        {
            var n = gap / distance;
            var rB = b is null ? Vector3.Zero : pB - b.X;
            float w = (aMoves ? InverseMassAlong(a, rA, n) : 0f) + (bMoves ? InverseMassAlong(b!, rB, n) : 0f);
            if (w > 0f)
            {
                var impulse = n * (distance / w);
                if (aMoves) Push(a, impulse, rA);
                if (bMoves) Push(b!, -impulse, rB);
            }
        }

        // Swing: the twist axis stays within its cone around the rest direction.
        j.SwingTurn = j.TwistTurn = Vector3.Zero;
        var axisA = Vector3.Transform(j.TwistOnBody, a.Q);
        var axisB = b is null ? j.TwistOnOther : Vector3.Transform(j.TwistOnOther, b.Q);
        float cos = Math.Clamp(Vector3.Dot(axisA, axisB), -1f, 1f);
        float swing = MathF.Acos(cos);
        float swingLimit = MathF.Max(0f, j.SwingLimit) * GameMath.Deg2Rad;
        if (swing > swingLimit)
        {
            var turn = Vector3.Cross(axisA, axisB);
            float length = turn.Length();
            if (length > 1e-6f)
            {
                j.SwingTurn = turn / length;
                Twist(a, aMoves, b, bMoves, j.SwingTurn, swing - swingLimit);
            }
        }

        // Twist about the shared axis between the two limits.
        axisA = Vector3.Transform(j.TwistOnBody, a.Q);
        axisB = b is null ? j.TwistOnOther : Vector3.Transform(j.TwistOnOther, b.Q);
        var shared = axisA + axisB;
        if (shared.LengthSquared() < 1e-8f) return;
        shared = Vector3.Normalize(shared);
        var refA = Vector3.Transform(j.ReferenceOnBody, a.Q);
        var refB = b is null ? j.ReferenceOnOther : Vector3.Transform(j.ReferenceOnOther, b.Q);
        refA -= shared * Vector3.Dot(refA, shared);
        refB -= shared * Vector3.Dot(refB, shared);
        if (refA.LengthSquared() < 1e-8f || refB.LengthSquared() < 1e-8f) return;
        refA = Vector3.Normalize(refA);
        refB = Vector3.Normalize(refB);
        float twist = MathF.Atan2(Vector3.Dot(shared, Vector3.Cross(refB, refA)), Vector3.Dot(refB, refA));
        float low = MathF.Min(j.LowTwistLimit, j.HighTwistLimit) * GameMath.Deg2Rad;
        float high = MathF.Max(j.LowTwistLimit, j.HighTwistLimit) * GameMath.Deg2Rad;
        if (twist > high) Twist(a, aMoves, b, bMoves, shared, high - twist);
        else if (twist < low) Twist(a, aMoves, b, bMoves, shared, low - twist);
        else return;
        j.TwistTurn = shared;
    }

    /// <summary>Turns A by <paramref name="angle"/> about an axis and B the other way, shared by their inertia.</summary>
    private static void Twist(RigidBody a, bool aMoves, RigidBody? b, bool bMoves, Vector3 axis, float angle)
    {
        float wA = aMoves ? Vector3.Dot(axis, a.ApplyInverseInertia(axis)) : 0f;
        float wB = bMoves ? Vector3.Dot(axis, b!.ApplyInverseInertia(axis)) : 0f;
        if (wA + wB <= 0f) return;
        var impulse = axis * (angle / (wA + wB));
        if (aMoves) Nudge(a, a.ApplyInverseInertia(impulse));
        if (bMoves) Nudge(b!, -b!.ApplyInverseInertia(impulse));
    }

    private static void SolveVelocity(CharacterJoint j, float h)
    {
        var a = j.Body;
        if (a is null) return;
        var b = j.Other;
        bool aMoves = a.Stepped, bMoves = b is { Stepped: true };
        if (!aMoves && !bMoves) return;
        HoldAnchor(j, a, aMoves, b, bMoves);
        StopAtLimit(j.SwingTurn, a, aMoves, b, bMoves);
        StopAtLimit(j.TwistTurn, a, aMoves, b, bMoves);
        var relative = a.W - (b?.W ?? Vector3.Zero);
        float size = relative.Length();
        if (size < 1e-6f) return;
        var axis = relative / size;
        float wA = aMoves ? Vector3.Dot(axis, a.ApplyInverseInertia(axis)) : 0f;
        float wB = bMoves ? Vector3.Dot(axis, b!.ApplyInverseInertia(axis)) : 0f;
        if (wA + wB <= 0f) return;
        float remove = size * MathF.Min(1f, h * JointDamping);
        var impulse = axis * (remove / (wA + wB));
        if (aMoves) a.W -= a.ApplyInverseInertia(impulse);
        if (bMoves) b!.W += b.ApplyInverseInertia(impulse);
    }

    /// <summary>
    /// The anchors were pulled together by position; the speed that pull gave the bodies apart from each
    /// other is taken away, so that a joint does not spring.
    /// </summary>
    private static void HoldAnchor(CharacterJoint j, RigidBody a, bool aMoves, RigidBody? b, bool bMoves)
    {
        var rA = Vector3.Transform(j.AnchorOnBody, a.Q);
        var velocity = a.V + Vector3.Cross(a.W, rA);
        var rB = Vector3.Zero;
        if (b is not null)
        {
            rB = Vector3.Transform(j.AnchorOnOther, b.Q);
            velocity -= b.V + Vector3.Cross(b.W, rB);
        }
        float size = velocity.Length();
        if (size < 1e-7f) return;
        var direction = velocity / size;
        float w = (aMoves ? InverseMassAlong(a, rA, direction) : 0f) + (bMoves ? InverseMassAlong(b!, rB, direction) : 0f);
        if (w <= 0f) return;
        var impulse = velocity / w;
        if (aMoves) Kick(a, -impulse, rA);
        if (bMoves) Kick(b!, impulse, rB);
    }

    /// <summary>A limit the bodies were turned back from this substep stops their relative spin about its axis: limits do not bounce.</summary>
    private static void StopAtLimit(Vector3 axis, RigidBody a, bool aMoves, RigidBody? b, bool bMoves)
    {
        if (axis == Vector3.Zero) return;
        float along = Vector3.Dot(a.W - (b?.W ?? Vector3.Zero), axis);
        float wA = aMoves ? Vector3.Dot(axis, a.ApplyInverseInertia(axis)) : 0f;
        float wB = bMoves ? Vector3.Dot(axis, b!.ApplyInverseInertia(axis)) : 0f;
        if (wA + wB <= 0f) return;
        var impulse = axis * (along / (wA + wB));
        if (aMoves) a.W -= a.ApplyInverseInertia(impulse);
        if (bMoves) b!.W += b.ApplyInverseInertia(impulse);
    }
}
