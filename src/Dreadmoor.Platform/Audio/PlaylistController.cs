namespace Dreadmoor.Platform.Audio;

/// <summary>
/// The music of a scene: pieces by name, one playing at a time at the controller's
/// <see cref="Volume"/>. Triggering a piece fades out the one before over <see cref="CrossFadeSeconds"/>.
/// </summary>
public sealed class PlaylistController : Behaviour
{
    private float volume = 1f;

    [RuntimeState] private PlayingPiece? current;

    public List<PlaylistClip> Clips = new();

    /// <summary>Played when the controller is enabled, if set.</summary>
    public string? StartClip;

    public float CrossFadeSeconds = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying => current is not null && current.Voice.Active && current.Voice.Generation == current.Generation;

    /// <summary>The name of the piece playing, or null.</summary>
    public string? CurrentClipName => IsPlaying ? current!.Piece.Name : null;

    /// <summary>Starts the piece of that name; false (with a log line) when the playlist has none.</summary>
    public bool TriggerPlaylistClip(string name)
    {
        PlaylistClip? found = null;
        for (int i = 0; i < Clips.Count; i++) if (Clips[i].Name == name) { found = Clips[i]; break; }
        if (found?.Clip is null)
        {
            Log.Error($"PlaylistController::TriggerPlaylistClip() -> The playlist has no clip named \"{name}\".", this);
            return false;
        }
        FadeOutCurrent();
        var voice = AudioSystem.Current.PlayClip(found.Clip, found.Volume, 1f, found.Loop, null, this, found);
        current = new PlayingPiece(voice, voice.Generation, found);
        return true;
    }

    public void StopPlaylist()
    {
        if (IsPlaying) AudioSystem.Current.StopVoice(current!.Voice);
        current = null;
    }

    public void PausePlaylist()
    {
        if (IsPlaying) current!.Voice.Paused = true;
    }

    public void UnpausePlaylist()
    {
        if (IsPlaying) current!.Voice.Paused = false;
    }

    protected override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(StartClip) && !IsPlaying) TriggerPlaylistClip(StartClip);
    }

    protected override void OnDisabled() => StopPlaylist();

    private void FadeOutCurrent()
    {
        if (!IsPlaying) return;
        var voice = current!.Voice;
        // The fading piece keeps sounding on its own; it is no longer this playlist's.
        voice.Playlist = null;
        voice.BaseVolume *= volume;
        if (CrossFadeSeconds > 0f)
        {
            voice.FadeSeconds = CrossFadeSeconds;
            voice.FadeElapsed = 0f;
        }
        else
        {
            AudioSystem.Current.StopVoice(voice);
        }
        current = null;
    }

    internal void VoiceEnded(Voice voice)
    {
        if (current is not null && ReferenceEquals(current.Voice, voice)) current = null;
    }

    private sealed record PlayingPiece(Voice Voice, int Generation, PlaylistClip Piece);
}
