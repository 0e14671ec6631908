using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation mesh: give it a destination and it plans a path, steers along
/// it with its speed, acceleration and angular speed, slows to a stop within its stopping distance
/// (keeping the path), turns its object toward where it goes and, on walls and slopes, stands it on the
/// surface. Setting <see cref="Velocity"/> overrides its own steering for one step, which is how root
/// motion drives it. Off-mesh links are crossed by the agent itself or, with
/// <see cref="AutoTraverseOffMeshLink"/> off, by a script while the agent waits on the link.
/// </summary>
/// <example>
/// <code>
/// var agent = zombie.AddComponent&lt;NavAgent&gt;();
/// agent.Speed = 1.2f;
/// agent.StoppingDistance = 1.5f;
/// agent.SetDestination(player.Transform.Position);   // planned in this frame's navigation step
/// if (!agent.PathPending &amp;&amp; agent.RemainingDistance &lt;= agent.StoppingDistance) Attack();
/// </code>
/// </example>
public sealed partial class NavAgent : Behaviour
{
    // Authored through the checked properties below; content writes and reads these under the same names.
    [ContentField(Minimum = 0)] private float speed = 3.5f;
    [ContentField(Minimum = 0)] private float acceleration = 8f;
    [ContentField(Minimum = 0)] private float angularSpeed = 120f;
    [ContentField(Minimum = 0)] private float stoppingDistance;
    [ContentField(Minimum = 0)] private float radius = 0.5f;
    [ContentField] private float baseOffset;
    [ContentField] private bool autoBraking = true;
    [ContentField] private bool updateRotation = true;
    [ContentField] private bool updateUpAxis = true;
    [ContentField] private bool autoTraverseOffMeshLink = true;

    [RuntimeState] private bool placed;
    [RuntimeState] private int polygon = -1;
    [RuntimeState] private int worldVersion;
    [RuntimeState] private Vector3 navPosition;
    [RuntimeState] private Vector3 surfaceNormal = Vector3.UnitY;
    [RuntimeState] private Vector3 velocity;
    [RuntimeState] private Vector3 desiredVelocity;
    [RuntimeState] private bool velocityOverridden;
    [RuntimeState] private Vector3 overrideVelocity;
    [RuntimeState] private NavPath path = new();
    [RuntimeState] private int corner;
    [RuntimeState] private bool hasPath;
    [RuntimeState] private bool pathPending;
    [RuntimeState] private bool hasDestination;
    [RuntimeState] private Vector3 requestedDestination;
    [RuntimeState] private bool stopped;
    [RuntimeState] private Vector3 lastWritten;
    [RuntimeState] private bool written;
    [RuntimeState] private Vector3 push;

    /// <summary>Metres per second along the path; never below 0.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value); }

    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value); }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value); }

    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value); }

    public float Radius { get => radius; set => radius = NonNegative(value); }

    /// <summary>Height of the object above the mesh, along the surface's up.</summary>
    public float BaseOffset { get => baseOffset; set => baseOffset = value; }

    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }

    /// <summary>Whether the agent turns its object toward where it walks.</summary>
    public bool UpdateRotation { get => updateRotation; set => updateRotation = value; }

    /// <summary>Whether the agent stands its object on the surface (its up along the surface normal).</summary>
    public bool UpdateUpAxis { get => updateUpAxis; set => updateUpAxis = value; }

    public bool AutoTraverseOffMeshLink { get => autoTraverseOffMeshLink; set => autoTraverseOffMeshLink = value; }

    /// <summary>Whether the agent stands on the mesh (enabled and placed).</summary>
    public bool IsOnNavMesh => placed && IsActiveAndEnabled;

    public bool HasPath => hasPath;

    /// <summary>A destination was set and its path is not worked out yet (it is, in the frame's navigation step).</summary>
    public bool PathPending => pathPending;

    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The path being followed; read it, do not change it.</summary>
    public NavPath Path => path;

    /// <summary>The mesh point the path leads to, or the point asked for while it is pending.</summary>
    public Vector3 Destination
    {
        get => hasPath && !pathPending ? path.Corners[^1].Position : hasDestination ? requestedDestination : navPosition;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; without a path 0, while one is pending the straight distance to the destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return pathPending ? Vector3.Distance(navPosition, requestedDestination) : 0f;
            return DistanceLeft();
        }
    }

    /// <summary>Stopped agents keep their path and destination but do not move.</summary>
    public bool IsStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    /// <summary>The agent's velocity; setting it moves the agent by that velocity in the next step instead of its own steering.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            overrideVelocity = value;
            velocityOverridden = true;
        }
    }

    /// <summary>The velocity the agent's steering wants: along the path at its speed, zero when it has arrived or is stopped.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>Where the agent stands on the mesh.</summary>
    public Vector3 NextPosition => navPosition;

    /// <summary>The up of the surface under the agent.</summary>
    public Vector3 SurfaceNormal => surfaceNormal;

    internal Vector3 NavPosition => navPosition;

    internal bool CanBePushed => placed && IsActiveAndEnabled && !onLink;

    /// <summary>Asks for a path to the point (taken to the nearest mesh point); false when the agent is not on the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        var system = Engine.GetSystem<NavigationSystem>();
        if (!EnsurePlaced(system)) return false;
        requestedDestination = target;
        hasDestination = true;
        if (!pathPending)
        {
            pathPending = true;
            system.RequestPath(this);
        }
        return true;
    }

    /// <summary>Works out a path to the point now, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var system = Engine.GetSystem<NavigationSystem>();
        if (!IsActiveAndEnabled || !EnsurePlaced(system))
        {
            result.Clear();
            return false;
        }
        return system.FindPath(onLink ? linkEndPolygon : polygon, onLink ? linkData.EndPosition : navPosition, target, result);
    }

    /// <summary>Forgets the path and destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasPath = false;
        pathPending = false;
        hasDestination = false;
        corner = 0;
    }

    /// <summary>Puts the agent (and its object) at the mesh point nearest to a position; keeps its destination.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        var system = Engine.GetSystem<NavigationSystem>();
        var world = system.World;
        if (!world.FindNearest(position, system.PlacementRadius, out int found, out var point)) return false;
        Place(system, found, point);
        ClearLink();
        velocity = Vector3.Zero;
        path.Clear();
        hasPath = false;
        if (hasDestination)
        {
            pathPending = true;
            system.RequestPath(this);
        }
        WriteTransform(0f);
        return true;
    }

    protected override void OnEnabled() => Engine.GetSystem<NavigationSystem>().Register(this);

    // Not-a-number counts as below 0: one bad division must not send the agent's position to NaN.
    private static float NonNegative(float value) => value >= 0f ? value : 0f;

    protected override void OnDisabled()
    {
        Engine.FindSystem<NavigationSystem>()?.Unregister(this);
        placed = false;
        written = false;
        ClearLink();
        ResetPath();
        velocity = desiredVelocity = Vector3.Zero;
        velocityOverridden = false;
    }
}
