/*
 * Advances the awake dynamic bodies by one fixed step and writes them back to the scene.
 * PrepareStep turns pending forces into velocities and accelerations and fills the active list,
 * Solve moves those bodies in substeps, and WriteTransforms puts the resulting poses on their
 * transforms. Until then the new poses live only on the bodies. FixedStep looks for triggers after
 * that write, because overlaps must be judged where the colliders ended up.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The simulation: position-based rigid bodies in substeps, and the order of a fixed step. Contacts are
/// found once per fixed step (<c>PhysicsWorld.Contacts.cs</c>). Each substep moves the bodies, lets the
/// <see cref="ContactSolver"/> and the <see cref="JointSolver"/> push them apart by position, derives
/// velocities from the motion, then lets both solvers correct the velocities (friction, bounce, joints
/// that do not spring). Afterwards the <see cref="SleepIslands"/> decide what rests.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> active = new(64);
    private readonly SleepIslands islands = new();

    protected internal override void FixedStep(float deltaTime)
    {
        // Written this way round so that NaN is refused as well; a zero step would later be a
        // divisor in the velocities.
        if (!(deltaTime > 0f)) return;
        SyncTransforms();
        ResolveTopology();
        PrepareStep(deltaTime);
        if (WakeBodiesInTheWay()) PrepareStep(deltaTime);
        BuildContacts(deltaTime);
        Solve(deltaTime);
        islands.Update(active, joints, bodies.Count, deltaTime);
        WriteTransforms();
        DetectTriggers();
        CollectCollisions();
        DispatchEvents();
        TrimStepBuffers();
    }

    // ---- preparation ----------------------------------------------------------------------------

    private void ResolveTopology()
    {
        if (!topologyDirty) return;
        topologyDirty = false;
        // The lists are rebuilt from nothing, so joints that are gone or no longer resolve drop
        // out of them.
        for (int i = 0; i < bodies.Count; i++) bodies[i]?.Joints.Clear();
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.GetComponent<RigidBody>() is { } own) PrepareBody(own);
            if ((j.ConnectedBody ?? j.FindBodyAbove()) is { } other) PrepareBody(other);
            if (!j.Resolve()) continue;
            j.Body!.Joints.Add(j);
            j.Other?.Joints.Add(j);
        }
        // Parents are written before children so that a bone's pose is not moved again by its parent.
        bodyOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    private void PrepareStep(float dt)
    {
        active.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b is null) continue;
            // Cleared for each body and set again only for those that reach the end of the loop.
            // WriteTransforms and CollectCollisions use it to tell simulated bodies from sleeping
            // and kinematic ones.
            b.Stepped = false;
            if (b.MassDirty) PrepareBody(b);
            if (b.IsKinematic)
            {
                PrepareKinematic(b, dt);
                continue;
            }
            if (b.Sleeping)
            {
                b.ClearPending();
                continue;
            }
            b.RefreshInertiaFrame();
            // Velocity changes count once, here; accelerations are stored and spread over the
            // substeps by Integrate.
            b.V += b.PendingVelocityChange;
            b.W += b.ApplyInverseInertia(b.PendingAngularImpulse) + b.PendingAngularVelocityChange;
            b.StepAcceleration = b.PendingAcceleration + (b.UseGravity ? gravity : Vector3.Zero);
            b.StepAngularAcceleration = b.ApplyInverseInertia(b.PendingTorque) + b.PendingAngularAcceleration;
            if (b.FreezeRotation) b.W = b.StepAngularAcceleration = Vector3.Zero;
            ClampSpin(b);
            b.ClearPending();
            // An estimate of how far a point of the body may travel this step if nothing pushes
            // it. At speed 10, acceleration 10, no spin and dt 0.02 it is 0.2 + 0.002 = 0.202.
            b.Motion = b.V.Length() * dt + 0.5f * b.StepAcceleration.Length() * dt * dt + b.W.Length() * b.BoundingRadius * dt;
            b.Stepped = true;
            active.Add(b);
        }
    }

    private static void PrepareKinematic(RigidBody b, float dt)
    {
        b.ClearPending();
        if (!b.KinematicMoved)
        {
            b.V = b.W = Vector3.Zero;
            return;
        }
        b.KinematicMoved = false;
        var t = b.Transform;
        var q = t.Rotation;
        var x = t.Position + Vector3.Transform(b.ComLocal, q);
        b.V = (x - b.X) / dt;
        b.W = AngularVelocity(b.Q, q, dt);
        b.X = b.PreviousX = x;
        b.Q = b.PreviousQ = q;
    }

    private static void ClampSpin(RigidBody b)
    {
        float limit = b.MaxAngularVelocity;
        float spin2 = b.W.LengthSquared();
        if (spin2 > limit * limit) b.W *= limit / MathF.Sqrt(spin2);
    }

    // ---- substeps -------------------------------------------------------------------------------

    private void Solve(float dt)
    {
        if (active.Count == 0) return;
        float h = dt / substeps;
        // The speed gravity adds in two substeps: with gravity 10 and h 0.005 it is 0.1.
        float restingSpeed = 2f * gravity.Length() * h;
        for (int step = 0; step < substeps; step++)
        {
            // Must come before the bodies move, as DeriveVelocity overwrites the velocities they
            // arrive with.
            contacts.MeasureApproach();

            for (int i = 0; i < active.Count; i++) Integrate(active[i], h);

            contacts.SolvePositions();
            JointSolver.SolvePositions(joints);

            // Velocity is taken from the corrected positions, so the solvers' pushes count in it.
            // The velocity solvers must follow, or this would overwrite their work.
            for (int i = 0; i < active.Count; i++) DeriveVelocity(active[i], h);

            contacts.SolveVelocities(h, restingSpeed);
            JointSolver.SolveVelocities(joints, h);
        }
    }

    private static void Integrate(RigidBody b, float h)
    {
        b.PreviousX = b.X;
        b.PreviousQ = b.Q;
        b.V += b.StepAcceleration * h;
        // Dividing keeps the factor above 0 and below 1 however strong the drag: h 0.01 and drag
        // 200 give a third, where 1 - h * drag would give -1 and reverse the body.
        if (b.Drag > 0f) b.V *= 1f / (1f + h * b.Drag);
        b.X += b.V * h;
        if (b.FreezeRotation) return;
        b.W += b.StepAngularAcceleration * h;
        if (b.AngularDrag > 0f) b.W *= 1f / (1f + h * b.AngularDrag);
        ClampSpin(b);
        Rotate(b, b.W * h);
        b.RefreshInertiaFrame();
    }

    private static void DeriveVelocity(RigidBody b, float h)
    {
        b.V = (b.X - b.PreviousX) / h;
        if (b.FreezeRotation) return;
        b.W = AngularVelocity(b.PreviousQ, b.Q, h);
        ClampSpin(b);
    }

    /// <summary>The spin that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="time"/> (exactly, so spin is not lost).</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float time)
    {
        var dq = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same turn; a positive W picks the shorter way, so
        // 350 degrees is read as 10 the other way.
        if (dq.W < 0f) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        var v = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = v.Length();
        // For a tiny turn the angle is close to twice the sine; this also avoids dividing by zero
        // below.
        if (sin < 1e-9f) return v * (2f / time);
        float angle = 2f * MathF.Atan2(sin, dq.W);
        return v * (angle / (sin * time));
    }

    private static void Rotate(RigidBody b, Vector3 angle)
    {
        if (b.FreezeRotation) return;
        float size = angle.Length();
        if (size < 1e-9f) return;
        b.Q = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angle / size, size) * b.Q);
    }

    // ---- after the solve ------------------------------------------------------------------------

    private void WriteTransforms()
    {
        if (active.Count == 0) return;
        writingBodies = true;
        try
        {
            for (int i = 0; i < bodyOrder.Count; i++)
            {
                var b = bodyOrder[i];
                if (!b.Stepped) continue;
                var t = b.Transform;
                // The body is simulated about its centre of mass, so the turned offset is taken
                // off again to get the object's own position.
                t.SetPositionAndRotation(b.X - Vector3.Transform(b.ComLocal, b.Q), b.Q);
            }
            // Synced while the flag is still up; the finally block lowers it even if this throws.
            SyncTransforms();
        }
        finally
        {
            writingBodies = false;
        }
    }
}
