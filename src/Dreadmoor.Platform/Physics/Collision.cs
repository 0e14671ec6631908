namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A collision as one of its two objects sees it: the other collider and body, the first contact's point,
/// and the contact normal pointing from the other collider toward this one.
/// </summary>
public readonly record struct Collision(
    Collider Collider,
    Collider OtherCollider,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    /// <summary>The other object.</summary>
    public SceneObject SceneObject => OtherCollider.SceneObject;

    /// <summary>The other object's body, if any.</summary>
    public RigidBody? RigidBody => OtherCollider.AttachedBody;

    public Transform Transform => OtherCollider.Transform;
}
