namespace Dreadmoor.Platform.Physics;

/// <summary>
/// One contact the solver keeps for a fixed step. The point on A rides on A; the point on B rides on B
/// when B moves in this step, and otherwise stays where it is in the world. The normal points from B to A.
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
    public Vector3 Normal;
    public float Friction;
    public float Restitution;
    public float LambdaN;
    public float LambdaT;
    public float ApproachSpeed;
    public bool Touched;
    public Vector3 RelativeVelocity;
}
