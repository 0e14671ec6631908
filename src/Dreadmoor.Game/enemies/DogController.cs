/*
 * Drives a dog through animator bools and two moving flags, while the navigation agent does the
 * travelling. Move sets the walk or run bool, raises isMoving and derives the agent's speed from
 * that bool. On each update HaltOrResume turns the animator's state into the agent's stop switch:
 * an attack, hurt or death parks isMoving in isMovingPreviously, and the exit bools bring it back.
 * Idle and Reset clear both flags, so nothing resumes until the next Move.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// The dog's body: moved by its navigation agent at a set speed, its animations only turning it
/// toward its path. It walks or runs (it cannot crawl), holds still while an attack, hurt or death
/// animation plays and goes on afterwards by itself, and dies by a death animation and a dissolve.
/// </summary>
public class DogController : ModelBodyController
{
    protected static readonly int IsIdling = Animator.StringToHash("IsIdling");
    protected static readonly int IsHurtingId = Animator.StringToHash("IsHurting");
    protected static readonly int IsHurtingExited = Animator.StringToHash("IsHurtingExited");
    protected static readonly int IsAttackingExited = Animator.StringToHash("IsAttackingExited");

    [RuntimeState] public bool isMoving;
    [RuntimeState] public bool isMovingPreviously;

    protected override bool FindsSmokeOnInactive => false;

    public bool IsWalking => model.animator != null && model.animator.GetBool(AnimHash.IS_WALKING);

    public bool IsRunning => model.animator != null && model.animator.GetBool(AnimHash.IS_RUNNING);

    public bool IsDead() => model.animator != null && model.animator.GetBool(AnimHash.IS_DEAD);

    public bool IsHurting() => model.animator != null && model.animator.GetBool(IsHurtingId);

    public override void SetMoveSpeedMultiplier(float multiplier)
    {
        moveSpeedMultiplier = multiplier;
        // The agent keeps the speed it was last given, so a new multiplier needs a recompute: with
        // a base run speed of 4, going from 1 to 0.5 takes a running dog from 4 to 2.
        ComputeAndSetAgentSpeed();
    }

    public override void Move()
    {
        // A style without a move bool leaves the dog doing what it did before.
        if (!AnimHash.TryGetMoveBool(moveStyle, out int moveBool)) return;
        ResetBools();
        model.animator?.SetBool(moveBool, true);
        isMoving = true;
        // Must follow SetBool, since the speed is chosen by reading the walk and run bools back.
        ComputeAndSetAgentSpeed();
    }

    /// <summary>Stands idle; also ends any attack, so an idle dog bites nothing.</summary>
    public override void Idle()
    {
        ResetBools();
        var animator = model.animator;
        if (animator != null)
        {
            animator.SetBool(IsIdling, true);
            animator.SetBool(AnimHash.IS_ATTACKING, false);
        }
        isMoving = false;
        isMovingPreviously = false;
    }

    public override void Die()
    {
        SetCollidersIgnoreRaycast(true);
        model.animator?.SetBool(AnimHash.IS_DEAD, true);
        StartDeathLook();
    }

    public void ResetBools()
    {
        var animator = model.animator;
        if (animator == null) return;
        animator.SetBool(IsIdling, false);
        animator.SetBool(AnimHash.IS_WALKING, false);
        animator.SetBool(AnimHash.IS_RUNNING, false);
    }

    public void ComputeAndSetAgentSpeed()
    {
        if (agent == null) return;
        // With neither bool set the agent keeps its last speed; with both, the run speed wins as
        // the later write.
        if (IsWalking) agent.Speed = properties.baseWalkSpeed * moveSpeedMultiplier;
        if (IsRunning) agent.Speed = properties.baseRunSpeed * moveSpeedMultiplier;
    }

    public void SetStopMovingFlagsIfNeeded()
    {
        // Called on every halted frame, but only the first finds isMoving set. The early return
        // also keeps a dog that was already idle from being marked as one to resume.
        if (!isMoving) return;
        isMoving = false;
        isMovingPreviously = true;
    }

    public void SetMovingFlagsIfNeeded()
    {
        if (!isMoving && isMovingPreviously) isMoving = true;
    }

    protected override void OnUpdate()
    {
        var animator = model.animator;
        if (animator == null) return;
        HaltOrResume(animator);
        SetSpeedFloats(animator);
    }

    protected void HaltOrResume(Animator animator)
    {
        if (IsAttacking() || IsHurting() || IsDead())
        {
            SetStopMovingFlagsIfNeeded();
            if (agent != null && agent.IsActiveAndEnabled) agent.IsStopped = true;
            return;
        }
        // Until one of the exit bools is true the dog stays stopped after its action, because
        // isMoving is still false.
        if (animator.GetBool(IsHurtingExited)) SetMovingFlagsIfNeeded();
        if (animator.GetBool(IsAttackingExited)) SetMovingFlagsIfNeeded();
        if (agent == null || !agent.IsActiveAndEnabled) return;
        if (!isMoving) agent.IsStopped = true;
        else if (agent.HasPath) agent.IsStopped = false;
    }

    protected virtual void SetSpeedFloats(Animator animator)
    {
        animator.SetFloat(AnimHash.WALK_SPEED_MULTIPLIER, moveSpeedMultiplier);
        animator.SetFloat(AnimHash.RUN_SPEED_MULTIPLIER, moveSpeedMultiplier);
        animator.SetFloat(AnimHash.ATTACK_SPEED_MULTIPLIER, properties.attackSpeedMultiplier);
    }

    protected override void OnRootMotion()
    {
        if (agent == null || !agent.IsOnNavMesh || agent.RemainingDistance <= agent.StoppingDistance) return;
        TurnTowardDesiredVelocity();
    }

    public override void Reset()
    {
        if (model.lodGroup != null) model.lodGroup.ForceLod(-1);
        // Enemy resets the body before its first Move, so flags left from the last life cannot set
        // the agent going.
        isMoving = false;
        isMovingPreviously = false;
        RebindAnimatorAndAgent();
        if (model.dissolvecontroller != null) model.dissolvecontroller.Reset();
        SetCollidersIgnoreRaycast(false);
    }
}
