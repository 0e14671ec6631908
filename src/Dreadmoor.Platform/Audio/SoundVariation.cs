namespace Dreadmoor.Platform.Audio;

/// <summary>One of the clips a sound group picks from, with its own level and pitch and a random spread.</summary>
[ContentData]
public sealed class SoundVariation
{
    public SoundVariation() { }

    public SoundVariation(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
    }

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;

    /// <summary>Each play's pitch is moved by up to this much either way.</summary>
    public float RandomPitch;

    /// <summary>Each play's volume is lowered by up to this share.</summary>
    public float RandomVolume;

    public bool Loop;

    public string Name => Clip?.Name ?? "";
}
