/*
 * Carries one agent through planning, moving, pushing and writing its pose. ComputePath turns the
 * requested destination into a path, Move follows its corners and shifts navPosition over the
 * mesh, and ResolvePush adds the pushes collected by AddPush. None of these touch the object;
 * Apply does, so it has to run after them for their result to show. The polygon, navPosition and
 * surfaceNormal describe one spot and change together, while lastWritten lets Move notice that
 * something else moved the object.
 */
namespace Dreadmoor.Platform.Navigation;

/// <summary>Planning, steering and placing the object, as the navigation system steps the agent.</summary>
public sealed partial class NavAgent
{
    /// <summary>How near a corner counts as reached (or the step length, when that is longer).</summary>
    private const float CornerReach = 0.1f;

    /// <summary>
    /// A placement holds for one WorldVersion, since polygon indices belong to that mesh. After a
    /// change the nearest point is searched again from the object's own position, and false means
    /// none lay within PlacementRadius.
    /// </summary>
    private bool EnsurePlaced(NavigationSystem system)
    {
        var world = system.World;
        if (placed && worldVersion == system.WorldVersion) return true;
        if (!world.FindNearest(StandingPoint(), system.PlacementRadius, out int found, out var point))
        {
            placed = false;
            return false;
        }
        // Read before Place sets placed to true: only an agent that already stood on an older mesh
        // asks for a new path here. On a first placement SetDestination makes the request itself.
        bool replan = placed && hasDestination;
        Place(system, found, point);
        if (replan && !pathPending)
        {
            pathPending = true;
            system.RequestPath(this);
        }
        return true;
    }

    /// <summary>
    /// Undoes the offset WriteTransform adds: with up (0, 1, 0) and a baseOffset of 1, an object at
    /// height 3 stands at height 2.
    /// </summary>
    private Vector3 StandingPoint() => Transform.Position - (updateUpAxis ? surfaceNormal : Vector3.UnitY) * baseOffset;

    private void Place(NavigationSystem system, int found, Vector3 point)
    {
        placed = true;
        polygon = found;
        navPosition = point;
        worldVersion = system.WorldVersion;
        surfaceNormal = system.World.Polygon(found).Normal;
    }

    internal void ComputePath(NavigationSystem system, NavPath scratch)
    {
        pathPending = false;
        if (!EnsurePlaced(system))
        {
            path.Clear();
            hasPath = false;
            return;
        }
        // An agent on a link plans from the far end, because it can't leave the link midway.
        int from = onLink ? linkEndPolygon : polygon;
        var start = onLink ? linkData.EndPosition : navPosition;
        if (!system.FindPath(from, start, requestedDestination, scratch))
        {
            path.Clear();
            hasPath = false;
            return;
        }
        path.CopyFrom(scratch);
        hasPath = true;
        // On a link the new path starts at its far end, which the agent reaches by completing the link.
        corner = onLink ? 0 : Math.Min(1, path.Corners.Count - 1);
    }

    internal void Move(NavigationSystem system, float dt)
    {
        if (!EnsurePlaced(system))
        {
            velocity = desiredVelocity = Vector3.Zero;
            velocityOverridden = false;
            return;
        }
        var world = system.World;

        // Someone else moved the object (a script, a teleport): the agent follows it onto the mesh.
        if (!onLink && written && Vector3.DistanceSquared(Transform.Position, lastWritten) > 1e-8f)
        {
            if (!world.FindNearest(StandingPoint(), system.PlacementRadius, out int found, out var point))
            {
                placed = false;
                velocityOverridden = false;
                return;
            }
            polygon = found;
            navPosition = point;
            surfaceNormal = world.Polygon(found).Normal;
        }

        if (onLink)
        {
            velocityOverridden = false;
            desiredVelocity = Vector3.Zero;
            MoveOnLink(dt);
            return;
        }

        AdvanceCorners();
        if (onLink) return;
        desiredVelocity = Steer();

        if (velocityOverridden) velocity = GameMath.ProjectOnPlane(overrideVelocity, surfaceNormal);
        else if (stopped) velocity = Vector3.Zero;
        else velocity = GameMath.MoveTowards(velocity, desiredVelocity, acceleration * dt);
        // Remembered before the flag is cleared, so an override lasts one step. Overridden
        // velocity also moves a stopped agent and skips the limit at the path's end.
        bool steered = !velocityOverridden;
        velocityOverridden = false;

        if (stopped && steered) return;
        var step = velocity * dt;
        if (step.LengthSquared() < 1e-14f) return;
        if (steered && hasPath && HeadsForStop())
        {
            // Never overshoot the end of the path or the entry of a link.
            float left = Vector3.Distance(navPosition, path.Corners[corner].Position);
            // With 0.05 left and a step of 0.2, the step shrinks to a quarter and ends on the
            // corner.
            float length = step.Length();
            if (length > left) step *= left / length;
        }
        polygon = world.MoveAlongSurface(polygon, navPosition + step, out navPosition);
        surfaceNormal = world.Polygon(polygon).Normal;
    }

