namespace Dreadmoor.Platform.Audio;

/// <summary>
/// The audio library as the game calls it: named sound groups played flat or in 3D, buses, mute,
/// saved bus volumes. Content adds the groups once per run (<see cref="AddGroup"/>).
/// </summary>
/// <example>
/// <code>
/// Sounds.AddGroup(new SoundGroup("Tap", "UI_SFX", new SoundVariation(tapClip)));
/// Sounds.Play("Tap");
/// var reload = Sounds.Play("Shotgun_reload_one_bullet", 1f, pitch: Sounds.GetClipLength("Shotgun_reload_one_bullet") / duration);
/// Sounds.Play3D("Headshot", head.Position);
/// var loop = Sounds.Play("Chainsaw");   // keep loop.Instance to stop it: loop.Instance.FadeOut(0.3f)
/// Sounds.PauseBus("GAME_SFX");
/// Sounds.SetBusVolume("BGM", 0.4f, save: true);
/// </code>
/// </example>
public static class Sounds
{
    private static AudioSystem Model => AudioSystem.Current;

    public static void AddGroup(SoundGroup group) => Model.AddGroup(group);

    public static bool HasGroup(string name) => Model.HasGroup(name);

    /// <summary>A flat (2D) play: volume and pitch factors over the variation's own, after an optional delay (seconds).</summary>
    public static SoundPlayResult Play(string group, float volume = 1f, float pitch = 1f, float delay = 0f, string? variation = null)
        => Model.PlayGroup(group, volume, pitch, delay, placed: false, Vector3.Zero, null, variation);

    /// <summary>A play placed at a world position.</summary>
    public static SoundPlayResult Play3D(string group, Vector3 position, float volume = 1f, float pitch = 1f, float delay = 0f, string? variation = null)
        => Model.PlayGroup(group, volume, pitch, delay, placed: true, position, null, variation);

    /// <summary>A play that follows a transform while it sounds.</summary>
    public static SoundPlayResult Play3D(string group, Transform follow, float volume = 1f, float pitch = 1f, float delay = 0f, string? variation = null)
        => Model.PlayGroup(group, volume, pitch, delay, placed: true, follow.Position, follow, variation);

    /// <summary>Seconds of the clip of the group's first variation (0 for an unknown group).</summary>
    public static float GetClipLength(string group) => Model.GetClipLength(group);

    // ---- buses ----------------------------------------------------------------------------------

    public static AudioBus GetBus(string name) => Model.GetBus(name);

    public static void PauseBus(string name) => Model.GetBus(name).IsPaused = true;

    public static void UnpauseBus(string name) => Model.GetBus(name).IsPaused = false;

    public static void StopBus(string name) => Model.StopBus(name);

    public static float GetBusVolume(string name) => Model.GetBus(name).Volume;

    /// <summary>Sets a bus's volume (0..1); with <paramref name="save"/> it is also kept for the next runs.</summary>
    public static void SetBusVolume(string name, float volume, bool save = false)
    {
        Model.GetBus(name).Volume = volume;
        if (save) Model.SaveBusVolume(name, volume);
    }

    /// <summary>The volume saved for a bus, or null when it was never saved.</summary>
    public static float? GetSavedBusVolume(string name) => Model.TryGetSavedBusVolume(name, out float v) ? v : null;

    public static void SaveBusVolume(string name, float volume) => Model.SaveBusVolume(name, volume);

    // ---- everything -----------------------------------------------------------------------------

    public static void MuteEverything() => Model.IsMuted = true;

    public static void UnmuteEverything() => Model.IsMuted = false;

    public static bool IsMuted => Model.IsMuted;

    public static void StopEverything() => Model.StopAll();
}
