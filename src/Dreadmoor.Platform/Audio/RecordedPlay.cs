namespace Dreadmoor.Platform.Audio;

/// <summary>A voice started on the silent backend: what played and how.</summary>
public sealed record RecordedPlay(int Voice, string Clip, VoiceMix Mix, bool Loop)
{
    /// <summary>The mix the voice was last given.</summary>
    public VoiceMix LastMix { get; internal set; } = Mix;

    public bool Paused { get; internal set; }

    public bool Stopped { get; internal set; }
}
