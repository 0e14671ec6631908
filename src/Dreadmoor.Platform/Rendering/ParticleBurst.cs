namespace Dreadmoor.Platform.Rendering;

/// <summary>A number of particles released at once, at a time in each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
