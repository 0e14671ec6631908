namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// The off-mesh link an agent stands on: where its path enters the link (<see cref="StartPosition"/>,
/// the end near the agent) and leaves it (<see cref="EndPosition"/>), and the link it belongs to.
/// </summary>
public readonly record struct OffMeshLinkData(bool Valid, Vector3 StartPosition, Vector3 EndPosition, NavLink? Link)
{
    /// <summary>The object the link was authored on.</summary>
    public SceneObject? Owner => Link is { IsAlive: true } ? Link.SceneObject : null;
}
