/*
 * Holds the registered colliders, bodies and joints and keeps them in step with the scene's
 * transforms. Colliders and bodies live in slot tables, and a bounds tree finds colliders by slot
 * number. A PhysicsNode on a transform reports movement through NodeMoved, and SyncTransforms
 * later drains that queue into world shapes, tree boxes and body poses. Registering a collider
 * links it to the nearest body above it; registering or removing a body hands colliders over.
 * Later changes only mark the mass dirty, and PrepareBody recomputes it before a body is pushed or
 * read.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The physics of the running game: the colliders, bodies and joints of every active object, the casts
/// and overlaps against them, and the simulation stepped once per fixed step after the components'
/// fixed-step callbacks, followed by the trigger and collision notices. Get it with
/// <c>Engine.GetSystem&lt;PhysicsWorld&gt;()</c> (or use the <see cref="ScenePhysics"/> shortcuts); an engine
/// reset discards it with everything in it.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private const float BodyColliderMargin = 0.1f;
    private const float MovingColliderMargin = 0.05f;

    /// <summary>
    /// A slot is an index here and also the item number stored in the tree, so entries never shift:
    /// removal leaves a null hole, and the free stack offers it for reuse.
    /// </summary>
    private readonly List<Collider?> colliders = new(256);
    private readonly Stack<int> freeColliderSlots = new();
    private readonly List<RigidBody?> bodies = new(64);
    private readonly Stack<int> freeBodySlots = new();
    private readonly List<CharacterJoint> joints = new();
    private readonly List<RigidBody> bodyOrder = new(64);
    private readonly AabbTree tree = new();
    private readonly List<PhysicsNode> moved = new(256);
    /// <summary>
    /// Bit b of entry a is set while layers a and b collide. Both directions are written together,
    /// so LayersCollide needs to read only one.
    /// </summary>
    private readonly uint[] layerCollisions = new uint[32];
    private int nextSerial = 1;
    /// <summary>
    /// While set, SyncTransforms still refreshes colliders but neither reads dynamic poses back
    /// from transforms nor wakes bodies.
    /// </summary>
    private bool writingBodies;
    private bool topologyDirty;
    private int substeps = 4;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
    }

    /// <summary>The pull on every body that uses gravity, in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!QueryMath.IsFinite(value)) throw new ArgumentException("Gravity must be a finite vector.", nameof(value));
            gravity = value;
        }
    }

    /// <summary>Solver passes per fixed step (more: stiffer joints and steadier stacks, at a cost).</summary>
    public int Substeps
    {
        get => substeps;
        set => substeps = Math.Clamp(value, 1, 64);
    }

    public int ColliderCount => colliders.Count - freeColliderSlots.Count;

    public int BodyCount => bodies.Count - freeBodySlots.Count;

    /// <summary>
    /// The length test keeps a zero gravity from being normalised into NaN; world Y then serves as
    /// up.
    /// </summary>
    internal Vector3 UpDirection => gravity.LengthSquared() > 1e-12f ? -Vector3.Normalize(gravity) : Vector3.UnitY;

    /// <summary>Makes two layers pass through each other (or collide again). Casts are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends
        // of the range.
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are numbers from 0 to 31.");
        if (ignore)
        {
            // For layers 3 and 5 this clears bit 5 of entry 3, then bit 3 of entry 5.
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    /// <summary>
    /// A layer outside 0 to 31 gives false here, where IgnoreLayerCollision throws.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (layerCollisions[layerA] & (1u << layerB)) == 0;

    internal bool LayersCollide(Collider a, Collider b)
        => (layerCollisions[a.Owner!.Layer] & (1u << b.Owner!.Layer)) != 0;

    protected internal override void Shutdown()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null) continue;
            // The listener is cleared only if it is still this node, so one installed by someone
            // else survives.
            if (c.Node is not null && ReferenceEquals(c.Node.Transform.PlacementListener, c.Node)) c.Node.Transform.PlacementListener = null;
            c.World = null;
            c.Slot = -1;
            c.Node = null;
            c.SimulationBody = null;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b is null) continue;
            if (b.Node is not null && ReferenceEquals(b.Node.Transform.PlacementListener, b.Node)) b.Node.Transform.PlacementListener = null;
            b.World = null;
            b.Slot = -1;
            b.Node = null;
        }
        for (int i = 0; i < joints.Count; i++) joints[i].World = null;
    }

    // ---- registration ---------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        c.World = this;
        c.Serial = nextSerial++;
        // With no hole to reuse, the slot equals the list's length and the collider is appended.
        c.Slot = freeColliderSlots.Count > 0 ? freeColliderSlots.Pop() : colliders.Count;
        if (c.Slot == colliders.Count) colliders.Add(c);
        else colliders[c.Slot] = c;

        var node = NodeFor(c.Transform);
        node.Colliders.Add(c);
        c.Node = node;
        // The body must be known before the tree insert, because MarginOf depends on it, and the
        // world shape must be updated first to give the bounds.
        c.SimulationBody = FindBodyAbove(c.Transform, except: null);
        c.UpdateWorldShape();
        c.Proxy = tree.Insert(c.WorldBounds.Expanded(MarginOf(c)), c.Slot);
        if (c.SimulationBody is { } body)
        {
            body.Colliders.Add(c);
            body.MassDirty = true;
        }
        if (c.IsMap && c.SimulationBody is { IsKinematic: false })
            Log.Error($"PhysicsWorld::Register() -> {c.GetType().Name} on {c.Name} rides on a moving body; map colliders take part in casts only.", c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0 || c.World != this) return;
        // The tree entry goes before the slot is released, so a query cannot reach a reused slot
        // through the old entry.
        tree.Remove(c.Proxy);
        c.Proxy = -1;
        colliders[c.Slot] = null;
        freeColliderSlots.Push(c.Slot);
        c.Slot = -1;
        if (c.SimulationBody is { } body)
        {
            body.Colliders.Remove(c);
            body.MassDirty = true;
            c.SimulationBody = null;
        }
        if (c.Node is { } node)
        {
            // An emptied node stays on its transform, idle until something registers there again:
            // pooled objects switch their bodies and colliders off and on at every use, and a fresh
            // node each time would be garbage at every spawn.
            node.Colliders.Remove(c);
            c.Node = null;
        }
        // Whatever rested on a solid that is gone must fall.
        if (!c.IsTrigger) WakeBodiesIn(c.WorldBounds.Expanded(0.05f));
        c.World = null;
    }

    internal void Register(RigidBody b)
    {
        if (b.Slot >= 0) return;
        b.World = this;
        b.Slot = freeBodySlots.Count > 0 ? freeBodySlots.Pop() : bodies.Count;
        if (b.Slot == bodies.Count) bodies.Add(b);
        else bodies[b.Slot] = b;
        var node = NodeFor(b.Transform);
        node.Body = b;
        b.Node = node;
        b.Depth = 0;
        // Counts the transforms above the body: 0 on a root object, 2 on a grandchild of one.
        for (var t = b.Transform.Parent; t is not null; t = t.Parent) b.Depth++;
        b.Sleeping = false;
        b.CalmTime = 0f;
        b.KinematicMoved = false;
        b.ClearPending();
        // The order matters from here. Colliders are claimed, then their shapes brought up to
        // date, then mass computed from those shapes, and only then is the pose read, since
        // ReadPose needs the new ComLocal.
        ClaimColliders(b, b.Transform);
        SyncTransforms();
        b.ComputeMassProperties();
        ReadPose(b);
        bodyOrder.Add(b);
        topologyDirty = true;
    }

    internal void Unregister(RigidBody b)
    {
        if (b.Slot < 0 || b.World != this) return;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            // The departing body may still be found as a component on its object, so it is skipped
            // by name. With no registered body further up, the collider is left without one.
            var next = FindBodyAbove(c.Transform, except: b);
            c.SimulationBody = next;
            if (next is not null)
            {
                next.Colliders.Add(c);
                next.MassDirty = true;
            }
        }
        b.Colliders.Clear();
        bodies[b.Slot] = null;
        freeBodySlots.Push(b.Slot);
        b.Slot = -1;
        islands.Forget(b);
        bodyOrder.Remove(b);
        if (b.Node is { } node)
        {
            node.Body = null;
            b.Node = null;
        }
        b.World = null;
        topologyDirty = true;
    }

    internal void Register(CharacterJoint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        j.World = this;
        joints.Add(j);
        topologyDirty = true;
    }

    internal void Unregister(CharacterJoint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        joints.Remove(j);
        j.Body = j.Other = null;
        j.World = null;
        topologyDirty = true;
    }

    internal void JointsChanged() => topologyDirty = true;

    internal void ColliderShapeChanged(Collider c)
    {
        // A changed shape takes the same route as a moved transform, so the world shape and tree
        // box are rebuilt together.
        if (c.Node is { } node) node.OnPlacementChanged(node.Transform);
        if (c.SimulationBody is { } body) body.MassDirty = true;
    }

    internal void ColliderKindChanged(Collider c)
    {
        // Triggers and map colliders are left out of the mass computation, so a change of kind can
        // alter the body's mass properties.
        if (c.SimulationBody is { } body) body.MassDirty = true;
    }

    internal void BodyKindChanged(RigidBody b)
    {
        // An unregistered body needs nothing here, as Register reads its pose and resets this
        // state.
        if (b.Slot < 0) return;
        SyncTransforms();
        ReadPose(b);
        b.V = b.W = Vector3.Zero;
        b.ClearPending();
        islands.Forget(b);
        b.CalmTime = 0f;
        // Cleared after the sync above, which may itself have set it for a body that has just
        // become kinematic.
        b.KinematicMoved = false;
    }

    private void ClaimColliders(RigidBody b, Transform t)
    {
        if (t.PlacementListener is PhysicsNode node && node.World == this)
        {
            for (int i = 0; i < node.Colliders.Count; i++)
            {
                var c = node.Colliders[i];
                // Skipping colliders already owned keeps duplicates out of the body's list, which
                // would count their volume twice.
                if (ReferenceEquals(c.SimulationBody, b)) continue;
                c.SimulationBody?.Colliders.Remove(c);
                if (c.SimulationBody is not null) c.SimulationBody.MassDirty = true;
                c.SimulationBody = b;
                b.Colliders.Add(c);
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A body further down carries its own part of the hierarchy.
            if (child.SceneObject.GetComponent<RigidBody>() is not null) continue;
            ClaimColliders(b, child);
        }
        b.MassDirty = true;
    }

    private static RigidBody? FindBodyAbove(Transform start, RigidBody? except)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is null || ReferenceEquals(body, except)) continue;
            // The nearest body decides even when it is not registered: the search then ends with
            // null instead of passing the collider to a body higher up.
            return body.IsRegistered ? body : null;
        }
        return null;
    }

    private PhysicsNode NodeFor(Transform t)
    {
        // A node belonging to another world does not count and is replaced.
        if (t.PlacementListener is PhysicsNode existing && existing.World == this) return existing;
        var node = new PhysicsNode(t, this);
        t.PlacementListener = node;
        return node;
    }

    private float MarginOf(Collider c)
    {
        if (c.IsMap) return 0f;
        return c.SimulationBody is not null ? BodyColliderMargin : MovingColliderMargin;
    }

    // ---- keeping up with transforms -------------------------------------------------------------

    internal void NodeMoved(PhysicsNode node) => moved.Add(node);

    /// <summary>
    /// Brings colliders and bodies in line with transforms that moved since the last look. Queries and
    /// the fixed step do this themselves; a body whose transform was set by code is teleported there.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var node = moved[i];
            node.Queued = false;
            if (node.Body is { Slot: >= 0 } body)
            {
                // A kinematic body is only flagged here; its pose is left for later. A dynamic one
                // is teleported and woken.
                if (body.IsKinematic) body.KinematicMoved = true;
                else if (!writingBodies)
                {
                    ReadPose(body);
                    body.WakeUp();
                }
            }
            var list = node.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.Slot < 0) continue;
                c.UpdateWorldShape();
                tree.Move(c.Proxy, c.WorldBounds, MarginOf(c));
                // Only solids that no dynamic body carries wake sleepers here, and the count check
                // spares the tree query when nothing sleeps.
                if (!writingBodies && !c.IsTrigger && (c.SimulationBody is null || c.SimulationBody.IsKinematic) && islands.SleepingCount > 0)
                    WakeBodiesIn(c.WorldBounds);
            }
        }
        moved.Clear();
    }

    private static void ReadPose(RigidBody b)
    {
        var t = b.Transform;
        b.Q = t.Rotation;
        // X is the centre of mass, not the object's position. With position (2,0,0), no rotation
        // and ComLocal (0,1,0), X is (2,1,0).
        b.X = t.Position + Vector3.Transform(b.ComLocal, b.Q);
        // Matching the previous pose to the new one keeps a teleport from looking like motion.
        b.PreviousX = b.X;
        b.PreviousQ = b.Q;
        b.RefreshInertiaFrame();
    }

    /// <summary>Mass properties and centre of mass up to date for a body about to be pushed or read.</summary>
    internal void PrepareBody(RigidBody b)
    {
        if (b.Slot < 0) return;
        if (moved.Count > 0) SyncTransforms();
        if (!b.MassDirty) return;
        // The object's position is recovered with the old ComLocal before it changes, so the
        // object stays put while X moves. Unrotated, X (0,1,0) and ComLocal (0,1,0) give pivot
        // zero; a new ComLocal of (0,0.5,0) then puts X at (0,0.5,0).
        var pivot = b.X - Vector3.Transform(b.ComLocal, b.Q);
        b.ComputeMassProperties();
        b.X = pivot + Vector3.Transform(b.ComLocal, b.Q);
    }

    // ---- sleep ----------------------------------------------------------------------------------

    internal void WakeIsland(RigidBody start) => islands.WakeIsland(start);

    internal void PutToSleep(RigidBody b) => islands.PutToSleep(b);

    private void WakeBodiesIn(in Aabb region)
    {
        if (islands.SleepingCount <= 0) return;
        var visitor = new WakeVisitor { Colliders = colliders, Region = region };
        tree.Query(region, ref visitor);
    }

    private struct WakeVisitor : ITreeVisitor
    {
        public List<Collider?> Colliders;
        public Aabb Region;

        public readonly bool Visit(int item)
        {
            var c = Colliders[item];
            // Tree boxes may be larger than the colliders by their margin, so the true bounds are
            // tested again before waking anything.
            if (c?.SimulationBody is { Sleeping: true } body && c.WorldBounds.Overlaps(Region)) body.WakeUp();
            return true;
        }
    }
}
