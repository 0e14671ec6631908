namespace Dreadmoor.Platform;

/// <summary>The default source: System.Random, seeded for repeatable runs.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly System.Random random = new(seed);

    public double NextDouble() => random.NextDouble();

    public int Next(int min, int max) => max <= min ? min : random.Next(min, max);
}
