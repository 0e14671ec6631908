using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Weapons;

/// <summary>Pushes a trail object forward when an event of its template asks.</summary>
public sealed class MoveTrail : Behaviour
{
    public RigidBody? rb;
    public float speed = 20f;

    public void Activate()
    {
        if (rb != null) rb.AddForce(Transform.Forward * speed, ForceMode.Impulse);
    }
}
