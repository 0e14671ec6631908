namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The pushes the contact and joint solvers give bodies: by position (moving and turning a body within a
/// substep) and by velocity (after the substep's velocities were derived from the motion).
/// </summary>
internal static class BodyImpulses
{
    /// <summary>The inverse mass a body shows to a push along a direction at an offset from its centre.</summary>
    public static float InverseMassAlong(RigidBody b, Vector3 offset, Vector3 direction)
    {
        var arm = Vector3.Cross(offset, direction);
        return b.InverseMass + Vector3.Dot(arm, b.ApplyInverseInertia(arm));
    }

    /// <summary>Moves and turns a body as a positional impulse at an offset from its centre would.</summary>
    public static void Push(RigidBody b, Vector3 impulse, Vector3 offset)
    {
        b.X += impulse * b.InverseMass;
        Nudge(b, b.ApplyInverseInertia(Vector3.Cross(offset, impulse)));
    }

    /// <summary>A small corrective turn: the first-order update is exact enough and much cheaper than sine and cosine.</summary>
    public static void Nudge(RigidBody b, Vector3 angle)
    {
        if (b.FreezeRotation || angle == Vector3.Zero) return;
        var q = b.Q;
        var spin = new Quaternion(angle.X, angle.Y, angle.Z, 0f) * q;
        b.Q = Quaternion.Normalize(new Quaternion(q.X + 0.5f * spin.X, q.Y + 0.5f * spin.Y, q.Z + 0.5f * spin.Z, q.W + 0.5f * spin.W));
    }

    /// <summary>Changes a body's velocity and spin as an impulse at an offset from its centre would.</summary>
    public static void Kick(RigidBody b, Vector3 impulse, Vector3 offset)
    {
        b.V += impulse * b.InverseMass;
        if (!b.FreezeRotation) b.W += b.ApplyInverseInertia(Vector3.Cross(offset, impulse));
    }

    /// <summary>Where the material point of a body now at <paramref name="point"/> was at the start of the substep.</summary>
    public static Vector3 Before(RigidBody b, Vector3 point)
        => b.PreviousX + Vector3.Transform(Vector3.Transform(point - b.X, Quaternion.Conjugate(b.Q)), b.PreviousQ);
}
