using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>A marker that scenes and templates may carry on bullet holes; it does nothing itself.</summary>
public sealed class BulletHoleRecycler : Component
{
}
