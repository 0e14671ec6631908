namespace Dreadmoor.Platform.Physics;

/// <summary>One point where piece A touches or nearly touches piece B. The normal points from B toward A;
/// a negative separation is a penetration.</summary>
internal struct ContactPoint
{
    public Vector3 PointA;
    public Vector3 PointB;
    public Vector3 Normal;
    public float Separation;
}
