namespace Dreadmoor.Platform.Audio;

/// <summary>
/// A hold on one play of a sound, to test whether it still sounds, stop it or fade it out. A handle
/// whose sound has ended (its voice reused by another play) says so and does nothing.
/// </summary>
public readonly struct SoundHandle : IEquatable<SoundHandle>
{
    private readonly Voice? voice;
    private readonly int generation;

    internal SoundHandle(Voice voice)
    {
        this.voice = voice;
        generation = voice.Generation;
    }

    /// <summary>False for the empty handle of a play that did not happen.</summary>
    public bool IsValid => voice is not null;

    /// <summary>Sounding, or waiting for its delay.</summary>
    public bool IsPlaying => voice is not null && voice.Generation == generation && voice.Active;

    /// <summary>The variation's clip, while the handle is live.</summary>
    public string ClipName => IsPlaying ? voice!.Clip.Name : "";

    /// <summary>Seconds played so far.</summary>
    public float Time => IsPlaying ? voice!.Time : 0f;

    public void Stop()
    {
        if (IsPlaying) AudioSystem.Current.StopVoice(voice!);
    }

    /// <summary>Fades to silence over the seconds given, then stops.</summary>
    public void FadeOut(float seconds)
    {
        if (!IsPlaying) return;
        if (seconds <= 0f) { Stop(); return; }
        voice!.FadeSeconds = seconds;
        voice.FadeElapsed = 0f;
    }

    public void Pause()
    {
        if (IsPlaying) voice!.Paused = true;
    }

    public void Resume()
    {
        if (IsPlaying) voice!.Paused = false;
    }

    public bool Equals(SoundHandle other) => ReferenceEquals(voice, other.voice) && generation == other.generation;

    public override bool Equals(object? obj) => obj is SoundHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(voice?.Id ?? 0, generation);

    public static bool operator ==(SoundHandle a, SoundHandle b) => a.Equals(b);

    public static bool operator !=(SoundHandle a, SoundHandle b) => !a.Equals(b);
}
