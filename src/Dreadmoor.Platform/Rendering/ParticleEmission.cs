namespace Dreadmoor.Platform.Rendering;

/// <summary>How many particles a playing system releases: a steady rate and bursts at set times of each cycle.</summary>
[ContentData]
public sealed class ParticleEmission
{
    /// <summary>Off: a playing system releases nothing (explicit <see cref="ParticleSystem.Emit"/> still works).</summary>
    public bool Enabled = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = [];
}
