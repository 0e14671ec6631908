namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Implemented by components that want to know when their object's colliders first touch another solid
/// collider. Both objects hear it (and their bodies' objects), in the fixed step after the bodies moved.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