    /// <summary>Whether the current corner is one the agent must stop at: the last, or a link's entry.</summary>
    private bool HeadsForStop() => corner >= path.Corners.Count - 1 || path.Corners[corner].Link >= 0;

    private void AdvanceCorners()
    {
        if (!hasPath) return;
        var corners = path.Corners;
        // A fast agent may step across the 0.1 radius: at speed 3.5 and 0.05 s the step is 0.175,
        // so that becomes the reach.
        float reach = MathF.Max(CornerReach, velocity.Length() * Time.DeltaTime);
        while (corner < corners.Count)
        {
            var c = corners[corner];
            float distance = Vector3.Distance(navPosition, c.Position);
            if (c.Link >= 0)
            {
                // Uses the fixed reach, not the longer one, because EnterLink snaps navPosition to
                // the entry.
                if (distance <= CornerReach) EnterLink(c);
                return;
            }
            // The last corner is never passed, so corner stays a valid index for Steer and Move.
            if (corner >= corners.Count - 1 || distance > reach) return;
            corner++;
        }
    }

    private Vector3 Steer()
    {
        if (!hasPath || stopped) return Vector3.Zero;
        var target = path.Corners[corner].Position;
        float remaining = DistanceLeft();
        if (remaining <= stoppingDistance || remaining < 1e-4f) return Vector3.Zero;
        var direction = GameMath.SafeNormalize(GameMath.ProjectOnPlane(target - navPosition, surfaceNormal));
        // The flattened direction vanishes when the target lies straight along the normal; head
        // directly for it then.
        if (direction == Vector3.Zero) direction = GameMath.SafeNormalize(target - navPosition);
        float targetSpeed = speed;
        if (autoBraking && HeadsForStop())
        {
            // The stopping distance counts only at the path's end; a link's entry must be reached
            // itself.
            float toStop = corner >= path.Corners.Count - 1 ? remaining - stoppingDistance : Vector3.Distance(navPosition, target);
            // Highest speed that can still brake in the distance left, v = sqrt(2ad): acceleration
            // 8 and 0.25 left give 2. The extra 0.05 keeps the agent creeping in instead of
            // stalling just short.
            targetSpeed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(0f, toStop)) + 0.05f);
        }
        return direction * targetSpeed;
    }

    private float DistanceLeft()
    {
        var corners = path.Corners;
        if (corners.Count == 0) return 0f;
        int from = Math.Min(corner, corners.Count - 1);
        // On a link the sum starts at its entry, so the distance stays constant during the
        // crossing.
        float sum = Vector3.Distance(onLink ? linkData.StartPosition : navPosition, corners[from].Position);
        for (int i = from + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1].Position, corners[i].Position);
        return sum;
    }

    internal void AddPush(Vector3 amount) => push += amount;

    internal void ResolvePush(NavigationSystem system)
    {
        if (push == Vector3.Zero) return;
        var amount = push;
        // Cleared even if the agent can't be pushed, so pushes don't pile up during a link and
        // throw it afterwards.
        push = Vector3.Zero;
        if (!CanBePushed) return;
        polygon = system.World.MoveAlongSurface(polygon, navPosition + GameMath.ProjectOnPlane(amount, surfaceNormal), out navPosition);
        surfaceNormal = system.World.Polygon(polygon).Normal;
    }

    internal void Apply(float dt)
    {
        if (!placed) return;
        // A script carries the agent over a link it waits on: leave the object to it.
        if (onLink && !autoTraverseOffMeshLink) return;
        WriteTransform(dt);
    }

    /// <summary>
    /// A dt of 0, as Warp passes, stands the object upright at once but leaves its heading
    /// unturned.
    /// </summary>
    private void WriteTransform(float dt)
    {
        var up = updateUpAxis ? surfaceNormal : Vector3.UnitY;
        var rotation = Transform.Rotation;
        float maxTurn = angularSpeed * dt;
        if (updateUpAxis)
        {
            var currentUp = Vector3.Transform(Vector3.UnitY, rotation);
            if (Vector3.Dot(currentUp, up) < 0.99999f)
            {
                var upright = Quaternion.Normalize(GameMath.FromToRotation(currentUp, up) * rotation);
                rotation = dt > 0f ? GameMath.RotateTowards(rotation, upright, maxTurn) : upright;
            }
        }
        if (updateRotation)
        {
            // Crossing a link, the agent faces along it even while its velocity is zero.
            var heading = onLink ? linkData.EndPosition - linkData.StartPosition : velocity;
            var flat = GameMath.ProjectOnPlane(heading, Vector3.Transform(Vector3.UnitY, rotation));
            if (flat.LengthSquared() > 1e-4f)
            {
                var facing = GameMath.LookRotation(flat, Vector3.Transform(Vector3.UnitY, rotation));
                rotation = GameMath.RotateTowards(rotation, facing, maxTurn);
            }
        }
        Transform.SetPositionAndRotation(navPosition + up * baseOffset, rotation);
        // Read back from the transform, so Move compares against the stored value and doesn't
        // mistake its own write for an outside move.
        lastWritten = Transform.Position;
        written = true;
    }
}
