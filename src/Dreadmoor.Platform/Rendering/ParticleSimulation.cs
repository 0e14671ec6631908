namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Moves every enabled particle system once per frame, after the game's late step, in game time.
/// Reached through <c>Engine.GetSystem&lt;ParticleSimulation&gt;()</c>; tests count particles here.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> systems = new();
    private uint seeds = 0x2545F491u;

    public override int Order => 900;

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>Living particles of every enabled system.</summary>
    public int AliveParticles
    {
        get
        {
            int total = 0;
            for (int i = 0; i < systems.Count; i++) total += systems[i].ParticleCount;
            return total;
        }
    }

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    /// <summary>Each system draws its own numbers from a seed of its own: the same run gives the same smoke.</summary>
    internal uint NextSeed()
    {
        seeds = seeds * 747796405u + 2891336453u;
        uint seed = seeds ^ (seeds >> 16);
        return seed == 0 ? 1u : seed;
    }

    protected internal override void LateUpdate(float deltaTime)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Step(deltaTime);
    }
}
