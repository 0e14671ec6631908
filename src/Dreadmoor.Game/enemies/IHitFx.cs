using System.Numerics;

namespace Dreadmoor.Enemies;

/// <summary>A body with its own impact effect, shown in place of the blood splatter.</summary>
public interface IHitFx
{
    void HitFx(Vector3 position, Quaternion rotation);
}
