namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Makes its object move under forces, gravity and collisions. The body moves its object's transform
/// in the fixed step; colliders on the object and below it (down to the next body) give it its shape,
/// its centre of mass and its inertia. A kinematic body is moved by whoever moves its transform and
/// pushes dynamic bodies without being pushed back. A body joins the world awake when its object is active.
/// </summary>
/// <example>
/// <code>
/// var barrel = new SceneObject("Barrel").At(new Vector3(0, 1, 0))
///     .With&lt;CapsuleCollider&gt;().With&lt;RigidBody&gt;(b => b.Mass = 30f);
/// barrel.GetComponent&lt;RigidBody&gt;()!.AddForce(Vector3.UnitX * 300f, ForceMode.Impulse);
/// </code>
/// </example>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;

    [RuntimeState] internal PhysicsWorld? World;
    [RuntimeState] internal int Slot = -1;
    [RuntimeState] internal PhysicsNode? Node;
    [RuntimeState] internal int Depth;
    [RuntimeState] internal readonly List<Collider> Colliders = new(2);
    [RuntimeState] internal readonly List<CharacterJoint> Joints = new(0);

    // Simulation state: centre of mass and orientation in the world, velocities, mass properties.
    [RuntimeState] internal Vector3 X, PreviousX, V, W;
    [RuntimeState] internal Quaternion Q = Quaternion.Identity, PreviousQ = Quaternion.Identity;
    [RuntimeState] internal Vector3 ComLocal;
    [RuntimeState] internal float InverseMass = 1f;
    [RuntimeState] internal Vector3 InverseInertiaLocal = Vector3.One;
    [RuntimeState] internal bool MassDirty = true;
    [RuntimeState] internal bool Sleeping;
    [RuntimeState] internal float CalmTime;
    [RuntimeState] internal bool KinematicMoved;
    [RuntimeState] internal int Island;
    [RuntimeState] internal bool Stepped;
    [RuntimeState] internal float Motion;
    [RuntimeState] internal float BoundingRadius = 0.5f;
    [RuntimeState] internal Vector3 StepAcceleration, StepAngularAcceleration;

    // Pushes waiting for the next fixed step.
    [RuntimeState] internal Vector3 PendingAcceleration, PendingVelocityChange;
    [RuntimeState] internal Vector3 PendingTorque, PendingAngularAcceleration, PendingAngularImpulse, PendingAngularVelocityChange;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive finite number.");
            mass = value;
            MassDirty = true;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// A kinematic body follows its transform and is not moved by forces. Switching back to dynamic keeps
    /// the pose it has at that moment and starts from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.BodyKindChanged(this);
        }
    }

    /// <summary>Keeps the body from turning: forces and contacts only move it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            MassDirty = true;
            if (value) W = Vector3.Zero;
        }
    }

    /// <summary>Slows the body down: about this share of its speed is lost per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>The fastest the body may spin, in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(0f, value);
    }

    public Vector3 Velocity
    {
        get => V;
        set
        {
            if (!QueryMath.IsFinite(value)) return;
            V = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set
        {
            if (!QueryMath.IsFinite(value)) return;
            W = freezeRotation ? Vector3.Zero : value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Where the body is (its object's position).</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (World is null) return Transform.Position;
            World.PrepareBody(this);
            return X;
        }
    }

    /// <summary>True while the body is at rest and left out of the simulation until something wakes it.</summary>
    public bool IsSleeping => Sleeping;

    public bool IsRegistered => Slot >= 0;

    internal bool IsDynamic => Slot >= 0 && !isKinematic;

    internal bool IsAwakeDynamic => Slot >= 0 && !isKinematic && !Sleeping;

    /// <summary>Puts the body to rest now; any push, contact from an awake body or explosion wakes it.</summary>
    public void Sleep()
    {
        if (Slot < 0 || isKinematic) return;
        World?.PutToSleep(this);
    }

    /// <summary>Wakes the body and every body joined to it.</summary>
    public void WakeUp()
    {
        if (Slot < 0 || !Sleeping) return;
        World?.WakeIsland(this);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !QueryMath.IsFinite(force) || force == Vector3.Zero) return;
        World!.PrepareBody(this);
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force * InverseMass; break;
            default: PendingVelocityChange += force; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(localForce, Transform.Rotation), mode);

    /// <summary>A torque about a world axis (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || freezeRotation || !QueryMath.IsFinite(torque) || torque == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
        WakeUp();
    }

    /// <summary>A torque about an axis of the body's own.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(localTorque, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !QueryMath.IsFinite(force) || !QueryMath.IsFinite(position)) return;
        World!.PrepareBody(this);
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - X, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: bodies within <paramref name="radius"/> (measured to their
    /// nearest collider point) are pushed away from it, fully at the centre and less toward the edge. An
    /// upward modifier lowers the point the push comes from, so bodies also lift.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !(radius > 0f) || !float.IsFinite(force) || !QueryMath.IsFinite(position)) return;
        World!.PrepareBody(this);
        var nearest = NearestPointTo(position);
        float distance = Vector3.Distance(nearest, position);
        if (distance > radius) return;
        var source = position - World.UpDirection * upwardsModifier;
        var direction = X - source;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : World.UpDirection;
        float strength = force * (1f - distance / radius);
        AddForceAtPosition(direction * strength, distance > 0f ? nearest : X, mode);
    }

    /// <summary>The velocity of a world point riding on the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (World is not null) World.PrepareBody(this);
        return V + Vector3.Cross(W, worldPoint - X);
    }

    private Vector3 NearestPointTo(Vector3 point)
    {
        var best = X;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            var p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    protected override void OnEnabled() => Engine.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    // The body's axes in the world, kept for a substep: the inverse inertia is applied along them.
    [RuntimeState] private Vector3 axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ;

    /// <summary>Re-reads the body's axes from its orientation (once per substep; the solver's small turns within it are ignored).</summary>
    internal void RefreshInertiaFrame()
    {
        var m = Matrix4x4.CreateFromQuaternion(Q);
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
    }

    /// <summary>Inverse inertia applied to a world vector.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 world)
    {
        if (freezeRotation) return Vector3.Zero;
        var d = InverseInertiaLocal;
        return axisX * (d.X * Vector3.Dot(axisX, world)) + axisY * (d.Y * Vector3.Dot(axisY, world)) + axisZ * (d.Z * Vector3.Dot(axisZ, world));
    }

    /// <summary>Recomputes centre of mass and inertia from the solid colliders carried.</summary>
    internal void ComputeMassProperties()
    {
        MassDirty = false;
        InverseMass = 1f / mass;
        var t = Transform;
        var pivot = t.Position;
        var rotation = t.Rotation;
        var inverseRotation = Quaternion.Conjugate(rotation);

        float totalVolume = 0f;
        var weighted = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || c.IsMap) continue;
            float v = MathF.Max(c.Volume, 1e-9f);
            totalVolume += v;
            weighted += c.Shape.Center * v;
        }
        BoundingRadius = 0.05f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || c.IsMap) continue;
            var extents = c.WorldBounds.Extents;
            BoundingRadius = MathF.Max(BoundingRadius, Vector3.Distance(c.WorldBounds.Center, pivot) + extents.Length());
        }
        if (totalVolume <= 0f)
        {
            ComLocal = Vector3.Zero;
            InverseInertiaLocal = freezeRotation ? Vector3.Zero : new Vector3(1f / (0.4f * mass * 0.25f));
            return;
        }

        var com = weighted / totalVolume;
        ComLocal = Vector3.Transform(com - pivot, inverseRotation);
        var inertia = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || c.IsMap) continue;
            float share = mass * MathF.Max(c.Volume, 1e-9f) / totalVolume;
            // The shape's own inertia turned into the body's axes (the diagonal part), then moved to the centre of mass.
            var relative = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(inverseRotation * c.Transform.Rotation));
            var own = c.UnitInertia * share;
            inertia += new Vector3(
                relative.M11 * relative.M11 * own.X + relative.M21 * relative.M21 * own.Y + relative.M31 * relative.M31 * own.Z,
                relative.M12 * relative.M12 * own.X + relative.M22 * relative.M22 * own.Y + relative.M32 * relative.M32 * own.Z,
                relative.M13 * relative.M13 * own.X + relative.M23 * relative.M23 * own.Y + relative.M33 * relative.M33 * own.Z);
            var offset = Vector3.Transform(c.Shape.Center - com, inverseRotation);
            inertia += share * new Vector3(offset.Y * offset.Y + offset.Z * offset.Z, offset.X * offset.X + offset.Z * offset.Z, offset.X * offset.X + offset.Y * offset.Y);
        }
        inertia = Vector3.Max(inertia, new Vector3(1e-6f * mass));
        InverseInertiaLocal = freezeRotation ? Vector3.Zero : Vector3.One / inertia;
    }
}
