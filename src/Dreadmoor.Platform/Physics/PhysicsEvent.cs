namespace Dreadmoor.Platform.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}

/// <summary>A notice found in the step, delivered after all of them were found.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
}
