using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// Spawns one enemy of its type where it stands, a second after it starts, with its behaviour
/// switched off: a scene's own enemy, outside any spawn script, registered like every other.
/// </summary>
public sealed class SpawnZombieHere : Behaviour
{
    public const float SPAWN_DELAY = 1f;

    /// <summary>The scene's spawner, shared by every instance.</summary>
    public static ZombieController? zombieController;

    public string zombieType = "";

    static SpawnZombieHere() => Engine.OnReset(() => zombieController = null);

    protected override void OnCreated()
    {
        if (zombieController == null) zombieController = FindFirst<ZombieController>();
    }

    protected override void OnStart() => StartRoutine(SpawnLater());

    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    private IEnumerator SpawnLater()
    {
        yield return Wait.Seconds(SPAWN_DELAY);
        if (zombieController != null) zombieController.SpawnEnemyNew(Transform.Position, Transform.Rotation, zombieType, "WALKING", true);
    }
}
