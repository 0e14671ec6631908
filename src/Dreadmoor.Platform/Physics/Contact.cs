namespace Dreadmoor.Platform.Physics;

/// <summary>
/// One contact the solver keeps for a fixed step. The point on A rides on A; the point on B rides on B
/// when B moves in this step, and otherwise stays where it is in the world. For round shapes the kept point
/// is the core (centre or axis point) and the surface lies a radius along the normal, so a rolling ball
/// keeps touching at its bottom. The normal points from B to A.
/// </summary>
internal struct Contact
{
    public RigidBody A;
    public RigidBody? B;
    public bool BMoves;
    public Collider ColliderA;
    public Collider ColliderB;
    public Vector3 LocalA;
    public Vector3 LocalB;
    public float RadiusA;
    public float RadiusB;
    public Vector3 Normal;
    public float Friction;
    public float Restitution;
    public float LambdaN;
    public float LambdaT;
    public float ApproachSpeed;
    public bool Touched;
    public Vector3 RelativeVelocity;

    /// <summary>Where the contact touches A's surface now.</summary>
    public readonly Vector3 PointOnA() => A.X + Vector3.Transform(LocalA, A.Q) - Normal * RadiusA;

    /// <summary>Where the contact touches B's surface now (or the still point in the world).</summary>
    public readonly Vector3 PointOnB() => BMoves ? B!.X + Vector3.Transform(LocalB, B.Q) + Normal * RadiusB : LocalB;
}
