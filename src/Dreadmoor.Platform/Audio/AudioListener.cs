namespace Dreadmoor.Platform.Audio;

/// <summary>
/// Where the game is heard from (on the camera): 3D sounds are placed and panned relative to it.
/// The static <see cref="Volume"/> and <see cref="Pause"/> are the global listener's: the level of
/// everything, and a switch that holds every sound where it is (loading screens use it).
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    public static bool Pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }

    protected override void OnEnabled() => AudioSystem.Current.Listener = this;

    protected override void OnDisabled()
    {
        var system = Engine.FindSystem<AudioSystem>();
        if (system is not null && ReferenceEquals(system.Listener, this)) system.Listener = EngineObject.FindFirst<AudioListener>();
    }
}
