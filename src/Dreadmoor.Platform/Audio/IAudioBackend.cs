namespace Dreadmoor.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop's sound device, or nowhere. The platform's audio model decides
/// what plays, how loud, and when each voice ends; the backend only sounds voices by number.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: the game runs silent.</summary>
    bool IsAvailable { get; }

    void Start(int voice, AudioClip clip, VoiceMix mix, bool loop);

    void Update(int voice, VoiceMix mix);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once per frame, after the model's changes.</summary>
    void Tick();
}
