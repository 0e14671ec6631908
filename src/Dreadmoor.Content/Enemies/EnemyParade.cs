using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// Runs the parade: every body chases the onlooker in its run (the spider by its own brain), and at
/// <see cref="DeathAt"/> each dies the plain death of its kind.
/// </summary>
public sealed class EnemyParade : Behaviour
{
    public const float DeathAt = 2.5f;

    public Transform? target;

    [RuntimeState] public List<SceneObject> units = [];

    [RuntimeState] private float clock;
    [RuntimeState] private bool dead;

    /// <summary>The units come from the pools once the scene stands, so the pools are there to give them.</summary>
    protected override void OnStart()
    {
        foreach (var (template, skin, x, z) in EnemyParadeScene.Kinds)
        {
            var at = new Vector3(x, Demo.DemoMoor.Height(x, z), z);
            var unit = Pools.Get(Enemy.POOL_NAME)!.Spawn(Assets.Load<SceneObject>(template)!, at, GameMath.Euler(0f, 180f, 0f));
            // The parade drives the bodies itself: no round, no rules.
            unit.GetComponent<Enemy>()!.Enabled = false;
            // A quiet parade: a voice follows its body for as long as it sounds, past the scene's end.
            unit.GetComponent<EnemyVoice>()!.Enabled = false;
            unit.GetComponent<IReloadModel>()!.ReloadModel(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + skin)!);
            units.Add(unit);
        }
        foreach (var unit in units)
        {
            var movable = unit.GetComponent<IMovable>();
            movable?.SetMoveStyle(MoveStyle.RUN);
            unit.GetComponent<IInitBaseWalkSpeed>()?.InitBaseWalkSpeed(1.5f);
            unit.GetComponent<IInitBaseRunSpeed>()?.InitBaseRunSpeed(3f);
            unit.GetComponent<IBrain>()?.InitComponents();
            movable?.Move();
        }
    }

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        if (dead || target == null) return;
        if (clock >= DeathAt)
        {
            dead = true;
            foreach (var unit in units) unit.GetComponent<IDeath>()?.Die();
            return;
        }
        Vector3 goal = target.Position - new Vector3(0f, 1.7f, 0f);
        foreach (var unit in units)
        {
            var brain = unit.GetComponent<IBrain>();
            if (brain is SpiderBrain)
            {
                brain.DoUpdate();
                continue;
            }
            unit.GetComponent<ITargetDestination>()?.SetDestination(goal);
            unit.GetComponent<IMovable>()?.Move();
        }
    }
}
