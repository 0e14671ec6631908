namespace Dreadmoor.Platform.Audio;

/// <summary>
/// One sound playing (or waiting for its delay). Voices are reused; <see cref="Generation"/> moves on
/// each reuse so that a handle kept from an earlier play can tell that its sound has ended.
/// </summary>
internal sealed class Voice
{
    public int Id;
    public int Generation;
    public bool Active;
    public bool Sounding;
    public bool BackendPaused;

    public AudioClip Clip = null!;
    public SoundGroup? Group;
    public SoundVariation? Variation;
    public AudioBus? Bus;
    public AudioSource? Source;
    public PlaylistController? Playlist;
    public PlaylistClip? PlaylistClip;

    public float BaseVolume;
    public float Pitch;
    public bool Loop;
    public float DelayLeft;
    public float Time;
    public bool Paused;
    public bool IgnoresListenerPause;

    public bool Placed;
    public Vector3 Position;
    public Transform? Follow;
    public float SpatialBlend;
    public float MinDistance;
    public float MaxDistance;

    public float FadeSeconds;
    public float FadeElapsed;
    public float FadeFrom;

    public VoiceMix LastMix;

    public void Reset()
    {
        Active = Sounding = BackendPaused = false;
        Clip = null!;
        Group = null;
        Variation = null;
        Bus = null;
        Source = null;
        Playlist = null;
        PlaylistClip = null;
        BaseVolume = Pitch = 1f;
        Loop = false;
        DelayLeft = Time = 0f;
        Paused = IgnoresListenerPause = false;
        Placed = false;
        Position = Vector3.Zero;
        Follow = null;
        SpatialBlend = 0f;
        MinDistance = 1f;
        MaxDistance = 50f;
        FadeSeconds = FadeElapsed = 0f;
        FadeFrom = 1f;
        LastMix = default;
    }
}
