namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// An off-mesh link authored on an object: a way between two points of the mesh that is not walked over
/// the surface (a jump onto a wall, a drop from a ledge). Its ends are points in this object's space;
/// each joins the mesh at the nearest polygon within <see cref="ConnectRadius"/>. Agents path through
/// it and either cross it themselves or wait on it while a script carries them over.
/// </summary>
public sealed class NavLink : Behaviour
{
    public Vector3 startPoint;
    public Vector3 endPoint = new(0f, 0f, 2f);

    /// <summary>Whether agents may cross it from its end to its start as well.</summary>
    public bool bidirectional = true;

    /// <summary>Path cost of crossing it; negative: its length.</summary>
    public float cost = -1f;

    public const float ConnectRadius = 1f;

    public Vector3 StartPosition => Transform.TransformPoint(startPoint);

    public Vector3 EndPosition => Transform.TransformPoint(endPoint);

    protected override void OnEnabled() => Engine.GetSystem<NavigationSystem>().Add(this);

    protected override void OnDisabled() => Engine.FindSystem<NavigationSystem>()?.Remove(this);
}
