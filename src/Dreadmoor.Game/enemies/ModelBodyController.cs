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
/// What the zombie, dog and bat bodies share: the model reload through the body's factory, the
/// destination and reach test, the collider layers, the attack-hit event and the speed inputs.
/// Each body adds its own movement, reset and death.
/// </summary>
public abstract class ModelBodyController : GenericController, IAttackStateListener, IReloadModel, IAttacker, IMovable,
    ITargetDestination, IInitBaseWalkSpeed, IInitBaseRunSpeed, IDeath, IHurtable, IIdleable
{
    /// <summary>Within this remaining path length (and within √5 m of the destination) the body has arrived.</summary>
    public const float REACH_DISTANCE = 2.2f;
    public const float REACH_SQUARED_DISTANCE = 5f;

    [Serializable]
    [ContentData]
    public sealed class Properties
    {
        public float attackSpeedMultiplier = 1f;
        public float baseWalkSpeed = 1f;
        public float baseRunSpeed = 1f;

        /// <summary>The speed floats the animator scales its walk, run and attack clips by.</summary>
        public void FeedAnimator(Animator animator, float moveSpeedMultiplier)
        {
            animator.SetFloat(AnimHash.WALK_SPEED_MULTIPLIER, baseWalkSpeed * moveSpeedMultiplier);
            animator.SetFloat(AnimHash.RUN_SPEED_MULTIPLIER, baseRunSpeed * moveSpeedMultiplier);
            animator.SetFloat(AnimHash.ATTACK_SPEED_MULTIPLIER, attackSpeedMultiplier);
        }
    }

    public SceneObjectFactory? factory;
    public EnemyModel model = new();
    public Properties properties = new();
    public MoveStyle moveStyle = MoveStyle.WALK;
    public float moveSpeedMultiplier = 1f;

    [RuntimeState] protected NavAgent? agent;
    [RuntimeState] private Vector3 currentDestination = new(float.PositiveInfinity);
    [RuntimeState] private RootMotionProxy.OnAnimatorMoveHandler? rootMotionHandler;

    public event OnAttackHitHandler? OnAttackHit;

    public Animator? Animator => model.animator;

    public NavAgent? Agent => agent;

    public Vector3 CurrentDestination => currentDestination;

    /// <summary>Whether the model reload looks for the smoke effect on inactive objects too.</summary>
    protected abstract bool FindsSmokeOnInactive { get; }

    /// <summary>Whether the model carries a ragdoll the body switches.</summary>
    protected virtual bool UsesRagdollModel => false;

    // ---- creation and reload ---------------------------------------------------------------------

    protected override void OnCreated()
    {
        agent = GetComponent<NavAgent>();
        rootMotionHandler = OnRootMotion;
        if (model.loadAutomatically && model.modelPrefab != null) ReloadModel(model.modelPrefab);
    }

    protected override void OnEnabled() => currentDestination = new Vector3(float.PositiveInfinity);

    public void ReloadModel(SceneObject prefab)
    {
        if (model.instance is not null && model.rootMotionProxy != null) model.rootMotionProxy.OnAnimatorMoving -= rootMotionHandler;
        model.modelPrefab = prefab;
        LoadModel();
        if (model.rootMotionProxy != null) model.rootMotionProxy.OnAnimatorMoving += rootMotionHandler;
        Reset();
    }

    public void ReleaseModel() => model.Release(factory, rootMotionHandler);

    public void RestoreModel()
    {
        if (model.instance is null && model.modelPrefab != null) ReloadModel(model.modelPrefab);
    }

    private void LoadModel()
    {
        model.Release(factory);
        if (model.modelPrefab == null || factory == null) return;

        SceneObject? made = factory.ProduceModel(model.modelPrefab, Vector3.Zero, Quaternion.Identity);
        if (made is null) return;
        model.AdoptInstance(made, Transform);
        model.animator = made.GetComponentInChildren<Animator>(includeInactive: true);
        model.rootMotionProxy = made.GetComponentInChildren<RootMotionProxy>(includeInactive: true);
        if (UsesRagdollModel) model.ragdoll = made.GetComponentInChildren<RagdollController>(includeInactive: true);
        model.dissolvecontroller = made.GetComponentInChildren<DissolveController>(includeInactive: true);
        model.dissolveSmokeEffect = made.GetComponentInChildren<DissolveSmokeEffect>(includeInactive: FindsSmokeOnInactive);
        model.lodGroup = made.GetComponentInChildren<LodGroup>(includeInactive: true);
        if (model.dissolveSmokeEffect != null) model.dissolveSmokeEffect.lodgroup = model.lodGroup;
        model.shadow = made.GetComponentInChildren<ShadowPositionToGround>(includeInactive: true);
        if (model.shadow != null) model.shadow.SetTargetGroundPosToTrack(Transform);
        made.GetComponentsInChildren(model.colliders, includeInactive: true);
        OnModelLoaded(made);
    }

    /// <summary>A body's own look-ups in a freshly loaded model.</summary>
    protected virtual void OnModelLoaded(SceneObject instance)
    {
    }

    /// <summary>The animator's root-motion step, handed over by the model's proxy.</summary>
    protected abstract void OnRootMotion();

    // ---- destination -----------------------------------------------------------------------------

    public void SetDestination(Vector3 target)
    {
        if (agent == null || !agent.IsActiveAndEnabled) return;
        if (agent.HasPath && Approximately(target, currentDestination)) return;
        agent.SetDestination(target);
        currentDestination = target;
    }

    public bool IsReachedDestination()
    {
        if (agent == null || !agent.HasPath) return false;
        return agent.RemainingDistance <= REACH_DISTANCE && Vector3.DistanceSquared(Transform.Position, currentDestination) < REACH_SQUARED_DISTANCE;
    }

    private static bool Approximately(Vector3 a, Vector3 b) => Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z);

    private static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>Turns the body toward the agent's desired velocity by at most its angular speed this frame.</summary>
    protected void TurnTowardDesiredVelocity()
    {
        if (agent == null) return;
        Vector3 desired = agent.DesiredVelocity;
        desired.Y = 0f;
        if (desired.LengthSquared() < 1e-12f) return;
        Quaternion look = GameMath.LookRotation(Vector3.Normalize(desired));
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, look, agent.AngularSpeed * Time.DeltaTime);
    }

    // ---- layers, events, speeds ------------------------------------------------------------------

    public void SetCollidersIgnoreRaycast(bool on) => model.SetCollidersIgnoreRaycast(on);

    public void RaiseOnAnimationHitEvent() => OnAttackHit?.Invoke();

    public void SetAttackSpeed(float multiplier) => properties.attackSpeedMultiplier = multiplier;

    public void SetMoveStyle(MoveStyle value) => moveStyle = value;

    public virtual void SetMoveSpeedMultiplier(float multiplier) => moveSpeedMultiplier = multiplier;

    public void InitBaseWalkSpeed(float value) => properties.baseWalkSpeed = value;

    public void InitBaseRunSpeed(float value) => properties.baseRunSpeed = value;

    public void Attack() => model.animator?.SetBool(AnimHash.IS_ATTACKING, true);

    public void StopAttacking() => model.animator?.SetBool(AnimHash.IS_ATTACKING, false);

    public bool IsAttacking() => model.animator != null && model.animator.GetBool(AnimHash.IS_ATTACKING);

    public void Hurt() => model.animator?.SetTrigger(AnimHash.HURT);

    public abstract void Move();

    public abstract void Idle();

    public abstract void Die();

    // ---- reset and death helpers -----------------------------------------------------------------

    /// <summary>Animator rebound (always animating during the rebind), agent cleared and on.</summary>
    protected void RebindAnimatorAndAgent() => RebindAnimatorAndAgent(model, agent);

    /// <summary>The same reset for any body holding an enemy model and an agent.</summary>
    internal static void RebindAnimatorAndAgent(EnemyModel model, NavAgent? agent)
    {
        model.RebindAnimator();
        if (agent != null)
        {
            if (agent.HasPath) agent.ResetPath();
            agent.Velocity = Vector3.Zero;
            agent.Enabled = true;
        }
    }

    /// <summary>Dissolve, smoke (when the model has one) and the shadow's fade: the three clocks of a dead body.</summary>
    protected void StartDeathLook()
    {
        if (model.dissolvecontroller != null) model.dissolvecontroller.StartDissolve();
        if (model.dissolveSmokeEffect != null) model.dissolveSmokeEffect.StartSmoking();
        if (model.shadow != null) model.shadow.StartHideShadow();
    }
}
