namespace Dreadmoor.Platform.Physics;

/// <summary>How a force passed to a <see cref="RigidBody"/> changes its velocity in the next fixed step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one fixed step: velocity changes by force / mass × step.</summary>
    Force,

    /// <summary>An acceleration acting for one fixed step, whatever the mass: velocity changes by it × step.</summary>
    Acceleration,

    /// <summary>A push at once: velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}
