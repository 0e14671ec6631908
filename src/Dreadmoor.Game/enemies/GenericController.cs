using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>
/// Base of the enemy bodies: each owns its visible model, its animation and its navigation agent,
/// and offers the rest of the game only small capability interfaces (<see cref="IMovable"/>,
/// <see cref="IReloadModel"/>, ...). The spawner only asks whether an enemy has a body.
/// </summary>
public abstract class GenericController : Behaviour
{
    /// <summary>Returns the body to its just-spawned look.</summary>
    public abstract void Reset();
}
