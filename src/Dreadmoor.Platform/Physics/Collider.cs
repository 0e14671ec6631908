namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A shape that casts hit and bodies collide with, on its object's layer. A solid collider stops bodies;
/// a trigger only reports who enters and leaves it. A collider joins the physics world when it is
/// enabled and leaves it when disabled.
/// <para>It belongs to the nearest <see cref="RigidBody"/> on its object or above it, and moves with
/// that body. A collider that follows a bone from elsewhere (a hit area) names the bone's body in
/// <see cref="AttachedBody"/>: hits then report that body, and the collider never pushes it.</para>
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private RigidBody? linkedBody;

    /// <summary>How much the surface resists sliding (0 ice, 1 rubber); two surfaces use their average.</summary>
    public float Friction = 0.6f;

    /// <summary>How much of the speed into the surface comes back (0 none, 1 all); two surfaces use their average.</summary>
    public float Bounciness;

    [RuntimeState] internal PhysicsWorld? World;
    [RuntimeState] internal int Slot = -1;
    [RuntimeState] internal int Serial;
    [RuntimeState] internal int Proxy = -1;
    [RuntimeState] internal PhysicsNode? Node;
    [RuntimeState] internal RigidBody? SimulationBody;
    [RuntimeState] internal Aabb WorldBounds;

    /// <summary>The shape in world space (simple colliders); map colliders keep pieces instead.</summary>
    [RuntimeState] internal Primitive Shape;

    /// <summary>A trigger reports enter and exit to listeners and never stops a body.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.ColliderKindChanged(this);
        }
    }

    /// <summary>
    /// The rigid body that hits on this collider report: the one set here, or else the nearest body on the
    /// object or above it that carries the collider.
    /// </summary>
    public RigidBody? AttachedBody
    {
        get => linkedBody is not null && linkedBody.IsAlive ? linkedBody : SimulationBody;
        set
        {
            linkedBody = value;
            World?.ColliderKindChanged(this);
        }
    }

    /// <summary>True when the collider follows a body it does not belong to (it reports it, it never pushes it).</summary>
    internal bool IsFollower => linkedBody is not null && linkedBody.IsAlive && !ReferenceEquals(linkedBody, SimulationBody);

    /// <summary>The world box around the collider as of now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (World is null) UpdateWorldShape();
            else World.SyncTransforms();
            return WorldBounds;
        }
    }

    /// <summary>True while the collider is in the physics world (active and enabled).</summary>
    public bool IsRegistered => Slot >= 0;

    internal int LayerBit => 1 << (Owner?.Layer ?? 0);

    protected sealed override void OnEnabled() => Engine.GetSystem<PhysicsWorld>().Register(this);

    protected sealed override void OnDisabled() => World?.Unregister(this);

    /// <summary>Call after changing a shape value so the world re-reads it.</summary>
    protected void ShapeChanged()
    {
        if (World is not null) World.ColliderShapeChanged(this);
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        _ = Bounds;
        float distance = SegmentDistance(point, point, float.PositiveInfinity, out _, out var onCollider, out _);
        return distance <= 0f ? point : onCollider;
    }

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        _ = Bounds;
        if (!QueryMath.PrepareCast(origin, ref direction, ref maxDistance)) return false;
        if (!CastRay(origin, direction, maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit(origin + direction * t, normal, t, this);
        return true;
    }

    // ---- what the world asks of a shape -----------------------------------------------------------

    /// <summary>Re-reads the transform: world shape and bounds.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Map colliders are made of many fixed pieces and never ride on a moving body.</summary>
    internal virtual bool IsMap => false;

    internal virtual bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
        => Casting.Ray(origin, direction, maxDistance, Shape, out t, out normal);

    internal virtual bool CastSweep(Vector3 s0, Vector3 s1, float radius, Vector3 direction, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
        => Casting.Sweep(s0, s1, radius, direction, maxDistance, Shape, out t, out point, out normal);

    /// <summary>Distance from a segment to the collider; map colliders look only within <paramref name="searchRadius"/>
    /// and answer <see cref="float.MaxValue"/> when nothing is that close.</summary>
    internal virtual float SegmentDistance(Vector3 s0, Vector3 s1, float searchRadius, out Vector3 onSegment, out Vector3 onCollider, out Vector3 normal)
        => Geometry.SegmentDistance(s0, s1, Shape, out onSegment, out onCollider, out normal);

    /// <summary>Adds the world-space pieces of this collider that reach into <paramref name="region"/>.</summary>
    internal virtual void GatherPieces(in Aabb region, List<Primitive> output) => output.Add(Shape);

    /// <summary>The volume for sharing a body's mass among its colliders.</summary>
    internal virtual float Volume => 0f;

    /// <summary>Inertia of the shape per unit mass about its centre, on its own axes.</summary>
    internal virtual Vector3 UnitInertia => Vector3.One;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
