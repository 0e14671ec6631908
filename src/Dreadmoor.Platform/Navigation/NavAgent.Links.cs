namespace Dreadmoor.Platform.Navigation;

/// <summary>Off-mesh links: an agent whose path reaches a link's entry stands on the link until it is crossed.</summary>
public sealed partial class NavAgent
{
    [RuntimeState] private bool onLink;
    [RuntimeState] private OffMeshLinkData linkData;
    [RuntimeState] private int linkEndPolygon = -1;
    [RuntimeState] private float linkTravelled;

    /// <summary>Whether the agent stands on an off-mesh link, at its entry or on the way over it.</summary>
    public bool IsOnOffMeshLink => onLink;

    /// <summary>The link the agent stands on; not <see cref="OffMeshLinkData.Valid"/> when it stands on none.</summary>
    public OffMeshLinkData CurrentOffMeshLinkData => onLink ? linkData : default;

    /// <summary>Ends the crossing of the link: the agent stands at its far end and goes on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!onLink) return;
        onLink = false;
        navPosition = linkData.EndPosition;
        polygon = linkEndPolygon;
        var world = Engine.GetSystem<NavigationSystem>().World;
        if ((uint)polygon < (uint)world.PolygonCount) surfaceNormal = world.Polygon(polygon).Normal;
        if (hasPath && corner < path.Corners.Count - 1) corner++;
        velocity = Vector3.Zero;
        // Whatever carried the object over placed it; take its pose as the agent's own.
        lastWritten = Transform.Position;
        written = true;
    }

    private void EnterLink(PathCorner entry)
    {
        var world = Engine.GetSystem<NavigationSystem>().World;
        var record = world.LinkRecord(entry.Link);
        int exitIndex = Math.Min(corner + 1, path.Corners.Count - 1);
        var exit = path.Corners[exitIndex];
        onLink = true;
        linkData = new OffMeshLinkData(true, entry.Position, exit.Position, record.Link);
        linkEndPolygon = exit.Polygon;
        linkTravelled = 0f;
        navPosition = entry.Position;
        corner = exitIndex;
        velocity = desiredVelocity = Vector3.Zero;
    }

    private void MoveOnLink(float dt)
    {
        if (!autoTraverseOffMeshLink || stopped) return;
        float length = Vector3.Distance(linkData.StartPosition, linkData.EndPosition);
        linkTravelled += speed * dt;
        if (linkTravelled >= length)
        {
            CompleteOffMeshLink();
            written = false;
            return;
        }
        navPosition = Vector3.Lerp(linkData.StartPosition, linkData.EndPosition, linkTravelled / length);
        velocity = (linkData.EndPosition - linkData.StartPosition) / MathF.Max(length, 1e-4f) * speed;
    }

    private void ClearLink()
    {
        onLink = false;
        linkData = default;
        linkEndPolygon = -1;
        linkTravelled = 0f;
    }
}
