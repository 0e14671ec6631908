/*
 * Turns movement, attack, hurt and death calls into animator flags and navigation-agent orders.
 * Each of those calls clears the state flags before setting its own. SetDestination remembers its
 * last accepted target in currentDestination so that repeated requests for the same point are
 * dropped. OnUpdate feeds movement to the animator, while OnRootMotion, when switched on, works
 * the other way and drives the agent from the animation. Die takes the colliders out of raycasts
 * until Reset puts them back.
 */
using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Enemies;

/// <summary>
/// The robot's body: it always walks (the stored style is ignored), shoots through the tracer on its
/// model, sparks and clangs when hit, and explodes instead of dissolving when destroyed. Its brain
/// decides where it goes and when it fires.
/// </summary>
public sealed class SynthController : ModelOnlyBody, ITargetDestination, IHitFx, IHitSoundFx
{
    public const string HIT_SOUND = "hit_metal";
    public const float REACH_DISTANCE = 10f;

    [Serializable]
    [ContentData]
    public sealed class RootMotionSettings
    {
        public bool useRootMotion;
        public bool useRotate;
    }

    public RootMotionSettings rootMotion = new();

    [RuntimeState] private Vector3 currentDestination = new(float.PositiveInfinity);

    public Vector3 CurrentDestination => currentDestination;

    /// <summary>
    /// Infinity matches no finite target, so the first SetDestination after enabling reaches the
    /// agent even for the same point as before.
    /// </summary>
    protected override void OnEnabled() => currentDestination = new Vector3(float.PositiveInfinity);

    public override void Move()
    {
        ResetBools();
        model.animator?.SetBool(AnimHash.IS_WALKING, true);
        ComputeAndSetAgentSpeed();
    }

    public override void Attack()
    {
        // Must come first: the override below clears IS_ATTACKING, so resetting afterwards would
        // undo the attack.
        ResetBools();
        model.animator?.SetBool(AnimHash.IS_ATTACKING, true);
    }

    public override void StopAttacking()
    {
        ResetBools();
        model.animator?.SetBool(AnimHash.IS_ATTACKING, false);
    }

    public override void ResetBools()
    {
        base.ResetBools();
        model.animator?.SetBool(AnimHash.IS_ATTACKING, false);
    }

    public void DoHurt()
    {
        ResetBools();
        model.animator?.SetTrigger(AnimHash.HURT);
    }

    public void SetDestination(Vector3 target)
    {
        if (agent == null || !agent.Enabled) return;
        // A repeated target is dropped only while a path exists; once the path is lost, the same
        // point is requested again.
        if (agent.HasPath && Approximately(target, currentDestination)) return;
        agent.SetDestination(target);
        currentDestination = target;
    }

    /// <summary>
    /// Without a path this is false, even when the body already stands at the target.
    /// </summary>
    public bool IsReachedDestination() => agent != null && agent.HasPath && agent.RemainingDistance <= REACH_DISTANCE;

    public override void Die()
    {
        ResetBools();
        SetCollidersIgnoreRaycast(true);
        model.animator?.SetBool(AnimHash.IS_DEAD, true);
        if (model.shadow != null) model.shadow.StartHideShadow();
        EffectsManager.Instance?.ExplosionFx(Transform.Position, Transform.Rotation);
    }

    public void HitFx(Vector3 position, Quaternion rotation) => EffectsManager.Instance?.HitMetalFx(position, rotation);

    public void PlaySound() => Sounds.Play(HIT_SOUND);

    public override void Reset()
    {
        ResetModelAndAgent();
        SetCollidersIgnoreRaycast(false);
    }

    protected override void OnUpdate()
    {
        if (model.animator != null) properties.FeedAnimator(model.animator, moveSpeedMultiplier);
    }

    protected override void OnRootMotion()
    {
        if (!rootMotion.useRootMotion || agent == null || !agent.IsOnNavMesh || agent.RemainingDistance <= agent.StoppingDistance) return;
        float dt = Time.DeltaTime;
        // A tiny frame time would blow up the division, so the agent then keeps its previous
        // velocity.
        if (dt > 0.0002f && model.animator != null) agent.Velocity = model.animator.DeltaPosition / dt;
        if (!rootMotion.useRotate) return;
        Vector3 desired = agent.DesiredVelocity;
        // A near-zero vector gives no direction to face, so the current rotation stays.
        if (desired.LengthSquared() < 1e-12f) return;
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, GameMath.LookRotation(desired), agent.AngularSpeed * dt);
    }

    private static bool Approximately(Vector3 a, Vector3 b) => Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z);

    /// <summary>
    /// The tolerance grows with the values: near 100 it is about 0.0001. The tiny floor lets 0
    /// equal 0 under the strict comparison.
    /// </summary>
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
