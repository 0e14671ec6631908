using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// The world's walkable surfaces, links and agents. After the per-frame callbacks (and after
/// animation, whose root motion may have set an agent's velocity) it works out the paths asked for
/// this frame, moves every agent, pushes crowded agents apart and places their objects.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavSurface> surfaces = new();
    private readonly List<NavLink> links = new();
    private readonly StepList<NavAgent> agents = new();
    private readonly Queue<NavAgent> pathRequests = new(64);
    private readonly NavPathfinder pathfinder = new();
    private readonly NavPath scratchPath = new();
    private NavWorld world = NavWorld.Empty;
    private bool dirty;

    /// <summary>After animation (10).</summary>
    public override int Order => 20;

    /// <summary>Paths worked out per frame at most; the rest stay pending until the next frame.</summary>
    public int MaxPathsPerFrame { get; set; } = 64;

    /// <summary>How far from the mesh a destination may lie and still be walked to (its nearest mesh point).</summary>
    public float DestinationSearchRadius { get; set; } = 10f;

    /// <summary>How far an agent's object may stand from the mesh and still be put on it.</summary>
    public float PlacementRadius { get; set; } = 2f;

    /// <summary>Whether agents push each other apart so that a crowd spreads out instead of stacking.</summary>
    public bool Separation { get; set; } = true;

    public int AgentCount => agents.Count;

    public int PolygonCount => World.PolygonCount;

    /// <summary>Counts rebuilds of the joined mesh; agents placed on an older one place themselves again.</summary>
    internal int WorldVersion { get; private set; }

    internal NavWorld World
    {
        get
        {
            if (dirty) Rebuild();
            return world;
        }
    }

    internal NavPathfinder Pathfinder
    {
        get
        {
            _ = World;
            return pathfinder;
        }
    }

    internal void Add(NavSurface surface)
    {
        if (!surfaces.Contains(surface)) surfaces.Add(surface);
        dirty = true;
    }

    internal void Remove(NavSurface surface)
    {
        if (surfaces.Remove(surface)) dirty = true;
    }

    internal void Add(NavLink link)
    {
        if (!links.Contains(link)) links.Add(link);
        dirty = true;
    }

    internal void Remove(NavLink link)
    {
        if (links.Remove(link)) dirty = true;
    }

    internal void MarkDirty() => dirty = true;

    internal void Register(NavAgent agent) => agents.Add(agent);

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    internal void RequestPath(NavAgent agent) => pathRequests.Enqueue(agent);

    private void Rebuild()
    {
        dirty = false;
        world = NavWorld.Build(surfaces, links);
        pathfinder.Use(world);
        WorldVersion++;
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of a point.</summary>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance)
    {
        var w = World;
        if (!w.FindNearest(source, maxDistance, out int polygon, out var point))
        {
            hit = new NavHit(false, Vector3.Zero, float.PositiveInfinity, Vector3.Zero);
            return false;
        }
        hit = new NavHit(true, point, Vector3.Distance(point, source), w.Polygon(polygon).Normal);
        return true;
    }

    /// <summary>A path between two points, each taken to its nearest mesh point; false when it is invalid.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var w = World;
        if (!w.FindNearest(from, PlacementRadius, out int start, out var startPoint)
            || !w.FindNearest(to, DestinationSearchRadius, out int end, out var endPoint))
        {
            path.Clear();
            return false;
        }
        pathfinder.FindPath(start, startPoint, end, endPoint, path);
        return path.Status != NavPathStatus.Invalid;
    }

    internal bool FindPath(int startPolygon, Vector3 start, Vector3 destination, NavPath path)
    {
        var w = World;
        if (startPolygon < 0 || !w.FindNearest(destination, DestinationSearchRadius, out int end, out var endPoint))
        {
            path.Clear();
            return false;
        }
        pathfinder.FindPath(startPolygon, start, end, endPoint, path);
        return path.Status != NavPathStatus.Invalid;
    }

    // ---- the frame ------------------------------------------------------------------------------

    protected internal override void AfterUpdate(float deltaTime)
    {
        _ = World;
        int budget = MaxPathsPerFrame;
        while (budget > 0 && pathRequests.Count > 0)
        {
            var agent = pathRequests.Dequeue();
            if (agent.Removed || !agent.IsActiveAndEnabled || !agent.PathPending) continue;
            agent.ComputePath(this, scratchPath);
            budget--;
        }

        agents.Compact();
        int count = agents.Length;
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            if (agent is null || !agent.IsActiveAndEnabled) continue;
            try { agent.Move(this, deltaTime); }
            catch (Exception e) { Engine.ReportFrameCallback(e, agent, FrameCallback.NavigationMove); }
        }

        if (Separation) Separate();

        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            if (agent is null || !agent.IsActiveAndEnabled) continue;
            try { agent.Apply(deltaTime); }
            catch (Exception e) { Engine.ReportFrameCallback(e, agent, FrameCallback.NavigationApply); }
        }
    }

    /// <summary>Pushes overlapping agents apart along their surface, half the overlap each per frame.</summary>
    private void Separate()
    {
        int count = agents.Length;
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            if (a is null || !a.CanBePushed) continue;
            for (int j = i + 1; j < count; j++)
            {
                var b = agents[j];
                if (b is null || !b.CanBePushed) continue;
                var offset = a.NavPosition - b.NavPosition;
                var normal = a.SurfaceNormal;
                float across = Vector3.Dot(offset, normal);
                if (MathF.Abs(across) > 1f) continue;   // on another floor
                var flat = offset - normal * across;
                float reach = a.Radius + b.Radius;
                float distanceSquared = flat.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                float distance = MathF.Sqrt(distanceSquared);
                Vector3 direction;
                if (distance > 1e-4f) direction = flat / distance;
                else
                {
                    // Exactly on top of each other: part them in a direction that differs per pair.
                    float angle = (i * 7 + j * 13) * 2.39996f;
                    direction = GameMath.SafeNormalize(GameMath.ProjectOnPlane(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), normal));
                    if (direction == Vector3.Zero) direction = Vector3.UnitX;
                }
                float push = (reach - distance) * 0.25f;
                a.AddPush(direction * push);
                b.AddPush(-direction * push);
            }
        }
        for (int i = 0; i < count; i++) agents[i]?.ResolvePush(this);
    }

    protected internal override void Shutdown()
    {
        surfaces.Clear();
        links.Clear();
        agents.Clear();
        pathRequests.Clear();
    }
}
