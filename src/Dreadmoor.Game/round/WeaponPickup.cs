using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Marks a weapon lying in a map; nothing acts on it.</summary>
public sealed class WeaponPickup : Component
{
}
