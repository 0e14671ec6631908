/*
 * Plays sound groups by name in answer to pool, enable and trigger callbacks, and keeps one loop
 * going from the per-frame update. The one-shots all pass through PlayHere, which plays at the
 * object's current position and takes an empty name as silence. The loop has state instead:
 * OnUpdate starts it and keeps its handle, and OnDisabled fades it out and forgets it.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Effects;

/// <summary>
/// Sounds of a scene object named on its template: on spawn, on return to its pool, on enable, when
/// the player touches it, and a loop kept playing while it is active (faded out when it goes).
/// </summary>
public sealed class PlaySoundFX : Behaviour, IPoolListener, ITriggerListener
{
    public const float LOOP_FADE_SECONDS = 0.3f;

    public string onSpawned = "";
    public string onDespawned = "";
    public string onEnabled = "";
    public string onPlayerTriggerEnter = "";
    public string storedSound = "";
    public string whileActiveLoop = "";

    [RuntimeState] public bool whileActiveIsPlaying;
    [RuntimeState] public SoundHandle? whileActiveVar;

    public void OnSpawned(ObjectPool pool)
    {
        // Clears the loop state left from an earlier use, so the next update starts the loop
        // afresh.
        whileActiveVar = null;
        whileActiveIsPlaying = false;
        PlayHere(onSpawned);
    }

    public void OnDespawned(ObjectPool pool) => PlayHere(onDespawned);

    protected override void OnEnabled() => PlayHere(onEnabled);

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) PlayHere(onPlayerTriggerEnter);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void PlayStoredSound() => PlayHere(storedSound);

    public void PlaySpecifiedSound(string sound) => PlayHere(sound);

    protected override void OnUpdate()
    {
        // A loop that ended by itself is forgotten first, so this same update can go on to start
        // it again.
        if (whileActiveVar is { } playing && !playing.IsPlaying)
        {
            whileActiveVar = null;
            whileActiveIsPlaying = false;
        }
        if (string.IsNullOrEmpty(whileActiveLoop) || whileActiveIsPlaying) return;
        SoundPlayResult result = Sounds.Play(whileActiveLoop);
        // A start that did not play leaves the flag false, so the next update tries again.
        if (!result.SoundPlayed) return;
        whileActiveIsPlaying = true;
        whileActiveVar = result.Instance;
    }

    protected override void OnDisabled()
    {
        if (string.IsNullOrEmpty(whileActiveLoop) || !whileActiveIsPlaying || whileActiveVar is not { } playing) return;
        playing.FadeOut(LOOP_FADE_SECONDS);
        whileActiveVar = null;
        whileActiveIsPlaying = false;
    }

    private void PlayHere(string group)
    {
        if (!string.IsNullOrEmpty(group)) Sounds.Play3D(group, Transform.Position);
    }
}
