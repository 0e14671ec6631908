/*
 * Plays clips by voice number through Raylib. Start takes an alias of the clip's sound, sets its
 * mix and plays it; Update, Pause, Resume and Stop then find it by the same number, and Tick must
 * be called regularly for loops to repeat. Stop returns the alias to a per-clip stack, from which
 * the next Start of that clip draws. Without a device no voice is ever recorded, so the calls have
 * nothing to act on.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Raylib_cs;

namespace Dreadmoor.Desktop.Audio;

/// <summary>
/// The sound device through Raylib. Each clip is made into a sound once (from its samples, as a
/// wave in memory); each voice plays an alias of it, so one clip can sound several times at once.
/// When no device opens (a server, a test machine) the game runs silent and says so once.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal samples still get a sound each.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> voices = new();
    /// <summary>
    /// Kept between ticks so that a tick need not allocate a new list.
    /// </summary>
    private readonly List<int> ended = new(8);
    private bool disposed;

    private sealed class Playing
    {
        public Sound Alias;
        public AudioClip Clip = null!;
        public bool Loop;
        public bool Paused;
    }

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("RaylibAudioBackend -> No sound device could be opened; the game runs silent.");
    }

    public bool IsAvailable { get; }

    public void Start(int voice, AudioClip clip, VoiceMix mix, bool loop)
    {
        if (!IsAvailable) return;
        var alias = RentAlias(clip);
        // An alias that failed to load leaves no voice behind, so later calls with this number
        // find nothing from this start.
        if (!Raylib.IsSoundValid(alias)) return;
        // A reused alias still carries the volume, pitch and pan of its last voice, so the new mix
        // goes on before it plays.
        Apply(alias, mix);
        Raylib.PlaySound(alias);
        voices[voice] = new Playing { Alias = alias, Clip = clip, Loop = loop };
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var playing)) Apply(playing.Alias, mix);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var playing)) return;
        playing.Paused = true;
        Raylib.PauseSound(playing.Alias);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var playing)) return;
        playing.Paused = false;
        Raylib.ResumeSound(playing.Alias);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Alias);
        // The stack is sure to exist, because RentAlias creates it before handing out the clip's
        // first alias.
        spareAliases[playing.Clip].Push(playing.Alias);
    }

    /// <summary>Loops start again at their end (a Raylib sound plays once).</summary>
    public void Tick()
    {
        if (!IsAvailable) return;
        ended.Clear();
        foreach (var (id, playing) in voices)
        {
            // Raylib reports a paused sound as not playing, so without the pause check a paused
            // loop would start again.
            if (playing.Loop && !playing.Paused && !Raylib.IsSoundPlaying(playing.Alias)) ended.Add(id);
        }
        for (int i = 0; i < ended.Count; i++) Raylib.PlaySound(voices[ended[i]].Alias);
    }

    /// <summary>
    /// Pan is turned round for Raylib: -1 becomes 1, 0 becomes 0.5 and 1 becomes 0.
    /// </summary>
    private static void Apply(Sound sound, VoiceMix mix)
    {
        Raylib.SetSoundVolume(sound, mix.Volume);
        Raylib.SetSoundPitch(sound, mix.Pitch);
        // Raylib 5.5 pans from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - mix.Pan * 0.5f);
    }

    /// <summary>
    /// Tries the cheapest source first: a stopped alias, then a new alias of the loaded sound, and
    /// only for a clip not met before a full load.
    /// </summary>
    private Sound RentAlias(AudioClip clip)
    {
        if (!spareAliases.TryGetValue(clip, out var spare))
        {
            spare = new Stack<Sound>();
            spareAliases[clip] = spare;
        }
        if (spare.Count > 0) return spare.Pop();
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound;
        }
        return Raylib.LoadSoundAlias(sound);
    }

    private static Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        // Pinning stops the garbage collector from moving the samples while native code reads
        // them. Raylib copies them into its own buffer, so the pointer need not outlive the call.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsAvailable)
        {
            // Aliases share the sample data of their sound, so they are released before it, and
            // the device closes last. A stopped alias has left voices for the stack, so none is
            // unloaded twice.
            foreach (var playing in voices.Values) Raylib.UnloadSoundAlias(playing.Alias);
            foreach (var spare in spareAliases.Values) while (spare.Count > 0) Raylib.UnloadSoundAlias(spare.Pop());
            foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        }
        voices.Clear();
        sounds.Clear();
        spareAliases.Clear();
    }
}
