using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Game.Tests.Gunplay;

/// <summary>A backend that sounds nothing and records nothing, for measuring what the game itself allocates.</summary>
internal sealed class QuietAudioBackend : IAudioBackend
{
    public bool IsAvailable => true;

    public void Start(int voice, AudioClip clip, VoiceMix mix, bool loop) { }

    public void Update(int voice, VoiceMix mix) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Stop(int voice) { }

    public void Tick() { }

    public void Dispose() { }
}
