namespace Dreadmoor.Platform.Audio;

/// <summary>
/// A plain sound player on an object: one clip, looped or not, with its own volume and pitch
/// (read every frame while it plays), flat or placed (<see cref="SpatialBlend"/>). It stops when
/// it is disabled or its object deactivated.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [RuntimeState] private Voice? voice;
    [RuntimeState] private int voiceGeneration;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>0: flat; 1: placed at the object and panned.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 2f;

    public float MaxDistance { get; set; } = 40f;

    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing while the global listener is paused (menu music under a pause).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying => Live && !voice!.Paused;

    public bool IsPaused => Live && voice!.Paused;

    /// <summary>Seconds played of the current clip.</summary>
    public float PlaybackTime => Live ? voice!.Time : 0f;

    private bool Live => voice is not null && voice.Active && voice.Generation == voiceGeneration && ReferenceEquals(voice.Source, this);

    /// <summary>Plays the clip from its start (stopping what this source played before).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        voice = AudioSystem.Current.PlayClip(Clip, 1f, Pitch, Loop, this, null, null);
        voiceGeneration = voice.Generation;
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume; not stopped by <see cref="Stop"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioSystem.Current.PlayClip(clip, Volume * volumeScale, Pitch, loop: false, source: null, playlist: null, playlistClip: null);
    }

    public void Pause()
    {
        if (Live) voice!.Paused = true;
    }

    public void UnPause()
    {
        if (Live) voice!.Paused = false;
    }

    public void Stop()
    {
        if (Live) AudioSystem.Current.StopVoice(voice!);
        voice = null;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    internal void VoiceEnded(Voice ended)
    {
        if (ReferenceEquals(voice, ended)) voice = null;
    }
}
