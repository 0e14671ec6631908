using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.DevTools;

/// <summary>
/// The keys the enemy drivers share, read each frame in this order after the kind's own rows (speed,
/// styles, move, plank): A attacks or stops, D dies, I idles, H hurts, semicolon resets, and a left
/// click sends the body to the point under the mouse. Every capability is looked up on the body's
/// object when it is used; a body without it skips that step.
/// </summary>
public abstract class EnemySceneDemo : Behaviour
{
    /// <summary>The click cast meets every collider, whatever its layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The body driven.</summary>
    protected abstract GenericController? Body { get; }

    protected override void OnUpdate()
    {
        SpeedLogic();
        StyleLogic();
        MoveLogic();
        PlankLogic();
        AttackLogic();
        if (Input.GetKeyDown(Key.D)) DeathLogic();
        if (Input.GetKeyDown(Key.I)) StopAnimating();
        if (Input.GetKeyDown(Key.H)) Capability<IHurtable>()?.Hurt();
        if (Input.GetKeyDown(Key.Semicolon)) Body?.Reset();
        if (Input.GetMouseButtonDown(0)) DestinationLogic();
    }

    protected virtual void SpeedLogic()
    {
    }

    protected virtual void StyleLogic()
    {
    }

    public abstract void MoveLogic();

    protected virtual void PlankLogic()
    {
    }

    public void AttackLogic()
    {
        if (!Input.GetKeyDown(Key.A)) return;
        var attacker = Capability<IAttacker>();
        if (attacker is null) return;
        if (attacker.IsAttacking()) attacker.StopAttacking();
        else attacker.Attack();
    }

    public void DeathLogic() => Capability<IDeath>()?.Die();

    public void StopAnimating() => Capability<IIdleable>()?.Idle();

    public void SetMoveSpeedMultiplier(float value) => Capability<IMovable>()?.SetMoveSpeedMultiplier(value);

    /// <summary>The rows of the move keys: a pressed key stores its style (a later row wins), then the body moves, every frame.</summary>
    protected void Move(Key walk, Key run, Key crawl)
    {
        var movable = Capability<IMovable>();
        if (movable is null) return;
        if (Input.GetKeyDown(walk)) movable.SetMoveStyle(MoveStyle.WALK);
        if (Input.GetKeyDown(run)) movable.SetMoveStyle(MoveStyle.RUN);
        if (crawl != Key.None && Input.GetKeyDown(crawl)) movable.SetMoveStyle(MoveStyle.CRAWL);
        movable.Move();
    }

    /// <summary>The speed rows of the dog and the bat: equals doubles the speed, minus restores it.</summary>
    protected void SpeedKeys()
    {
        if (Input.GetKeyDown(Key.Equals)) SetMoveSpeedMultiplier(2f);
        if (Input.GetKeyDown(Key.Minus)) SetMoveSpeedMultiplier(1f);
    }

    protected T? Capability<T>() where T : class => Body == null ? null : Body.SceneObject.GetComponent<T>();

    private void DestinationLogic()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!ScenePhysics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, float.PositiveInfinity, AllLayers)) return;
        Capability<ITargetDestination>()?.SetDestination(hit.Point);
    }
}
