namespace Dreadmoor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> overlapScratch = new(64);
    private readonly List<RigidBody> bodyScratch = new(16);

    // ---- rays -----------------------------------------------------------------------------------

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A ray that starts inside a collider does not hit that collider.
    /// A zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
    {
        hit = default;
        if (!QueryMath.PrepareCast(origin, ref direction, ref maxDistance)) return false;
        SyncTransforms();
        var visitor = new FirstRay { Colliders = colliders, Origin = origin, Direction = direction, Mask = layerMask, Triggers = includeTriggers };
        tree.Ray(origin, direction, maxDistance, Vector3.Zero, ref visitor);
        if (visitor.Best is null) return false;
        hit = new RaycastHit(origin + direction * visitor.Distance, visitor.Normal, visitor.Distance, visitor.Best);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Every collider along a ray (one hit each), nearest first, written into <paramref name="results"/>;
    /// returns how many. When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
    {
        if (results.Length == 0 || !QueryMath.PrepareCast(origin, ref direction, ref maxDistance)) return 0;
        SyncTransforms();
        var visitor = new AllRays(colliders, origin, direction, layerMask, includeTriggers, results);
        tree.Ray(origin, direction, maxDistance, Vector3.Zero, ref visitor);
        return visitor.Count;
    }

    /// <summary>Every collider along a ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
    {
        var buffer = new RaycastHit[Math.Max(16, ColliderCount)];
        int count = RaycastAll(origin, direction, buffer, maxDistance, layerMask, includeTriggers);
        return buffer.AsSpan(0, count).ToArray();
    }

    // ---- swept shapes ---------------------------------------------------------------------------

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>
    /// along <paramref name="direction"/>. Colliders the sphere already touches at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => CapsuleCast(origin, origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>A capsule (its two end centres and radius) swept along a direction; as <see cref="SphereCast"/>.</summary>
    public bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => Sweep(point0, point1, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignore: null);

    internal bool Sweep(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, bool includeTriggers, Collider? ignore)
    {
        hit = default;
        if (!QueryMath.IsFinite(point1) || !(radius >= 0f) || float.IsInfinity(radius)) return false;
        if (!QueryMath.PrepareCast(point0, ref direction, ref maxDistance)) return false;
        SyncTransforms();
        var visitor = new FirstSweep
        {
            Colliders = colliders, S0 = point0, S1 = point1, Radius = radius, Direction = direction,
            Mask = layerMask, Triggers = includeTriggers, Ignore = ignore,
        };
        var middle = (point0 + point1) * 0.5f;
        var grow = Vector3.Abs(point1 - point0) * 0.5f + new Vector3(radius);
        tree.Ray(middle, direction, maxDistance, grow, ref visitor);
        if (visitor.Best is null) return false;
        hit = new RaycastHit(visitor.Point, visitor.Normal, visitor.Distance, visitor.Best);
        return true;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    /// <summary>The colliders touching a sphere, in a stable order (the order they joined the world); returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.AllMask, bool includeTriggers = true)
        => Overlap(center, center, radius, results, layerMask, includeTriggers, ignore: null);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        var buffer = new Collider[Math.Max(16, ColliderCount)];
        return buffer.AsSpan(0, OverlapSphere(center, radius, buffer, layerMask, includeTriggers)).ToArray();
    }

    /// <summary>The colliders touching a capsule given by its end centres and radius, in a stable order.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
        => Overlap(point0, point1, radius, results, layerMask, includeTriggers, ignore: null);

    /// <summary>The colliders touching a capsule collider's world shape (the capsule itself left out), in a stable order.</summary>
    public int OverlapCapsule(CapsuleCollider capsule, Span<Collider> results, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(capsule);
        SyncTransforms();
        if (capsule.World is null) capsule.UpdateWorldShape();
        var shape = capsule.Shape;
        return Overlap(shape.A, shape.B, shape.Radius, results, layerMask, includeTriggers, ignore: capsule);
    }

    public Collider[] OverlapCapsule(CapsuleCollider capsule, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        var buffer = new Collider[Math.Max(16, ColliderCount)];
        return buffer.AsSpan(0, OverlapCapsule(capsule, buffer, layerMask, includeTriggers)).ToArray();
    }

    private int Overlap(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int layerMask, bool includeTriggers, Collider? ignore)
    {
        if (!QueryMath.IsFinite(point0) || !QueryMath.IsFinite(point1) || !(radius >= 0f) || float.IsInfinity(radius)) return 0;
        SyncTransforms();
        CollectOverlaps(point0, point1, radius, layerMask, includeTriggers, ignore, solidOnly: false);
        int count = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < count; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return count;
    }

    /// <summary>Fills the scratch list with the colliders touching a capsule, sorted by when they joined.</summary>
    private void CollectOverlaps(Vector3 point0, Vector3 point1, float radius, int layerMask, bool includeTriggers, Collider? ignore, bool solidOnly)
    {
        overlapScratch.Clear();
        var region = new Aabb(Vector3.Min(point0, point1), Vector3.Max(point0, point1)).Expanded(radius);
        var visitor = new Overlaps
        {
            Colliders = colliders, Output = overlapScratch, S0 = point0, S1 = point1, Radius = radius, Region = region,
            Mask = layerMask, Triggers = includeTriggers && !solidOnly, Ignore = ignore,
        };
        tree.Query(region, ref visitor);
        SortBySerial(overlapScratch);
    }

    /// <summary>Overlaps come out in the order colliders joined the world, which does not change from call to call.
    /// (An insertion sort: the lists are short, and the library sort with a comparer allocates.)</summary>
    private static void SortBySerial(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Serial > item.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>The smallest move that takes a capsule out of the solids it overlaps (zero when it is free).</summary>
    internal Vector3 PushOut(Vector3 point0, Vector3 point1, float radius, int layerMask, Collider ignore)
    {
        SyncTransforms();
        CollectOverlaps(point0, point1, radius, layerMask, includeTriggers: false, ignore, solidOnly: true);
        var push = Vector3.Zero;
        for (int i = 0; i < overlapScratch.Count; i++)
        {
            var c = overlapScratch[i];
            float distance = c.SegmentDistance(point0 + push, point1 + push, radius, out _, out _, out var normal);
            if (distance < radius - 1e-4f) push += normal * (radius - distance + 1e-3f);
        }
        overlapScratch.Clear();
        return push;
    }

    // ---- explosions -----------------------------------------------------------------------------

    /// <summary>
    /// Pushes every dynamic body with a solid collider within <paramref name="radius"/> of the blast (see
    /// <see cref="RigidBody.AddExplosionForce"/>), waking the ones at rest. Returns how many were pushed.
    /// </summary>
    public int AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force, int layerMask = Layers.AllMask)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !QueryMath.IsFinite(position)) return 0;
        SyncTransforms();
        CollectOverlaps(position, position, radius, layerMask, includeTriggers: false, ignore: null, solidOnly: true);
        bodyScratch.Clear();
        for (int i = 0; i < overlapScratch.Count; i++)
        {
            var body = overlapScratch[i].SimulationBody;
            if (body is null || !body.IsDynamic || bodyScratch.Contains(body)) continue;
            bodyScratch.Add(body);
        }
        overlapScratch.Clear();
        for (int i = 0; i < bodyScratch.Count; i++) bodyScratch[i].AddExplosionForce(force, position, radius, upwardsModifier, mode);
        int pushed = bodyScratch.Count;
        bodyScratch.Clear();
        return pushed;
    }

    // ---- visitors -------------------------------------------------------------------------------

    private static bool Accepts(Collider c, int mask, bool triggers) => (mask & c.LayerBit) != 0 && (triggers || !c.IsTrigger);

    private struct FirstRay : IRayVisitor
    {
        public List<Collider?> Colliders;
        public Vector3 Origin, Direction, Normal;
        public int Mask;
        public bool Triggers;
        public Collider? Best;
        public float Distance;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Colliders[item];
            if (c is null || !Accepts(c, Mask, Triggers)) return;
            if (!c.CastRay(Origin, Direction, maxDistance, out float t, out var normal)) return;
            if (Best is not null && t >= Distance) return;
            Best = c;
            Distance = t;
            Normal = normal;
            maxDistance = t;
        }
    }

    private ref struct AllRays : IRayVisitor
    {
        private readonly List<Collider?> colliders;
        private readonly Vector3 origin, direction;
        private readonly int mask;
        private readonly bool triggers;
        private readonly Span<RaycastHit> results;
        public int Count;

        public AllRays(List<Collider?> colliders, Vector3 origin, Vector3 direction, int mask, bool triggers, Span<RaycastHit> results)
        {
            this.colliders = colliders;
            this.origin = origin;
            this.direction = direction;
            this.mask = mask;
            this.triggers = triggers;
            this.results = results;
            Count = 0;
        }

        public void Visit(int item, ref float maxDistance)
        {
            var c = colliders[item];
            if (c is null || !Accepts(c, mask, triggers)) return;
            if (!c.CastRay(origin, direction, maxDistance, out float t, out var normal)) return;
            if (Count == results.Length && t >= results[Count - 1].Distance) return;
            // Insertion keeps the hits sorted; a full buffer drops its farthest hit.
            int index = Count < results.Length ? Count++ : Count - 1;
            while (index > 0 && results[index - 1].Distance > t)
            {
                results[index] = results[index - 1];
                index--;
            }
            results[index] = new RaycastHit(origin + direction * t, normal, t, c);
        }
    }

    private struct FirstSweep : IRayVisitor
    {
        public List<Collider?> Colliders;
        public Vector3 S0, S1, Direction, Point, Normal;
        public float Radius, Distance;
        public int Mask;
        public bool Triggers;
        public Collider? Ignore, Best;

        public void Visit(int item, ref float maxDistance)
        {
            var c = Colliders[item];
            if (c is null || ReferenceEquals(c, Ignore) || !Accepts(c, Mask, Triggers)) return;
            if (!c.CastSweep(S0, S1, Radius, Direction, maxDistance, out float t, out var point, out var normal)) return;
            if (Best is not null && t >= Distance) return;
            Best = c;
            Distance = t;
            Point = point;
            Normal = normal;
            maxDistance = t;
        }
    }

    private struct Overlaps : ITreeVisitor
    {
        public List<Collider?> Colliders;
        public List<Collider> Output;
        public Vector3 S0, S1;
        public float Radius;
        public Aabb Region;
        public int Mask;
        public bool Triggers;
        public Collider? Ignore;

        public readonly bool Visit(int item)
        {
            var c = Colliders[item];
            if (c is null || ReferenceEquals(c, Ignore) || !Accepts(c, Mask, Triggers) || !c.WorldBounds.Overlaps(Region)) return true;
            if (c.SegmentDistance(S0, S1, Radius, out _, out _, out _) <= Radius) Output.Add(c);
            return true;
        }
    }
}
