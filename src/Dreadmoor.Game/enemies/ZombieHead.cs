using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>Marks the head aim point of an enemy model.</summary>
public sealed class ZombieHead : Component
{
}
