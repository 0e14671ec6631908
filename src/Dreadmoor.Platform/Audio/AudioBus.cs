namespace Dreadmoor.Platform.Audio;

/// <summary>A named mix channel ("BGM", "GAME_SFX", "UI_SFX"): a volume and a pause for every sound on it.</summary>
public sealed class AudioBus
{
    private float volume = 1f;

    internal AudioBus(string name) => Name = name;

    public string Name { get; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPaused { get; internal set; }

    public override string ToString() => $"{Name} ({Volume:0.##}{(IsPaused ? ", paused" : "")})";
}
