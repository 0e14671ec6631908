namespace Dreadmoor.Platform.Audio;

/// <summary>
/// The headless backend: sounds nothing and records every voice, so tests can check what played.
/// Without recording it keeps nothing at all, for measuring what the game itself allocates.
/// </summary>
public sealed class SilentAudioBackend(bool recordsPlays = true) : IAudioBackend
{
    private readonly List<RecordedPlay> plays = new();
    private readonly Dictionary<int, RecordedPlay> byVoice = new();

    public bool IsAvailable => true;

    public IReadOnlyList<RecordedPlay> Plays => plays;

    /// <summary>Voices started and not stopped.</summary>
    public int Sounding
    {
        get
        {
            int n = 0;
            foreach (var play in plays) if (!play.Stopped) n++;
            return n;
        }
    }

    public RecordedPlay? Last => plays.Count == 0 ? null : plays[^1];

    public void Clear()
    {
        plays.Clear();
        byVoice.Clear();
    }

    public void Start(int voice, AudioClip clip, VoiceMix mix, bool loop)
    {
        if (!recordsPlays) return;
        var play = new RecordedPlay(voice, clip.Name, mix, loop);
        plays.Add(play);
        byVoice[voice] = play;
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (byVoice.TryGetValue(voice, out var play)) play.LastMix = mix;
    }

    public void Pause(int voice)
    {
        if (byVoice.TryGetValue(voice, out var play)) play.Paused = true;
    }

    public void Resume(int voice)
    {
        if (byVoice.TryGetValue(voice, out var play)) play.Paused = false;
    }

    public void Stop(int voice)
    {
        if (byVoice.Remove(voice, out var play)) play.Stopped = true;
    }

    public void Tick() { }

    public void Dispose() => Clear();
}
