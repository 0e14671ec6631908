namespace Dreadmoor.Tools.DesignData;

/// <summary>A tiny xorshift generator. System.Random's sequence for a seed is not promised to stay
/// the same across runtime versions; this one is, so the document regenerates byte for byte.</summary>
internal sealed class DeterministicRandom
{
    private uint state;

    public DeterministicRandom(string seed)
    {
        state = StableId.Of(seed);
        if (state == 0)
        {
            state = 0x9E3779B9;
        }
    }

    /// <summary>An integer in [min, max], both ends included.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        return min + (int)(Next() % (uint)(max - min + 1));
    }

    /// <summary>True with the given chance (0..1).</summary>
    public bool Chance(double chance) => Next() % 10000 < chance * 10000;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
