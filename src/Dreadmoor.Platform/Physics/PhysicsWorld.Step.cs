namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The simulation: position-based rigid bodies in substeps. Contacts are found once per fixed step, with a
/// margin for the motion to come (speculative contacts: they act only when the shapes would meet);
/// fast bodies also sweep their shapes so they cannot pass through thin walls. Each substep moves the
/// bodies, pushes contacts and joints apart by position, derives velocities from the motion, then applies
/// friction and bounce to the velocities.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float ContactOffset = 0.01f;
    private const float SpeculativeReach = 0.5f;
    private const float SleepSpeed = 0.1f;
    private const float SleepSpin = 0.2f;
    private const float SleepDelay = 0.5f;

    /// <summary>Below this mean speed of its mass from turning (m/s), a body counts as still whatever its spin in radians.</summary>
    private const float SleepTurnSpeed = 0.05f;

    /// <summary>How quickly joined bodies lose their spin relative to each other, per second: limbs settle instead of quivering.</summary>
    private const float JointDamping = 4f;

    /// <summary>How quickly a ball or barrel rolling on a surface loses its roll, per second (rolling resistance).</summary>
    private const float RollingDamping = 1.5f;

    private Contact[] contacts = new Contact[256];
    private int contactCount;
    private readonly List<RigidBody> active = new(64);
    private readonly List<Primitive> pieceScratch = new(64);
    private int[] islandParent = new int[64];
    private float[] islandCalm = new float[64];

    /// <summary>How many contacts the last fixed step solved (for diagnostics and tests).</summary>
    public int ContactCount => contactCount;

    protected internal override void FixedStep(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        SyncTransforms();
        ResolveTopology();
        PrepareStep(deltaTime);
        if (WakeBodiesInTheWay()) PrepareStep(deltaTime);
        BuildContacts(deltaTime);
        Solve(deltaTime);
        UpdateSleep(deltaTime);
        WriteTransforms();
        DetectTriggers();
        CollectCollisions();
        DispatchEvents();
    }

    // ---- preparation ----------------------------------------------------------------------------

    private void ResolveTopology()
    {
        if (!topologyDirty) return;
        topologyDirty = false;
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
            b.V += b.PendingVelocityChange;
            b.W += b.ApplyInverseInertia(b.PendingAngularImpulse) + b.PendingAngularVelocityChange;
            b.StepAcceleration = b.PendingAcceleration + (b.UseGravity ? gravity : Vector3.Zero);
            b.StepAngularAcceleration = b.ApplyInverseInertia(b.PendingTorque) + b.PendingAngularAcceleration;
            if (b.FreezeRotation) b.W = b.StepAngularAcceleration = Vector3.Zero;
            ClampSpin(b);
            b.ClearPending();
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

    // ---- contacts -------------------------------------------------------------------------------

    /// <summary>
    /// Wakes sleeping bodies that a moving body is about to reach, before the step, so that the impact is
    /// shared with them instead of stopping against them as if they were walls.
    /// </summary>
    private bool WakeBodiesInTheWay()
    {
        if (sleepingBodies <= 0) return false;
        bool woke = false;
        for (int i = 0; i < active.Count; i++)
        {
            var body = active[i];
            if (body.Motion < ContactOffset * 0.5f) continue;
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.IsTrigger || c.Slot < 0) continue;
                var region = c.WorldBounds.Expanded(ContactOffset + MathF.Min(body.Motion, SpeculativeReach));
                var visitor = new SleeperFinder { World = this, Body = body, Collider = c, Region = region };
                tree.Query(region, ref visitor);
                woke |= visitor.Woke;
            }
        }
        return woke;
    }

    private struct SleeperFinder : ITreeVisitor
    {
        public PhysicsWorld World;
        public RigidBody Body;
        public Collider Collider;
        public Aabb Region;
        public bool Woke;

        public bool Visit(int item)
        {
            var other = World.colliders[item];
            if (other?.SimulationBody is not { Sleeping: true } sleeper || other.IsTrigger || !other.WorldBounds.Overlaps(Region)) return true;
            if (!World.LayersCollide(Collider, other)) return true;
            sleeper.WakeUp();
            Woke = true;
            return true;
        }
    }

    private void BuildContacts(float dt)
    {
        contactCount = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var body = active[i];
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.IsTrigger || c.IsMap || c.Slot < 0) continue;
                float reach = MathF.Min(body.Motion, SpeculativeReach);
                var region = c.WorldBounds.Expanded(ContactOffset + reach);
                var finder = new PairFinder { World = this, ColliderA = c, BodyA = body, Region = region, Reach = reach };
                tree.Query(region, ref finder);
                if (body.Motion > SpeculativeReach) SweepAhead(body, c, dt);
            }
        }
    }

    private struct PairFinder : ITreeVisitor
    {
        public PhysicsWorld World;
        public Collider ColliderA;
        public RigidBody BodyA;
        public Aabb Region;
        public float Reach;

        public readonly bool Visit(int item)
        {
            var other = World.colliders[item];
            if (other is null || ReferenceEquals(other, ColliderA) || other.IsTrigger || !other.WorldBounds.Overlaps(Region)) return true;
            if (World.Collides(BodyA, ColliderA, other, out var bodyB))
            {
                float margin = ContactOffset + MathF.Min(Reach + (bodyB is { Stepped: true } ? bodyB.Motion : 0f), SpeculativeReach);
                World.AddPairContacts(BodyA, ColliderA, other, bodyB, margin);
            }
            return true;
        }
    }

    /// <summary>Whether a collider of an awake body should get contacts with another collider in this pass.</summary>
    private bool Collides(RigidBody bodyA, Collider a, Collider b, out RigidBody? bodyB)
    {
        bodyB = b.SimulationBody;
        if (ReferenceEquals(bodyB, bodyA)) return false;
        // A hit area that follows one of this body's bones rides along; it never pushes its own body.
        if (b.IsFollower && ReferenceEquals(b.AttachedBody, bodyA)) return false;
        if (!LayersCollide(a, b)) return false;
        if (bodyB is null) return true;
        if (b.IsMap && !bodyB.IsKinematic) return false;
        // A pair of awake bodies is handled once, from the body that comes first.
        if (bodyB.Stepped && bodyB.Slot < bodyA.Slot) return false;
        for (int i = 0; i < bodyA.Joints.Count; i++)
        {
            var j = bodyA.Joints[i];
            if (ReferenceEquals(j.Body, bodyB) || ReferenceEquals(j.Other, bodyB)) return false;
        }
        return true;
    }

    private void AddPairContacts(RigidBody bodyA, Collider a, Collider b, RigidBody? bodyB, float margin)
    {
        Span<ContactPoint> points = stackalloc ContactPoint[ContactTests.MaxPoints];
        int pairStart = contactCount;
        if (b.IsMap)
        {
            pieceScratch.Clear();
            b.GatherPieces(a.WorldBounds.Expanded(margin), pieceScratch);
            for (int p = 0; p < pieceScratch.Count; p++)
            {
                int count = ContactTests.Generate(a.Shape, pieceScratch[p], margin, points);
                for (int i = 0; i < count; i++) AddContact(bodyA, a, b, bodyB, points[i], pairStart);
            }
            pieceScratch.Clear();
        }
        else
        {
            int count = ContactTests.Generate(a.Shape, b.Shape, margin, points);
            for (int i = 0; i < count; i++) AddContact(bodyA, a, b, bodyB, points[i], pairStart);
        }

    }

    private void AddContact(RigidBody bodyA, Collider a, Collider b, RigidBody? bodyB, in ContactPoint point, int pairStart)
    {
        // Neighbouring triangles report the same corner twice; keep one.
        for (int i = pairStart; i < contactCount; i++)
        {
            ref readonly var existing = ref contacts[i];
            var core = point.PointA + point.Normal * (a.Shape.IsRound ? a.Shape.Radius : 0f);
            if (Vector3.DistanceSquared(existing.LocalA, Vector3.Transform(core - bodyA.X, Quaternion.Conjugate(bodyA.Q))) < 4e-4f
                && Vector3.Dot(existing.Normal, point.Normal) > 0.95f) return;
        }
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        bool bMoves = bodyB is { Stepped: true };
        ref var k = ref contacts[contactCount++];
        k.A = bodyA;
        k.B = bodyB;
        k.BMoves = bMoves;
        k.ColliderA = a;
        k.ColliderB = b;
        k.RadiusA = a.Shape.IsRound ? a.Shape.Radius : 0f;
        k.RadiusB = bMoves && b.Shape.IsRound ? b.Shape.Radius : 0f;
        var coreA = point.PointA + point.Normal * k.RadiusA;
        k.LocalA = Vector3.Transform(coreA - bodyA.X, Quaternion.Conjugate(bodyA.Q));
        k.LocalB = bMoves ? Vector3.Transform(point.PointB - point.Normal * k.RadiusB - bodyB!.X, Quaternion.Conjugate(bodyB.Q)) : point.PointB;
        k.Normal = point.Normal;
        k.Friction = (a.Friction + b.Friction) * 0.5f;
        k.Restitution = Math.Clamp((a.Bounciness + b.Bounciness) * 0.5f, 0f, 1f);
        k.LambdaN = k.LambdaT = 0f;
        k.Touched = false;
        k.RelativeVelocity = bodyA.GetPointVelocity(point.PointA) - (bodyB is null ? Vector3.Zero : bodyB.V + Vector3.Cross(bodyB.W, point.PointB - bodyB.X));
    }

    /// <summary>A body too fast for its contact margin sweeps its shape along its path and stops at the first wall.</summary>
    private void SweepAhead(RigidBody body, Collider c, float dt)
    {
        Vector3 s0, s1;
        float radius;
        var shape = c.Shape;
        switch (shape.Kind)
        {
            case PrimitiveKind.Sphere: s0 = s1 = shape.A; radius = shape.Radius; break;
            case PrimitiveKind.Capsule: s0 = shape.A; s1 = shape.B; radius = shape.Radius; break;
            default:
                s0 = s1 = shape.A;
                radius = MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z));
                break;
        }
        var motion = body.V * dt + 0.5f * body.StepAcceleration * dt * dt;
        float distance = motion.Length();
        if (distance < 1e-6f) return;
        var direction = motion / distance;
        var visitor = new AheadSweep
        {
            World = this, Body = body, Collider = c, S0 = s0, S1 = s1, Radius = radius, Direction = direction,
        };
        var middle = (s0 + s1) * 0.5f;
        var grow = Vector3.Abs(s1 - s0) * 0.5f + new Vector3(radius);
        tree.Ray(middle, direction, distance, grow, ref visitor);
        if (visitor.Best is null) return;
        // The point that will touch, placed where it is now, held against the plane of the surface it will meet.
        var point = new ContactPoint
        {
            PointA = visitor.Point - direction * visitor.Distance,
            PointB = visitor.Point,
            Normal = visitor.Normal,
            Separation = visitor.Distance,
        };
        var other = visitor.Best.SimulationBody;
        AddContact(body, c, visitor.Best, other is { Stepped: true } ? null : other, point, contactCount);
    }

    private struct AheadSweep : IRayVisitor
    {
        public PhysicsWorld World;
        public RigidBody Body;
        public Collider Collider;
        public Vector3 S0, S1, Direction, Point, Normal;
        public float Radius, Distance;
        public Collider? Best;

        public void Visit(int item, ref float maxDistance)
        {
            var other = World.colliders[item];
            if (other is null || other.IsTrigger || ReferenceEquals(other.SimulationBody, Body)) return;
            if (other.IsFollower && ReferenceEquals(other.AttachedBody, Body)) return;
            if (!World.LayersCollide(Collider, other)) return;
            if (other.IsMap && other.SimulationBody is { IsKinematic: false }) return;
            if (!other.CastSweep(S0, S1, Radius, Direction, maxDistance, out float t, out var point, out var normal)) return;
            if (Best is not null && t >= Distance) return;
            Best = other;
            Distance = t;
            Point = point;
            Normal = normal;
            maxDistance = t;
        }
    }

    // ---- solver ---------------------------------------------------------------------------------

    private void Solve(float dt)
    {
        if (active.Count == 0) return;
        float h = dt / substeps;
        float restingSpeed = 2f * gravity.Length() * h;
        for (int step = 0; step < substeps; step++)
        {
            for (int i = 0; i < contactCount; i++) contacts[i].ApproachSpeed = NormalSpeed(ref contacts[i]);

            for (int i = 0; i < active.Count; i++) Integrate(active[i], h);

            for (int i = 0; i < contactCount; i++) SolveContactPosition(ref contacts[i]);
            for (int i = 0; i < joints.Count; i++) SolveJoint(joints[i]);

            for (int i = 0; i < active.Count; i++) DeriveVelocity(active[i], h);

            for (int i = 0; i < contactCount; i++) SolveContactVelocity(ref contacts[i], h, restingSpeed);
            for (int i = 0; i < joints.Count; i++) DampJoint(joints[i], h);
        }
    }

    private static void Integrate(RigidBody b, float h)
    {
        b.PreviousX = b.X;
        b.PreviousQ = b.Q;
        b.V += b.StepAcceleration * h;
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
        if (dq.W < 0f) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        var v = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = v.Length();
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

    /// <summary>The inverse mass a body shows to a push along a direction at an offset from its centre.</summary>
    private static float InverseMassAlong(RigidBody b, Vector3 offset, Vector3 direction)
    {
        var arm = Vector3.Cross(offset, direction);
        return b.InverseMass + Vector3.Dot(arm, b.ApplyInverseInertia(arm));
    }

    private static void Push(RigidBody b, Vector3 impulse, Vector3 offset)
    {
        b.X += impulse * b.InverseMass;
        Nudge(b, b.ApplyInverseInertia(Vector3.Cross(offset, impulse)));
    }

    /// <summary>A small corrective turn: the first-order update is exact enough and much cheaper than sine and cosine.</summary>
    private static void Nudge(RigidBody b, Vector3 angle)
    {
        if (b.FreezeRotation || angle == Vector3.Zero) return;
        var q = b.Q;
        var spin = new Quaternion(angle.X, angle.Y, angle.Z, 0f) * q;
        b.Q = Quaternion.Normalize(new Quaternion(q.X + 0.5f * spin.X, q.Y + 0.5f * spin.Y, q.Z + 0.5f * spin.Z, q.W + 0.5f * spin.W));
    }

    private static void Kick(RigidBody b, Vector3 impulse, Vector3 offset)
    {
        b.V += impulse * b.InverseMass;
        if (!b.FreezeRotation) b.W += b.ApplyInverseInertia(Vector3.Cross(offset, impulse));
    }

    private static Vector3 PointOnA(in Contact c) => c.A.X + Vector3.Transform(c.LocalA, c.A.Q) - c.Normal * c.RadiusA;

    private static Vector3 PointOnB(in Contact c) => c.BMoves ? c.B!.X + Vector3.Transform(c.LocalB, c.B.Q) + c.Normal * c.RadiusB : c.LocalB;

    /// <summary>Where the material point of a body now at <paramref name="point"/> was at the start of the substep.</summary>
    private static Vector3 Before(RigidBody b, Vector3 point)
        => b.PreviousX + Vector3.Transform(Vector3.Transform(point - b.X, Quaternion.Conjugate(b.Q)), b.PreviousQ);

    private static float NormalSpeed(ref Contact c)
    {
        c.LambdaN = c.LambdaT = 0f;
        var rA = PointOnA(c) - c.A.X;
        var v = c.A.V + Vector3.Cross(c.A.W, rA);
        if (c.B is { } b)
        {
            var pB = PointOnB(c);
            v -= b.V + Vector3.Cross(b.W, pB - b.X);
        }
        return Vector3.Dot(v, c.Normal);
    }

    private static void SolveContactPosition(ref Contact c)
    {
        var a = c.A;
        var pA = PointOnA(c);
        var rA = pA - a.X;
        var pB = PointOnB(c);
        float depth = Vector3.Dot(pA - pB, c.Normal);
        if (depth >= 0f) return;

        var b = c.BMoves ? c.B : null;
        var rB = b is null ? Vector3.Zero : pB - b.X;
        float w = InverseMassAlong(a, rA, c.Normal) + (b is null ? 0f : InverseMassAlong(b, rB, c.Normal));
        if (w <= 0f) return;
        float lambda = -depth / w;
        c.LambdaN += lambda;
        c.Touched = true;
        var impulse = c.Normal * lambda;
        Push(a, impulse, rA);
        if (b is not null) Push(b, -impulse, rB);

        // Static friction: undo the sliding of this substep while the normal push can hold it.
        pA = PointOnA(c);
        rA = pA - a.X;
        pB = PointOnB(c);
        var previousA = Before(a, pA);
        var previousB = b is null ? pB : Before(b, pB);
        var slide = pA - previousA - (pB - previousB);
        slide -= c.Normal * Vector3.Dot(slide, c.Normal);
        float length = slide.Length();
        if (length < 1e-9f) return;
        var tangent = slide / length;
        if (b is not null) rB = pB - b.X;
        float wt = InverseMassAlong(a, rA, tangent) + (b is null ? 0f : InverseMassAlong(b, rB, tangent));
        if (wt <= 0f) return;
        float lambdaT = -length / wt;
        if (MathF.Abs(c.LambdaT + lambdaT) > c.Friction * c.LambdaN) return;
        c.LambdaT += lambdaT;
        var frictionImpulse = tangent * lambdaT;
        Push(a, frictionImpulse, rA);
        if (b is not null) Push(b, -frictionImpulse, rB);
    }

    private static void SolveContactVelocity(ref Contact c, float h, float restingSpeed)
    {
        if (c.LambdaN <= 0f) return;
        var a = c.A;
        var pA = PointOnA(c);
        var rA = pA - a.X;
        var pB = PointOnB(c);
        var v = a.V + Vector3.Cross(a.W, rA);
        var b = c.BMoves ? c.B : null;
        var rB = Vector3.Zero;
        if (c.B is { } other)
        {
            rB = pB - other.X;
            v -= other.V + Vector3.Cross(other.W, rB);
        }
        float vn = Vector3.Dot(v, c.Normal);
        var vt = v - c.Normal * vn;
        var change = Vector3.Zero;

        // Dynamic friction, bounded by the normal force of this substep.
        float vtLength = vt.Length();
        if (vtLength > 1e-6f) change -= vt / vtLength * MathF.Min(c.Friction * c.LambdaN / h, vtLength);

        // Bounce: slow approaches (a body resting under gravity) do not bounce; separating speed the
        // position push invented is taken away again.
        if (c.ApproachSpeed < 0f)
        {
            float e = MathF.Abs(c.ApproachSpeed) <= restingSpeed ? 0f : c.Restitution;
            change += c.Normal * (-vn + MathF.Max(-e * c.ApproachSpeed, 0f));
        }

        // Rolling resistance: round shapes lose their roll about axes across the contact normal.
        if (c.RadiusA > 0f) DampRoll(a, c.Normal, h);
        if (b is not null && c.RadiusB > 0f) DampRoll(b, c.Normal, h);

        float size = change.Length();
        if (size < 1e-7f) return;
        var direction = change / size;
        float w = InverseMassAlong(a, rA, direction) + (b is null ? 0f : InverseMassAlong(b, rB, direction));
        if (w <= 0f) return;
        var impulse = change / w;
        Kick(a, impulse, rA);
        if (b is not null) Kick(b, -impulse, rB);
    }

    private static void DampJoint(CharacterJoint j, float h)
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

    private static void DampRoll(RigidBody body, Vector3 normal, float h)
    {
        var along = normal * Vector3.Dot(body.W, normal);
        var roll = body.W - along;
        body.W = along + roll * (1f / (1f + h * RollingDamping));
    }

    private static void SolveJoint(CharacterJoint j)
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

    // ---- after the solve ------------------------------------------------------------------------

    private void UpdateSleep(float dt)
    {
        if (active.Count == 0) return;
        if (islandParent.Length < bodies.Count)
        {
            islandParent = new int[bodies.Count * 2];
            islandCalm = new float[bodies.Count * 2];
        }
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            islandParent[b.Slot] = b.Slot;
            // Spin is judged by how fast it moves the body's mass as well: a thin limb rolling about its
            // own length at a fraction of a radian a second barely moves at all.
            bool calm = b.V.LengthSquared() < SleepSpeed * SleepSpeed
                && (b.W.LengthSquared() < SleepSpin * SleepSpin || RotationSpeedSquared(b) < SleepTurnSpeed * SleepTurnSpeed);
            b.CalmTime = calm ? b.CalmTime + dt : 0f;
        }
        // Joined bodies rest together or not at all.
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Body is { Stepped: true } a && j.Other is { Stepped: true } o) Union(a.Slot, o.Slot);
        }
        for (int i = 0; i < active.Count; i++) islandCalm[Find(active[i].Slot)] = float.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            int root = Find(b.Slot);
            islandCalm[root] = MathF.Min(islandCalm[root], b.CalmTime);
        }
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            if (islandCalm[Find(b.Slot)] >= SleepDelay) PutToSleep(b);
        }
    }

    /// <summary>The mean square speed the body's spin gives its mass (twice its turning energy per unit of mass).</summary>
    private static float RotationSpeedSquared(RigidBody b)
    {
        var l = Vector3.Transform(b.W, Quaternion.Conjugate(b.Q));
        var d = b.InverseInertiaLocal;
        return (l.X * l.X / d.X + l.Y * l.Y / d.Y + l.Z * l.Z / d.Z) * b.InverseMass;
    }

    private int Find(int slot)
    {
        while (islandParent[slot] != slot)
        {
            islandParent[slot] = islandParent[islandParent[slot]];
            slot = islandParent[slot];
        }
        return slot;
    }

    private void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra != rb) islandParent[ra] = rb;
    }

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
                t.SetPositionAndRotation(b.X - Vector3.Transform(b.ComLocal, b.Q), b.Q);
            }
            SyncTransforms();
        }
        finally
        {
            writingBodies = false;
        }
    }
}
