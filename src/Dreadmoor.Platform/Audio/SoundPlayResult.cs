namespace Dreadmoor.Platform.Audio;

/// <summary>What came of a play: whether a sound started (or was scheduled after its delay), and a handle on it.</summary>
public readonly record struct SoundPlayResult(bool SoundPlayed, bool Scheduled, SoundHandle Instance)
{
    public static readonly SoundPlayResult NotPlayed = new(false, false, default);
}
