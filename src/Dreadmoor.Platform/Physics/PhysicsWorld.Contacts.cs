namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Finding the contacts of a fixed step: each awake body's solid colliders against what lies within its
/// contact margin and the reach of its motion (speculative contacts: they act only when the shapes would
/// meet), and for bodies too fast for that reach, a sweep of their shapes to the first wall ahead.
/// Sleeping bodies about to be reached are woken first, so that they take their share of the impact.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float ContactOffset = 0.01f;
    private const float SpeculativeReach = 0.5f;

    private readonly ContactSolver contacts = new();
    private readonly List<Primitive> pieceScratch = new(64);

    /// <summary>How many contacts the last fixed step solved (for diagnostics and tests).</summary>
    public int ContactCount => contacts.Count;

    /// <summary>
    /// Wakes sleeping bodies that a moving body is about to reach, before the step, so that the impact is
    /// shared with them instead of stopping against them as if they were walls.
    /// </summary>
    private bool WakeBodiesInTheWay()
    {
        if (islands.SleepingCount <= 0) return false;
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
        contacts.Clear();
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
        if (b.IsFollower && FollowsFigureOf(b, bodyA)) return false;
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

    /// <summary>
    /// A hit area that follows a bone rides along with its figure; it never pushes its own body, nor a
    /// body of the figure it stands in (its parent's tree): a ragdoll beside the animated skeleton
    /// would otherwise be pushed by the hit areas that follow it, every bone against its neighbours'
    /// areas, each time a body falls.
    /// </summary>
    private static bool FollowsFigureOf(Collider follower, RigidBody body)
    {
        if (ReferenceEquals(follower.AttachedBody, body)) return true;
        var figure = follower.Transform.Parent;
        if (figure is null) return false;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent)
            if (ReferenceEquals(t, figure)) return true;
        return false;
    }

    private void AddPairContacts(RigidBody bodyA, Collider a, Collider b, RigidBody? bodyB, float margin)
    {
        Span<ContactPoint> points = stackalloc ContactPoint[ContactTests.MaxPoints];
        int pairStart = contacts.Count;
        if (b.IsMap)
        {
            pieceScratch.Clear();
            b.GatherPieces(a.WorldBounds.Expanded(margin), pieceScratch);
            for (int p = 0; p < pieceScratch.Count; p++)
            {
                int count = ContactTests.Generate(a.Shape, pieceScratch[p], margin, points);
                for (int i = 0; i < count; i++) contacts.Add(bodyA, a, b, bodyB, points[i], pairStart);
            }
            pieceScratch.Clear();
        }
        else
        {
            int count = ContactTests.Generate(a.Shape, b.Shape, margin, points);
            for (int i = 0; i < count; i++) contacts.Add(bodyA, a, b, bodyB, points[i], pairStart);
        }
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
        contacts.Add(body, c, visitor.Best, other is { Stepped: true } ? null : other, point, contacts.Count);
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
            if (other.IsFollower && FollowsFigureOf(other, Body)) return;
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
}
