namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Implemented by components that want to know when colliders enter and leave a trigger. Both objects
/// hear it (the trigger's and the other's, and their bodies' objects), in the fixed step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
