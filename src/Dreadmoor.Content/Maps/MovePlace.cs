using System.Numerics;

namespace Dreadmoor.Content.Maps;

/// <summary>One stop of a map's route: where the player stands, where they look and where the enemies of that stop come from.</summary>
public sealed record MovePlace(Vector3 At, float Yaw, IReadOnlyList<Vector3> Spawns);
