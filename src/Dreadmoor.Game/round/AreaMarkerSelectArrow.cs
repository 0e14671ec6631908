using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Marks the selection arrow inside a world-map area button.</summary>
public sealed class AreaMarkerSelectArrow : Component
{
}
