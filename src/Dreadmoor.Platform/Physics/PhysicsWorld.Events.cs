/*
 * Turns the overlaps and contacts of one fixed step into notices. DetectTriggers and
 * CollectCollisions each swap their current and previous buffers, refill the current ones and
 * queue an event where the two differ; DispatchEvents then calls the listeners and empties the
 * queue. The swaps tie this to one run per step, since a second run would take this step's pairs
 * for the last step's. Both queue into the same events list, so in FixedStep trigger notices go
 * out before collision notices.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Trigger enter and exit, and collision enter: found at the end of each step by comparing this step's
/// touching pairs with the last step's, then delivered to the components of both objects (and of their
/// bodies' objects) that listen. A collider that leaves the world while inside a trigger counts as
/// leaving it. Pairs of bodies at rest stay touching without new notices.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Room for a busy fight from the start (the shells, gibs and corpses of a full wave), so that
    // steady play never grows these; a spike beyond is given back by TrimStepBuffers.
    private const int TriggerRoom = 128, TouchRoom = 512, EventRoom = 128;

    /// <summary>
    /// The lists keep each pair once, in the order found; the key sets below answer whether a pair
    /// is known. A pair and its key must be added together, or enters and exits stop matching.
    /// </summary>
    private List<ColliderPair> triggerPairs = new(TriggerRoom), previousTriggerPairs = new(TriggerRoom);
    private HashSet<long> triggerKeys = new(TriggerRoom), previousTriggerKeys = new(TriggerRoom);
    private List<ColliderPair> touchPairs = new(TouchRoom), previousTouchPairs = new(TouchRoom);
    private HashSet<long> touchKeys = new(TouchRoom), previousTouchKeys = new(TouchRoom);
    private readonly List<PhysicsEvent> events = new(EventRoom);
    /// <summary>
    /// Set while listeners run. A step started from inside a listener then only queues its events,
    /// and the outer loop delivers them.
    /// </summary>
    private bool dispatching;
    private int stepsInWindow;
    private StepBufferWatch eventWatch, triggerWatch, touchWatch;

    /// <summary>Fixed steps over which the step buffers' need is watched before a spike's room is given back.</summary>
    public const int StepBufferWindow = StepBufferWatch.WindowSteps;

    /// <summary>Room the step buffers keep (contacts, notices, touching pairs), for tests of their trimming.</summary>
    public int StepBufferCapacity => contacts.Capacity + events.Capacity + triggerPairs.Capacity + previousTriggerPairs.Capacity
        + touchPairs.Capacity + previousTouchPairs.Capacity;

    /// <summary>
    /// Gives back the room a spike left in the step buffers, once a window of steps has shown it is not
    /// needed (see <see cref="StepBufferWatch"/>). The key sets are trimmed with their pair lists.
    /// </summary>
    private void TrimStepBuffers()
    {
        triggerWatch.See(triggerPairs.Count);
        touchWatch.See(touchPairs.Count);
        if (++stepsInWindow < StepBufferWatch.WindowSteps) return;
        stepsInWindow = 0;
        contacts.TrimAfterSpike();
        int keep = eventWatch.TakeShrink(events.Capacity, EventRoom);
        if (keep > 0) events.Capacity = keep;
        // The two lists trade places each step, so either may hold the room of a spike; the larger
        // one decides.
        keep = triggerWatch.TakeShrink(Math.Max(triggerPairs.Capacity, previousTriggerPairs.Capacity), TriggerRoom);
        if (keep > 0) Shrink(keep, triggerPairs, previousTriggerPairs, triggerKeys, previousTriggerKeys);
        keep = touchWatch.TakeShrink(Math.Max(touchPairs.Capacity, previousTouchPairs.Capacity), TouchRoom);
        if (keep > 0) Shrink(keep, touchPairs, previousTouchPairs, touchKeys, previousTouchKeys);
    }

    /// <summary>
    /// A capacity below the count would throw, for lists and sets alike, so a buffer that still
    /// holds more than keep is left as it is.
    /// </summary>
    private static void Shrink(int keep, List<ColliderPair> pairs, List<ColliderPair> previousPairs, HashSet<long> keys, HashSet<long> previousKeys)
    {
        if (pairs.Count <= keep && pairs.Capacity > keep) pairs.Capacity = keep;
        if (previousPairs.Count <= keep && previousPairs.Capacity > keep) previousPairs.Capacity = keep;
        if (keys.Count <= keep) keys.TrimExcess(keep);
        if (previousKeys.Count <= keep) previousKeys.TrimExcess(keep);
    }

    /// <summary>
    /// A trigger pair needs at least one of these: a collider with a body, a follower or a
    /// character controller. A trigger and a wall that are neither are dropped before their shapes
    /// are tested.
    /// </summary>
    private static bool IsMover(Collider c) => c.SimulationBody is not null || c.IsFollower || c is CharacterController;

    /// <summary>
    /// An enter is a pair found only in this step's set, an exit one found only in the last step's.
    /// With A-B before and A-C now, the result is an enter for A-C and an exit for A-B.
    /// </summary>
    private void DetectTriggers()
    {
        (triggerPairs, previousTriggerPairs) = (previousTriggerPairs, triggerPairs);
        (triggerKeys, previousTriggerKeys) = (previousTriggerKeys, triggerKeys);
        triggerPairs.Clear();
        triggerKeys.Clear();

        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger is null || !trigger.IsTrigger) continue;
            var visitor = new TriggerFinder { World = this, Trigger = trigger, Mover = IsMover(trigger) };
            tree.Query(trigger.WorldBounds, ref visitor);
        }

        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var pair = triggerPairs[i];
            if (!previousTriggerKeys.Contains(pair.Key)) events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerEnter, A = pair.A, B = pair.B });
        }
        // A collider that has left the world is not found by the search above, so its old pair
        // ends up here as an exit.
        for (int i = 0; i < previousTriggerPairs.Count; i++)
        {
            var pair = previousTriggerPairs[i];
            if (!triggerKeys.Contains(pair.Key)) events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = pair.A, B = pair.B });
        }
    }

    private struct TriggerFinder : ITreeVisitor
    {
        public PhysicsWorld World;
        public Collider Trigger;
        public bool Mover;

        public readonly bool Visit(int item)
        {
            var other = World.colliders[item];
            if (other is null || ReferenceEquals(other, Trigger) || !other.WorldBounds.Overlaps(Trigger.WorldBounds)) return true;
            if (!Mover && !IsMover(other)) return true;
            // The null test matters: two colliders without a body would otherwise count as parts
            // of the same one, and a mover without a body could never enter a trigger without one.
            if (other.SimulationBody is not null && ReferenceEquals(other.SimulationBody, Trigger.SimulationBody)) return true;
            if (!World.LayersCollide(Trigger, other)) return true;
            long key = ColliderPair.KeyOf(Trigger, other);
            if (World.triggerKeys.Contains(key)) return true;
            if (!World.Overlap(Trigger, other)) return true;
            World.triggerKeys.Add(key);
            World.triggerPairs.Add(new ColliderPair(Trigger, other));
            return true;
        }
    }

    /// <summary>Whether two colliders overlap; two map colliders never count.</summary>
    private bool Overlap(Collider a, Collider b)
    {
        if (a.IsMap && b.IsMap) return false;
        // From here on only b can be a map collider, which is tested piece by piece, using the
        // pieces gathered for a's bounds.
        if (a.IsMap) (a, b) = (b, a);
        if (!b.IsMap) return ContactTests.Overlap(a.Shape, b.Shape);
        pieceScratch.Clear();
        b.GatherPieces(a.WorldBounds, pieceScratch);
        bool found = false;
        for (int i = 0; i < pieceScratch.Count && !found; i++) found = ContactTests.Overlap(a.Shape, pieceScratch[i]);
        pieceScratch.Clear();
        return found;
    }

    /// <summary>
    /// Builds this step's touching pairs from the contacts marked as touched, then carries over the
    /// resting ones. Only a pair missing from the last step's set raises an event; the end of a
    /// touch raises none.
    /// </summary>
    private void CollectCollisions()
    {
        (touchPairs, previousTouchPairs) = (previousTouchPairs, touchPairs);
        (touchKeys, previousTouchKeys) = (previousTouchKeys, touchKeys);
        touchPairs.Clear();
        touchKeys.Clear();

        for (int i = 0; i < contacts.Count; i++)
        {
            ref readonly var c = ref contacts[i];
            if (!c.Touched) continue;
            long key = ColliderPair.KeyOf(c.ColliderA, c.ColliderB);
            // A pair may have several contacts; the first touched one supplies the point and
            // normal of the notice.
            if (!touchKeys.Add(key)) continue;
            touchPairs.Add(new ColliderPair(c.ColliderA, c.ColliderB));
            // The pair is recorded before this test, so a lasting touch stays known next step
            // without a new notice.
            if (previousTouchKeys.Contains(key)) continue;
            var pointA = c.PointOnA();
            var pointB = c.PointOnB();
            events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.CollisionEnter,
                A = c.ColliderA,
                B = c.ColliderB,
                Point = (pointA + pointB) * 0.5f,
                Normal = c.Normal,
                RelativeVelocity = c.RelativeVelocity,
            });
        }

        // Touching pairs where nothing moved this step (bodies asleep) go on touching.
        for (int i = 0; i < previousTouchPairs.Count; i++)
        {
            var pair = previousTouchPairs[i];
            if (pair.A.Slot < 0 || pair.B.Slot < 0 || touchKeys.Contains(pair.Key)) continue;
            // If either body was simulated this step and the contacts above did not list the pair,
            // the touch is over. Otherwise the pair is kept, so that a crate waking on the floor
            // it slept on is not announced again.
            if (pair.A.SimulationBody is { Stepped: true } || pair.B.SimulationBody is { Stepped: true }) continue;
            touchKeys.Add(pair.Key);
            touchPairs.Add(pair);
        }
    }

    private void DispatchEvents()
    {
        eventWatch.See(events.Count);
        if (events.Count == 0 || dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        var seenByA = new Collision(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity);
                        // B gets the mirrored view: a normal of (0, 1, 0) for A is (0, -1, 0) for
                        // B, and the relative velocity is turned round as well.
                        var seenByB = new Collision(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                        DeliverCollision(e.A, seenByA);
                        DeliverCollision(e.B, seenByB);
                        break;
                    default:
                        bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                        DeliverTrigger(e.A, e.B, enter);
                        DeliverTrigger(e.B, e.A, enter);
                        break;
                }
            }
        }
        finally
        {
            // Runs even if delivery throws; a flag left set would silence the notices of later
            // steps.
            events.Clear();
            dispatching = false;
        }
    }

    private static void DeliverCollision(Collider self, in Collision collision)
    {
        var obj = self.Owner;
        if (obj is null || obj.Removed) return;
        DeliverCollisionTo(obj, collision);
        var bodyObject = self.AttachedBody?.Owner;
        // Removal is tested here, after the first delivery, because a listener called just above
        // may have removed the body's object.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj) && !bodyObject.Removed) DeliverCollisionTo(bodyObject, collision);
    }

    private static void DeliverCollisionTo(SceneObject obj, in Collision collision)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component is not ICollisionListener listener || !component.IsActiveAndEnabled) continue;
            try { listener.OnCollisionEnter(collision); }
            catch (Exception ex) { Engine.Report(ex, component); }
        }
    }

    /// <summary>
    /// Follows the same path as DeliverCollision, once for each side. On an exit, other may already
    /// have left the world, while a side whose own object is removed hears nothing.
    /// </summary>
    private static void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var obj = self.Owner;
        if (obj is null || obj.Removed) return;
        DeliverTriggerTo(obj, other, enter);
        var bodyObject = self.AttachedBody?.Owner;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj) && !bodyObject.Removed) DeliverTriggerTo(bodyObject, other, enter);
    }

    private static void DeliverTriggerTo(SceneObject obj, Collider other, bool enter)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            // Asked at the moment of the call, so a component switched off by an earlier listener
            // gets nothing, not even the exit of a trigger it has entered.
            if (component is not ITriggerListener listener || !component.IsActiveAndEnabled) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception ex) { Engine.Report(ex, component); }
        }
    }
}
