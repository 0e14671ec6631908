using System.Numerics;

namespace Dreadmoor.Enemies;

/// <summary>A body that walks to a destination and tells when it is there.</summary>
public interface ITargetDestination
{
    void SetDestination(Vector3 target);

    bool IsReachedDestination();
}
