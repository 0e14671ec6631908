using System.Numerics;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Enemies;

/// <summary>A body that is blown away by an explosion at death.</summary>
public interface IExplosiveRigidbodyDeath
{
    void DieWithExplosiveForce(RigidBody rb, float force, Vector3 explosionPosition, float explosionRadius);
}
