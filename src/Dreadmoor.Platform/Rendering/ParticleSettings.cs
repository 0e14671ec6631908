namespace Dreadmoor.Platform.Rendering;

/// <summary>What every particle of a system starts with and how the system runs.</summary>
[ContentData]
public sealed class ParticleSettings
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration = 1f;

    /// <summary>Start a new cycle when one ends; otherwise stop emitting after one.</summary>
    public bool Looping = true;

    /// <summary>Play whenever the system is enabled (also each time a pool hands it out again).</summary>
    public bool PlayOnAwake = true;

    public FloatRange StartLifetime = new(1f, 1f);

    /// <summary>World units per second along the shape's direction.</summary>
    public FloatRange StartSpeed = new(2f, 2f);

    /// <summary>Width of the particle in world units.</summary>
    public FloatRange StartSize = new(0.5f, 0.5f);

    /// <summary>Turn about the view axis in degrees.</summary>
    public FloatRange StartRotation = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = new(0f, 0f);

    public ColorRange StartColor = new(Color.White, Color.White);

    /// <summary>How much of the world's gravity (9.81 down) pulls the particles: blood 1, smoke -0.05 (rising).</summary>
    public float GravityModifier;

    /// <summary>Share of speed lost per second: smoke slowing as it spreads.</summary>
    public float Drag;

    public int MaxParticles = 200;

    public ParticleSpace SimulationSpace = ParticleSpace.World;
}
