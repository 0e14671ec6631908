namespace Dreadmoor.Platform.Physics;

/// <summary>One box of a <see cref="BoxSetCollider"/>, in the collider's object space.</summary>
public readonly record struct LocalBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public LocalBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }
}
