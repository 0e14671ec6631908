namespace Dreadmoor.Platform.Physics;

/// <summary>What physics keeps on one transform: its colliders and its body. It notes when the transform moves.</summary>
internal sealed class PhysicsNode : ITransformListener
{
    public readonly Transform Transform;
    public readonly PhysicsWorld World;
    public readonly List<Collider> Colliders = new(1);
    public RigidBody? Body;
    public bool Queued;

    public PhysicsNode(Transform transform, PhysicsWorld world)
    {
        Transform = transform;
        World = world;
    }

    public bool IsEmpty => Body is null && Colliders.Count == 0;

    public void OnPlacementChanged(Transform transform)
    {
        if (Queued || IsEmpty) return;
        Queued = true;
        World.NodeMoved(this);
    }
}
