namespace Dreadmoor.Platform.Physics;

/// <summary>What a cast ran into: where, the surface's normal there, how far along the cast, and which collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing back along the cast.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider reports (its own, or the bone body a hit area follows).</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;

    public int Layer => Collider.SceneObject.Layer;

    public string Tag => Collider.SceneObject.Tag;
}
