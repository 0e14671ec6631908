namespace Dreadmoor.Platform.Physics;

/// <summary>
/// An upright capsule moved by code rather than by forces: <see cref="Move"/> goes as far as it can,
/// slides along what it meets, climbs steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, and tells whether it stands on something. Casts hit it like any collider;
/// bodies bump into it but do not move it.
/// </summary>
/// <example>
/// <code>
/// var controller = player.GetComponent&lt;CharacterController&gt;()!;
/// velocity.Y = controller.IsGrounded ? -1f : velocity.Y - 20f * Time.DeltaTime;
/// controller.Move(velocity * Time.DeltaTime);
/// </code>
/// </example>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The tallest step climbed without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest slope walked up, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>The layers that block the capsule.</summary>
    public int CollisionMask = Layers.AllMask;

    [RuntimeState] private Vector3 velocity;
    [RuntimeState] private CollisionFlags flags;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>End to end, round ends included.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded => (flags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags => flags;

    /// <summary>How fast the last move actually went (what it covered over the frame time).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Moves by <paramref name="motion"/> (world units, not per second) with collisions.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!QueryMath.IsFinite(motion)) return flags;
        var world = World;
        if (world is null)
        {
            t.Position = start + motion;
            velocity = Time.DeltaTime > 0f ? motion / Time.DeltaTime : Vector3.Zero;
            flags = CollisionFlags.None;
            return flags;
        }

        world.SyncTransforms();
        bool wasGrounded = IsGrounded;
        var result = CollisionFlags.None;
        var position = Depenetrate(world, start);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var vertical = new Vector3(0f, motion.Y, 0f);

        bool stepping = wasGrounded && StepOffset > 0f && motion.Y <= 0f && horizontal.LengthSquared() > 1e-10f;
        bool climbed = false;
        if (stepping)
        {
            // Up by the step offset, across, and back down: kept only when it ends on walkable ground higher up.
            var stepped = position;
            var ignored = CollisionFlags.None;
            var steppedFlags = CollisionFlags.None;
            Slide(world, ref stepped, Vector3.UnitY * StepOffset, ref ignored);
            float lifted = stepped.Y - position.Y;
            Slide(world, ref stepped, horizontal, ref steppedFlags);
            Slide(world, ref stepped, -Vector3.UnitY * (lifted + SkinWidth), ref steppedFlags);
            if (stepped.Y > position.Y + 0.005f && Supported(world, stepped, steppedFlags))
            {
                position = stepped;
                result |= steppedFlags | CollisionFlags.Below;
                climbed = true;
            }
        }
        if (!climbed) Slide(world, ref position, horizontal, ref result);
        Slide(world, ref position, vertical, ref result);

        if ((result & CollisionFlags.Below) == 0 && motion.Y <= 0f && Probe(world, position, -Vector3.UnitY, SkinWidth * 2f + 0.01f, out var ground) && Walkable(ground.Normal))
            result |= CollisionFlags.Below;

        t.Position = position;
        world.SyncTransforms();
        velocity = Time.DeltaTime > 0f ? (position - start) / Time.DeltaTime : Vector3.Zero;
        flags = result;
        return result;
    }

    /// <summary>Places the controller without collisions (a respawn).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
        flags = CollisionFlags.None;
    }

    /// <summary>Standing on something: walkable ground, or an edge under the round bottom (the lip of a step).</summary>
    private bool Supported(PhysicsWorld world, Vector3 position, CollisionFlags touched)
    {
        if ((touched & CollisionFlags.Below) != 0) return true;
        if (!Probe(world, position, -Vector3.UnitY, SkinWidth * 2f + 0.01f, out var ground) || ground.Normal.Y <= 0f) return false;
        Segment(position, out var bottom, out _, out _);
        return ground.Point.Y <= bottom.Y;
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * GameMath.Deg2Rad) - 1e-4f;

    private void Segment(Vector3 position, out Vector3 bottom, out Vector3 top, out float r)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, height * 0.5f * scale.Y - r);
        var c = position + center * scale;
        bottom = c - Vector3.UnitY * half;
        top = c + Vector3.UnitY * half;
    }

    private int BlockingMask(PhysicsWorld world)
    {
        int own = Owner?.Layer ?? 0;
        int mask = 0;
        for (int layer = 0; layer < 32; layer++)
            if (!world.GetIgnoreLayerCollision(own, layer)) mask |= 1 << layer;
        return CollisionMask & mask;
    }

    private bool Probe(PhysicsWorld world, Vector3 position, Vector3 direction, float distance, out RaycastHit hit)
    {
        Segment(position, out var bottom, out var top, out float r);
        return world.Sweep(bottom, top, r, direction, out hit, distance, BlockingMask(world), includeTriggers: false, ignore: this);
    }

    private void Slide(PhysicsWorld world, ref Vector3 position, Vector3 motion, ref CollisionFlags result)
    {
        var remaining = motion;
        float skin = MathF.Max(0f, SkinWidth);
        for (int i = 0; i < SlideIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f) return;
            var direction = remaining / distance;
            if (!Probe(world, position, direction, distance + skin, out var hit))
            {
                position += remaining;
                return;
            }
            float travel = MathF.Max(0f, hit.Distance - skin);
            position += direction * travel;
            var n = hit.Normal;
            bool walkable = Walkable(n);
            if (walkable) result |= CollisionFlags.Below;
            else if (n.Y < -0.5f) result |= CollisionFlags.Above;
            else result |= CollisionFlags.Sides;

            remaining -= direction * MathF.Min(travel, distance);
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= n * into;
            // A slope too steep to walk is a wall: sliding must not carry the capsule up it.
            if (!walkable && n.Y > 0f && remaining.Y > 0f && motion.Y <= 0f) remaining.Y = 0f;
        }
    }

    /// <summary>Pushes the capsule out of solids it starts inside (a door closed on it, a spawn in a wall).</summary>
    private Vector3 Depenetrate(PhysicsWorld world, Vector3 position)
    {
        int mask = BlockingMask(world);
        for (int pass = 0; pass < 4; pass++)
        {
            Segment(position, out var bottom, out var top, out float r);
            var push = world.PushOut(bottom, top, r, mask, this);
            if (push == Vector3.Zero) return position;
            position += push;
        }
        return position;
    }

    internal override void UpdateWorldShape()
    {
        Segment(Transform.Position, out var bottom, out var top, out float r);
        Shape = Primitive.Capsule(bottom, top, r);
        WorldBounds = Shape.Bounds;
    }
}
