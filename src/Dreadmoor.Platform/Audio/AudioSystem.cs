/*
 * Turns play requests into pooled voices and drives one backend with them. PlayGroup and PlayClip
 * rent a voice, fill it in and pass it to StartSounding, at once or, for a delayed group sound,
 * from a later Step. LateUpdate steps the active voices, which moves their clocks, mixes them
 * again and ends them through StopVoice. Ended voices go to the free stack for reuse, so whoever
 * keeps a voice must also keep its Generation and compare the two.
 */
namespace Dreadmoor.Platform.Audio;

/// <summary>
/// The audio model: sound groups, buses, voices, the listener. It decides what sounds, how loud and
/// when each voice ends, in real time (sounds are not slowed by the time scale; the game passes a
/// pitch for that), and tells the backend. Stepped after the late updates, so that voices follow
/// objects where they ended up. Made on first use; a reset stops every voice and forgets it all.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string SavedBusVolumePrefix = "audio_bus_volume_";

    private static IAudioBackend backend = new SilentAudioBackend();

    private readonly Dictionary<string, SoundGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioBus> buses = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the group object, so a different group put under the same name starts its own
    /// sequence.
    /// </summary>
    private readonly Dictionary<SoundGroup, int> nextVariation = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by PlayGroup and GetClipLength: a missing name is logged once, by whichever meets it
    /// first.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Voice> active = new(32);
    private readonly Stack<Voice> free = new();
    /// <summary>
    /// The constant seed makes a new system draw the same variations, volumes and pitches for the
    /// same calls in the same order.
    /// </summary>
    private readonly System.Random random = new(400);
    private float listenerVolume = 1f;
    private int nextVoiceId;

    static AudioSystem() => Engine.OnReset(() => backend = new SilentAudioBackend());

    public static AudioSystem Current => Engine.GetSystem<AudioSystem>();

    /// <summary>
    /// Where sound goes. Headless: a <see cref="SilentAudioBackend"/> that records; the desktop sets its
    /// own at start. A reset puts a fresh silent one back.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => backend;
        // Voices are announced to a backend only in StartSounding, so set it before anything
        // plays.
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override int Order => 900;

    public bool IsMuted { get; set; }

    public float ListenerVolume
    {
        get => listenerVolume;
        // Math.Clamp lets NaN through, so it is caught first.
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool ListenerPaused { get; set; }

    /// <summary>Where 3D sounds are heard from; none: the world's origin, facing +z.</summary>
    public AudioListener? Listener { get; internal set; }

    public int ActiveVoices => active.Count;

    // ---- groups and buses -----------------------------------------------------------------------

    public void AddGroup(SoundGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(group.Name);
        // Replaces an earlier group of that name. Voices of a replaced group keep the old object,
        // so CountVoices does not count them against the new one.
        groups[group.Name] = group;
        if (group.Bus is not null) GetBus(group.Bus);
    }

    public bool HasGroup(string name) => groups.ContainsKey(name);

    public SoundGroup? FindGroup(string name) => groups.TryGetValue(name, out var group) ? group : null;

    /// <summary>The bus of that name, made on first use with its saved volume.</summary>
    public AudioBus GetBus(string name)
    {
        if (buses.TryGetValue(name, out var bus)) return bus;
        bus = new AudioBus(name);
        if (TryGetSavedBusVolume(name, out float saved)) bus.Volume = saved;
        buses.Add(name, bus);
        return bus;
    }

    public bool TryGetSavedBusVolume(string name, out float volume)
    {
        string key = SavedBusVolumePrefix + name;
        if (!Preferences.HasKey(key))
        {
            volume = 1f;
            return false;
        }
        volume = Math.Clamp(Preferences.GetFloat(key, 1f), 0f, 1f);
        return true;
    }

    /// <summary>
    /// Writes only the preference: a bus that already exists keeps its Volume, since GetBus reads
    /// the saved value just when it makes the bus.
    /// </summary>
    public void SaveBusVolume(string name, float volume) => Preferences.SetFloat(SavedBusVolumePrefix + name, Math.Clamp(volume, 0f, 1f));

    public void StopBus(string name)
    {
        if (!buses.TryGetValue(name, out var bus)) return;
        // StopVoice shortens the list and calls the voice's owner, so the walk runs from the end
        // and checks the index again before using it.
        for (int i = active.Count - 1; i >= 0; i--)
            if (i < active.Count && ReferenceEquals(active[i].Bus, bus)) StopVoice(active[i]);
    }

    // ---- playing --------------------------------------------------------------------------------

    internal SoundPlayResult PlayGroup(string name, float volume, float pitch, float delay, bool placed, Vector3 position, Transform? follow, string? variationName)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            if (reportedMissing.Add(name)) Log.Error($"Sounds::Play() -> There is no sound group named \"{name}\".");
            return SoundPlayResult.NotPlayed;
        }
        if (group.Variations.Count == 0) return SoundPlayResult.NotPlayed;
        // A full group refuses the new sound instead of cutting an old one. Delayed and paused
        // voices count too: with MaxVoices 3, two sounding and one waiting block a fourth. Limits
        // below 1 act as 1.
        if (CountVoices(group) >= Math.Max(1, group.MaxVoices)) return SoundPlayResult.NotPlayed;
        var variation = PickVariation(group, variationName);
        // The last refusal comes before Rent, so a sound that is not played takes no voice. The
        // pick has still moved the group's sequence on.
        if (variation?.Clip is null) return SoundPlayResult.NotPlayed;

        var voice = Rent();
        voice.Clip = variation.Clip;
        voice.Group = group;
        voice.Variation = variation;
        voice.Bus = group.Bus is null ? null : GetBus(group.Bus);
        // Chance only lowers the volume: RandomVolume 0.2 gives a factor between 0.8 and 1.
        float randomVolume = variation.RandomVolume > 0f ? 1f - (float)random.NextDouble() * variation.RandomVolume : 1f;
        voice.BaseVolume = MathF.Max(0f, volume) * group.Volume * variation.Volume * randomVolume;
        // The spread goes both ways and is added before the caller's pitch multiplies it: pitch 2,
        // variation pitch 1 and RandomPitch 0.1 give 1.8 to 2.2.
        float spread = variation.RandomPitch > 0f ? ((float)random.NextDouble() * 2f - 1f) * variation.RandomPitch : 0f;
        // Step advances the clock by the pitch, so at zero or below a voice would never reach its
        // end.
        voice.Pitch = MathF.Max(0.01f, pitch * (variation.Pitch + spread));
        voice.Loop = variation.Loop;
        voice.Placed = placed || follow is not null;
        // Set here as well as in Step, because StartSounding mixes before the first step.
        voice.Position = follow is not null ? follow.Position : position;
        voice.Follow = follow;
        voice.SpatialBlend = voice.Placed ? group.SpatialBlend : 0f;
        voice.MinDistance = group.MinDistance;
        voice.MaxDistance = group.MaxDistance;
        voice.DelayLeft = MathF.Max(0f, delay);
        // A delayed voice is already active and can be stopped through its handle's voice; Step
        // counts the delay down and starts it.
        if (voice.DelayLeft <= 0f) StartSounding(voice);
        return new SoundPlayResult(true, voice.DelayLeft > 0f, new SoundHandle(voice));
    }

    internal Voice PlayClip(AudioClip clip, float volume, float pitch, bool loop, AudioSource? source, PlaylistController? playlist, PlaylistClip? playlistClip)
    {
        var voice = Rent();
        voice.Clip = clip;
        voice.BaseVolume = volume;
        voice.Pitch = MathF.Max(0.01f, pitch);
        voice.Loop = loop;
        voice.Source = source;
        voice.Playlist = playlist;
        voice.PlaylistClip = playlistClip;
        // These settings are copied once, so changes to them reach the next play only, while Mix
        // reads the source's volume, pitch and mute live.
        if (source is not null)
        {
            voice.IgnoresListenerPause = source.IgnoreListenerPause;
            voice.Placed = source.SpatialBlend > 0f;
            voice.Follow = voice.Placed ? source.Transform : null;
            voice.Position = source.Transform.Position;
            voice.SpatialBlend = source.SpatialBlend;
            voice.MinDistance = source.MinDistance;
            voice.MaxDistance = source.MaxDistance;
        }
        StartSounding(voice);
        return voice;
    }

    public float GetClipLength(string name)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            if (reportedMissing.Add(name)) Log.Error($"Sounds::GetClipLength() -> There is no sound group named \"{name}\".");
            return 0f;
        }
        // Measures the first variation only, without its pitch; 0 when it has no clip.
        return group.Variations.Count > 0 && group.Variations[0].Clip is { } clip ? clip.Length : 0f;
    }

    private int CountVoices(SoundGroup group)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++) if (ReferenceEquals(active[i].Group, group)) n++;
        return n;
    }

    private SoundVariation? PickVariation(SoundGroup group, string? name)
    {
        var list = group.Variations;
        // A name takes the first match and leaves the sequence alone; an unknown one gives null,
        // which PlayGroup refuses.
        if (name is not null)
        {
            for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return list[i];
            return null;
        }
        // Needed by the default case below: on a second play it would draw from no candidates and
        // step to index 1, past the end.
        if (list.Count == 1) return list[0];
        nextVariation.TryGetValue(group, out int last);
        int index;
        switch (group.Mode)
        {
            case VariationMode.InOrder:
                // With three variations the stored value runs 0, 1, 2, 3, and 3 % 3 returns to the
                // first.
                index = last % list.Count;
                nextVariation[group] = index + 1;
                return list[index];
            case VariationMode.Random:
                return list[random.Next(list.Count)];
            default:
                // Remember the last one as index + 1 so that 0 means "none yet".
                index = random.Next(list.Count - (last > 0 ? 1 : 0));
                // Skips over the last pick. With four variations and index 1 played last (stored
                // as 2), the draw is 0 to 2; 0 stays, while 1 and 2 become 2 and 3.
                if (last > 0 && index >= last - 1) index++;
                nextVariation[group] = index + 1;
                return list[index];
        }
    }

    /// <summary>
    /// The voice joins the active list before it has a clip, so the caller must fill it in before
    /// anything steps or starts it.
    /// </summary>
    private Voice Rent()
    {
        var voice = free.Count > 0 ? free.Pop() : new Voice();
        voice.Reset();
        voice.Generation++;
        voice.Id = ++nextVoiceId;
        voice.Active = true;
        active.Add(voice);
        return voice;
    }

    private void StartSounding(Voice voice)
    {
        voice.Sounding = true;
        voice.Time = 0f;
        voice.LastMix = Mix(voice);
        backend.Start(voice.Id, voice.Clip, voice.LastMix, voice.Loop);
        // The backend is started first and then paused, as a pause refers to a voice it already
        // knows. BackendPaused mirrors what it was last told.
        if (IsPaused(voice))
        {
            voice.BackendPaused = true;
            backend.Pause(voice.Id);
        }
    }

    internal void StopVoice(Voice voice)
    {
        // Keeps a voice from entering the free stack twice, which would give two sounds one
        // object. It cannot tell a reused voice from the old one, so callers check Generation
        // first.
        if (!voice.Active) return;
        if (voice.Sounding) backend.Stop(voice.Id);
        voice.Active = false;
        voice.Sounding = false;
        active.Remove(voice);
        // The voice is already inactive here, so an owner that calls StopVoice again returns at
        // once.
        voice.Source?.VoiceEnded(voice);
        voice.Playlist?.VoiceEnded(voice);
        voice.Source = null;
        voice.Playlist = null;
        // A free voice must not keep the transform it followed, and with it the scene that was left.
        voice.Follow = null;
        // Pushed last, so that nothing can rent the voice while its links are still being cleared.
        free.Push(voice);
    }

    public void StopAll()
    {
        for (int i = active.Count - 1; i >= 0; i--)
            if (i < active.Count) StopVoice(active[i]);
    }

    internal bool IsPaused(Voice voice)
        => voice.Paused || (voice.Bus?.IsPaused ?? false) || (ListenerPaused && !voice.IgnoresListenerPause);

    // ---- stepping -------------------------------------------------------------------------------

    protected internal override void LateUpdate(float deltaTime)
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            Step(active[i], dt);
        }
        backend.Tick();
    }

    private void Step(Voice voice, float dt)
    {
        bool paused = IsPaused(voice);
        // Runs for waiting and paused voices too. When the followed object is gone, the sound
        // stays at its last position.
        if (voice.Follow is not null)
        {
            if (voice.Follow.IsAlive) voice.Position = voice.Follow.Position;
            else voice.Follow = null;
        }
        if (!voice.Sounding)
        {
            // A pause holds the delay as well.
            if (paused) return;
            voice.DelayLeft -= dt;
            if (voice.DelayLeft <= 0f) StartSounding(voice);
            return;
        }
        if (paused != voice.BackendPaused)
        {
            voice.BackendPaused = paused;
            if (paused) backend.Pause(voice.Id);
            else backend.Resume(voice.Id);
        }
        // Clock, fade and mix all stand still in a pause; a volume changed meanwhile is sent after
        // the resume.
        if (paused) return;

        // Time counts seconds of the clip, not of the listener: at pitch 2 a one-second clip ends
        // after half a second.
        voice.Time += dt * voice.Pitch;
        if (!voice.Loop && voice.Time >= voice.Clip.Length)
        {
            StopVoice(voice);
            return;
        }
        // Keeps the overshoot, so a 1.5 s loop at 1.53 goes on from 0.03. The length test avoids a
        // remainder by zero, which is NaN.
        if (voice.Loop && voice.Clip.Length > 0f && voice.Time >= voice.Clip.Length) voice.Time %= voice.Clip.Length;
        if (voice.FadeSeconds > 0f)
        {
            // Fades run in real seconds, whatever the pitch, and end the voice when complete.
            voice.FadeElapsed += dt;
            if (voice.FadeElapsed >= voice.FadeSeconds)
            {
                StopVoice(voice);
                return;
            }
        }
        var mix = Mix(voice);
        if (mix != voice.LastMix)
        {
            voice.LastMix = mix;
            backend.Update(voice.Id, mix);
        }
    }

    private VoiceMix Mix(Voice voice)
    {
        float volume = voice.BaseVolume;
        float pitch = voice.Pitch;
        if (voice.Source is { } source && source.IsAlive)
        {
            volume = source.Mute ? 0f : source.Volume * voice.BaseVolume;
            pitch = MathF.Max(0.01f, source.Pitch);
            // Written back so that Step's clock follows a pitch changed during play.
            voice.Pitch = pitch;
        }
        // A piece being faded out has lost its Playlist and carries that volume in BaseVolume, so
        // later changes to the controller's volume do not touch it.
        if (voice.Playlist is { } playlist && playlist.IsAlive) volume = voice.BaseVolume * playlist.Volume;
        if (voice.Bus is not null) volume *= voice.Bus.Volume;
        if (voice.FadeSeconds > 0f) volume *= 1f - Math.Clamp(voice.FadeElapsed / voice.FadeSeconds, 0f, 1f);
        // Muting only silences the mix; the voice keeps its clock and ends on time.
        if (IsMuted) volume = 0f;
        volume *= listenerVolume;

        float pan = 0f;
        if (voice.Placed && voice.SpatialBlend > 0f)
        {
            var (listenerPosition, right) = ListenerPose();
            var offset = voice.Position - listenerPosition;
            float distance = offset.Length();
            // The floor avoids dividing by zero when MaxDistance is not above MinDistance; the
            // sound then drops out just past MinDistance.
            float span = MathF.Max(1e-3f, voice.MaxDistance - voice.MinDistance);
            // Linear falloff: with distances 2 and 40, a sound at 21 gets 1 - 19 / 38 = 0.5. The
            // blend then softens it, so at 0.5 the factor is 0.75.
            float gain = distance <= voice.MinDistance ? 1f : Math.Clamp(1f - (distance - voice.MinDistance) / span, 0f, 1f);
            volume *= 1f + (gain - 1f) * voice.SpatialBlend;
            // Straight right gives 1, left -1, ahead or behind 0. At almost no distance there is
            // no direction, so the pan stays 0.
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * voice.SpatialBlend;
        }
        // Clamped only here, so a factor above 1 can make up for a quiet one: 2 times 0.25 is 0.5.
        return new VoiceMix(Math.Clamp(volume, 0f, 1f), pitch, pan);
    }

    private (Vector3 Position, Vector3 Right) ListenerPose()
    {
        var listener = Listener;
        if (listener is null || !listener.IsAlive) return (Vector3.Zero, Vector3.UnitX);
        var t = listener.Transform;
        return (t.Position, t.Right);
    }

    /// <summary>
    /// Goes through StopVoice so that the backend, which outlives this instance, is told to stop
    /// and owners let go of their voices.
    /// </summary>
    protected internal override void Shutdown() => StopAll();
}
