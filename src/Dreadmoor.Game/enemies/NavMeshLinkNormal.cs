using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>
/// Sits on a navigation link's object: the up directions of the two transforms are the surface
/// normals at the link's start and end, for creatures that climb from one surface to the next.
/// </summary>
public sealed class NavMeshLinkNormal : Component
{
    public Transform? startPt;
    public Transform? endPt;
}
