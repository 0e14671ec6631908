namespace Dreadmoor.Tools.DesignData;

/// <summary>32-bit FNV-1a over a text. It gives the enumeration members their fixed values and seeds
/// the generator's random draws, so both depend only on the names involved.</summary>
internal static class StableId
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Of(string text)
    {
        uint hash = OffsetBasis;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= Prime;
        }
        return hash;
    }
}
