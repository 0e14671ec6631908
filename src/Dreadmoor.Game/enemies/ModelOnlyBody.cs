using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Enemies;

/// <summary>
/// What the spider and robot bodies share, the two bodies whose brain decides where to go and plays
/// the hurt reaction: the model reload through the body's factory (active objects only), the collider
/// layers, the attack-hit event, the speed inputs and the animator's idle, walk and run bools.
/// </summary>
public abstract class ModelOnlyBody : GenericController, IAttackStateListener, IReloadModel, IAttacker, IMovable,
    IInitBaseWalkSpeed, IInitBaseRunSpeed, IDeath, IIdleable
{
    public static readonly int IS_IDLING = Animator.StringToHash("IsIdling");
    public static readonly int IS_HURTING = Animator.StringToHash("IsHurting");

    public SceneObjectFactory? factory;
    public EnemyModel model = new();
    public ModelBodyController.Properties properties = new();
    public MoveStyle moveStyle = MoveStyle.WALK;
    public float moveSpeedMultiplier = 1f;

    [RuntimeState] protected NavAgent? agent;
    [RuntimeState] private RootMotionProxy.OnAnimatorMoveHandler? rootMotionHandler;

    public event OnAttackHitHandler? OnAttackHit;

    public Animator? Animator => model.animator;

    public NavAgent? Agent => agent;

    public bool HasAttackHitHandler => OnAttackHit is not null;

    protected override void OnCreated()
    {
        agent = GetComponent<NavAgent>();
        rootMotionHandler = OnRootMotion;
        if (model.loadAutomatically && model.modelPrefab != null) ReloadModel(model.modelPrefab);
    }

    public void ReloadModel(SceneObject prefab)
    {
        if (model.instance is not null && model.rootMotionProxy != null) model.rootMotionProxy.OnAnimatorMoving -= rootMotionHandler;
        model.modelPrefab = prefab;
        model.Release(factory);
        SceneObject? made = factory?.ProduceModel(prefab, Vector3.Zero, Quaternion.Identity);
        if (made is not null)
        {
            model.AdoptInstance(made, Transform);
            model.animator = made.GetComponentInChildren<Animator>();
            model.rootMotionProxy = made.GetComponentInChildren<RootMotionProxy>();
            OnModelLoaded(made);
            model.shadow = made.GetComponentInChildren<ShadowPositionToGround>();
            if (model.shadow != null) model.shadow.SetTargetGroundPosToTrack(Transform);
            made.GetComponentsInChildren(model.colliders);
            if (model.rootMotionProxy != null) model.rootMotionProxy.OnAnimatorMoving += rootMotionHandler;
        }
        Reset();
    }

    public void ReleaseModel() => model.Release(factory, rootMotionHandler);

    public void RestoreModel()
    {
        if (model.instance is null && model.modelPrefab != null) ReloadModel(model.modelPrefab);
    }

    /// <summary>A body's own look-ups in a freshly loaded model, before the shadow and colliders.</summary>
    protected virtual void OnModelLoaded(SceneObject instance)
    {
    }

    /// <summary>The animator's root-motion step, handed over by the model's proxy.</summary>
    protected virtual void OnRootMotion()
    {
    }

    public void SetCollidersIgnoreRaycast(bool on) => model.SetCollidersIgnoreRaycast(on);

    public void RaiseOnAnimationHitEvent() => OnAttackHit?.Invoke();

    public void SetAttackSpeed(float multiplier) => properties.attackSpeedMultiplier = multiplier;

    public void SetMoveStyle(MoveStyle value) => moveStyle = value;

    public void SetMoveSpeedMultiplier(float multiplier)
    {
        moveSpeedMultiplier = multiplier;
        ComputeAndSetAgentSpeed();
    }

    public void InitBaseWalkSpeed(float value) => properties.baseWalkSpeed = value;

    public void InitBaseRunSpeed(float value) => properties.baseRunSpeed = value;

    public virtual void Attack() => model.animator?.SetBool(AnimHash.IS_ATTACKING, true);

    public virtual void StopAttacking() => model.animator?.SetBool(AnimHash.IS_ATTACKING, false);

    public bool IsAttacking() => GetBool(AnimHash.IS_ATTACKING);

    public bool IsDead() => GetBool(AnimHash.IS_DEAD);

    public bool IsHurting() => GetBool(IS_HURTING);

    public abstract void Move();

    public void Idle()
    {
        ResetBools();
        model.animator?.SetBool(IS_IDLING, true);
    }

    public abstract void Die();

    public virtual void ResetBools()
    {
        var animator = model.animator;
        if (animator == null) return;
        animator.SetBool(IS_IDLING, false);
        animator.SetBool(AnimHash.IS_WALKING, false);
        animator.SetBool(AnimHash.IS_RUNNING, false);
    }

    /// <summary>The walking or running speed, scaled by bullet time; with neither bool set the agent keeps its speed.</summary>
    public void ComputeAndSetAgentSpeed()
    {
        if (agent == null) return;
        if (GetBool(AnimHash.IS_WALKING)) agent.Speed = properties.baseWalkSpeed * moveSpeedMultiplier;
        if (GetBool(AnimHash.IS_RUNNING)) agent.Speed = properties.baseRunSpeed * moveSpeedMultiplier;
    }

    protected bool GetBool(int id) => model.animator != null && model.animator.GetBool(id);

    /// <summary>LOD back to automatic, animator rebound (always animating during the rebind), agent cleared and on.</summary>
    protected void ResetModelAndAgent()
    {
        if (model.lodGroup != null) model.lodGroup.ForceLod(-1);
        ModelBodyController.RebindAnimatorAndAgent(model, agent);
    }
}
