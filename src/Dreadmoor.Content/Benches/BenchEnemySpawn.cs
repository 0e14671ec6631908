using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// Puts one enemy body on a bench: takes a unit from the "Enemies" pool once the scene stands, dresses
/// it in its skin, switches off its own rules and voice (the bench is its brain), points it at
/// <see cref="goal"/>, and hands its body to the bench drivers of the scene.
/// </summary>
public sealed class BenchEnemySpawn : Behaviour
{
    public string template = EnemyTemplates.Zombie;
    public string skin = "man4";
    public Vector3 at;
    public float yaw = 180f;
    public Vector3 goal;

    [RuntimeState] public SceneObject? unit;

    protected override void OnStart()
    {
        var pool = Pools.Get(Enemy.POOL_NAME);
        var prefab = Assets.Load<SceneObject>(template);
        var model = Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + skin);
        if (pool is null || prefab is null || model is null) return;
        unit = pool.Spawn(prefab, at, GameMath.Euler(0f, yaw, 0f));
        unit.GetComponent<Enemy>()!.Enabled = false;
        var voice = unit.GetComponent<EnemyVoice>();
        if (voice != null) voice.Enabled = false;
        unit.GetComponent<IReloadModel>()?.ReloadModel(model);
        unit.GetComponent<IInitBaseWalkSpeed>()?.InitBaseWalkSpeed(1.2f);
        unit.GetComponent<IInitBaseRunSpeed>()?.InitBaseRunSpeed(2.6f);
        unit.GetComponent<ITargetDestination>()?.SetDestination(goal);
        HandOver(unit);
    }

    private static void HandOver(SceneObject unit)
    {
        foreach (var driver in FindAll<ZombieSceneDemo>()) driver.controller = unit.GetComponent<HumanoidController>();
        foreach (var driver in FindAll<DogSceneDemo>()) driver.controller = unit.GetComponent<DogController>();
        foreach (var driver in FindAll<BatSceneDemo>()) driver.controller = unit.GetComponent<BatController>();
        foreach (var driver in FindAll<WorkshopSceneDemo>()) driver.controller = unit.GetComponent<HumanoidController>();
        foreach (var driver in FindAll<TestZombieWalk>()) driver.controller = unit.GetComponent<HumanoidController>();
    }
}
