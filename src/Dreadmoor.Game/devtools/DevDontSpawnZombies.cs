using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// A profiling aid for map scenes: strips a running round down step by step, so that the cost of each
/// part shows in the frame time. After 2 s the enemies, every canvas but the counters, the fire
/// controls and the frame counter, and the sound go; after 10 s the spawner stops; after 20 s every
/// animation state machine; after 30 s the enemy pool again (anything the spawner brought back).
/// The steps run in scaled time, so a paused game holds them.
/// </summary>
public sealed class DevDontSpawnZombies : Behaviour
{
    public const float HackAt = 2f;
    public const float DisableSpawnerAt = 10f;
    public const float DisableAnimatorsAt = 20f;
    public const float DisableZombiesAt = 30f;

    /// <summary>The canvases a profiling run keeps: what it measures with and what it plays with.</summary>
    public static readonly string[] SparedCanvases = ["CountersCanvas", "ShootingControlCanvas", "MyFPSCounter"];

    protected override void OnStart()
    {
        CallLater(nameof(DoHack), HackAt);
        CallLater(nameof(DisableZC), DisableSpawnerAt);
        CallLater(nameof(DisableAnimators), DisableAnimatorsAt);
        CallLater(nameof(DisableZombies), DisableZombiesAt);
    }

    public void DoHack()
    {
        DisableZombies();
        foreach (Canvas canvas in EngineObject.FindAll<Canvas>())
        {
            if (Array.IndexOf(SparedCanvases, canvas.SceneObject.Name) >= 0) continue;
            canvas.SceneObject.SetActive(false);
        }
        // The music players are the sound library's scene objects; the bus controller pauses the rest.
        foreach (PlaylistController music in EngineObject.FindAll<PlaylistController>()) music.SceneObject.SetActive(false);
        foreach (AudioBusController buses in EngineObject.FindAll<AudioBusController>()) buses.SceneObject.SetActive(false);
    }

    public void DisableZC()
    {
        foreach (ZombieController spawner in EngineObject.FindAll<ZombieController>()) spawner.Enabled = false;
    }

    public void DisableAnimators()
    {
        foreach (Animator animator in EngineObject.FindAll<Animator>()) animator.Enabled = false;
    }

    public void DisableZombies() => Pools.Get(Enemy.POOL_NAME)?.SceneObject.SetActive(false);
}
