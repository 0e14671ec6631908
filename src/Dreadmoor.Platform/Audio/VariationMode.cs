namespace Dreadmoor.Platform.Audio;

public enum VariationMode
{
    /// <summary>Any variation, never the one played just before (when there are two or more).</summary>
    RandomNoRepeat,

    Random,

    /// <summary>One after the other, round and round.</summary>
    InOrder,
}
