using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>Marks the body aim point of an enemy model; explosions measure from it.</summary>
public sealed class ZombieBody : Component
{
}
