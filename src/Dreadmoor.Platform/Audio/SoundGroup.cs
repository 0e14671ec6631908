namespace Dreadmoor.Platform.Audio;

/// <summary>
/// A named sound ("Tap", "Headshot", "sword-swing") with its variations, the bus it plays on, a level,
/// and a voice limit: a play while all its voices sound is refused (the play result says so).
/// </summary>
[ContentData]
public sealed class SoundGroup
{
    public SoundGroup() { }

    public SoundGroup(string name, string? bus, params SoundVariation[] variations)
    {
        Name = name;
        Bus = bus;
        Variations.AddRange(variations);
    }

    public string Name = "";

    /// <summary>The bus's name, or null for none.</summary>
    public string? Bus;

    public float Volume = 1f;

    public List<SoundVariation> Variations = new();

    public VariationMode Mode = VariationMode.RandomNoRepeat;

    /// <summary>Voices of this group that may sound at once.</summary>
    public int MaxVoices = 6;

    /// <summary>How much a 3D play follows its position (0: flat, 1: fully placed).</summary>
    public float SpatialBlend = 1f;

    /// <summary>Full volume up to this distance, silent from <see cref="MaxDistance"/> on (linear between).</summary>
    public float MinDistance = 2f;

    public float MaxDistance = 40f;
}
