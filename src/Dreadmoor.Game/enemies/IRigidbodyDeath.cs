using System.Numerics;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Enemies;

/// <summary>A body that dies by a pushing hit: the push lands on one of its rigid bodies.</summary>
public interface IRigidbodyDeath
{
    void DieWithForce(RigidBody rb, Vector3 force, ForceMode mode);
}
