/*
 * Plays a zombie through animator parameters: a stance bool, one group of movement bools per
 * stance, and a float for each kind of style. Move, Idle and Plank pick the stance first, then
 * clear that stance's group before setting their own bool. The travelling comes from the clips, as
 * OnRootMotion turns the animator's displacement into the agent's velocity. Reset undoes a ragdoll
 * death, rebinds the animator and only then draws new styles. The three death methods share
 * RagdollDeath and StartDeathLook and differ only in the push given to the corpse.
 */
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Enemies;

/// <summary>
/// The body of every zombie: each spawn draws its own walk, run, attack and hurt styles; the walk
/// and run animations carry it over the navigation mesh by their root motion; it stands or lies on
/// the floor; and it dies as a ragdoll pushed by the killing hit, or without one by dissolving where
/// it stands.
/// </summary>
public sealed class HumanoidController : ModelBodyController, IRigidbodyDeath, IExplosiveRigidbodyDeath
{
    /// <summary>Frames shorter than this give no root-motion velocity (the division would explode).</summary>
    public const float MIN_ROOT_MOTION_DELTA = 0.0002f;

    public enum ZOMBIE_STANCE { STANDING = 0, FLOORING = 1 }

    public enum WALK_STYLE { SHAMBLE = 0, SHAMBLE_DM1 = 1, SAD = 2, OLD_MAN = 3, SCARY_CLOWN = 4, BOLD = 5 }

    public enum ATTACK_STYLE { LEFT_HOOK = 0, RIGHT_SWING = 1, SLOW_CLAW = 2 }

    public enum HURT_STYLE { STOMACH_FLINCH = 0, FACE_PUNCH = 1, FACE_PUNCH_TWO = 2 }

    public enum RUN_STYLE { LUMBERING_RUN = 0, SCARY_JOY_RUN = 1 }

    public enum CRAWL_STYLE { FLOOR_CREEP = 0, SLOW_CRAWL = 1, FAST_CRAWL = 2 }

    [Serializable]
    [ContentData]
    public sealed class RootMotionSettings
    {
        public bool useRootMotion = true;
        /// <summary>
        /// Has an effect only while useRootMotion is on, because OnRootMotion returns before the
        /// turn when that is off.
        /// </summary>
        public bool useRotate = true;
    }

    private static readonly int IsIdling = Animator.StringToHash("IsIdling");
    private static readonly int IsWalkingSad = Animator.StringToHash("IsWalkingSad");
    private static readonly int IsPlanking = Animator.StringToHash("IsPlanking");
    private static readonly int IsLyingDown = Animator.StringToHash("IsLyingDown");
    private static readonly int StanceStanding = Animator.StringToHash("StanceStanding");
    private static readonly int StanceFlooring = Animator.StringToHash("StanceFlooring");
    /// <summary>
    /// The style parameters are floats that carry the enum member's number, so SCARY_CLOWN is
    /// written as 4. Renumbering an enum changes the value the animator receives.
    /// </summary>
    private static readonly int WalkType = Animator.StringToHash("WALK_TYPE");
    private static readonly int AttackType = Animator.StringToHash("ATTACK_TYPE");
    private static readonly int HurtType = Animator.StringToHash("HURT_TYPE");
    private static readonly int RunType = Animator.StringToHash("RUN_TYPE");
    private static readonly int CrawlType = Animator.StringToHash("CRAWL_TYPE");

    /// <summary>
    /// Enum.GetValues sorts by value, so the Next methods step through the styles in numeric order.
    /// The arrays are read once and shared by all zombies.
    /// </summary>
    private static readonly WALK_STYLE[] WalkStyles = Enum.GetValues<WALK_STYLE>();
    private static readonly ATTACK_STYLE[] AttackStyles = Enum.GetValues<ATTACK_STYLE>();
    private static readonly HURT_STYLE[] HurtStyles = Enum.GetValues<HURT_STYLE>();
    private static readonly RUN_STYLE[] RunStyles = Enum.GetValues<RUN_STYLE>();
    private static readonly CRAWL_STYLE[] CrawlStyles = Enum.GetValues<CRAWL_STYLE>();

    /// <summary>
    /// Must keep its value from death to the following Reset: if it is switched off in between,
    /// Reset skips DisableRagdoll and the ragdoll stays enabled.
    /// </summary>
    public bool useRagdoll = true;
    public RootMotionSettings rootMotion = new();

    public WALK_STYLE walkStyle;
    public ATTACK_STYLE attackStyle;
    public HURT_STYLE hurtStyle;
    public RUN_STYLE runStyle;
    public CRAWL_STYLE crawlStyle;

    public RagdollController? Ragdoll => model.ragdoll;

    public static int WalkStylesCount => EnumUtil.Count<WALK_STYLE>();

    public static int AttackStylesCount => EnumUtil.Count<ATTACK_STYLE>();

    protected override bool FindsSmokeOnInactive => true;

    protected override bool UsesRagdollModel => true;

    // ---- movement --------------------------------------------------------------------------------

    public override void Move()
    {
        // Unlike the dog's Move, this sets no agent speed, because the chosen clip's root motion
        // supplies the velocity.
        switch (moveStyle)
        {
            case MoveStyle.WALK:
                ChangeStance(ZOMBIE_STANCE.STANDING);
                ResetBools(ZOMBIE_STANCE.STANDING);
                model.animator?.SetBool(AnimHash.IS_WALKING, true);
                break;
            case MoveStyle.RUN:
                ChangeStance(ZOMBIE_STANCE.STANDING);
                ResetBools(ZOMBIE_STANCE.STANDING);
                model.animator?.SetBool(AnimHash.IS_RUNNING, true);
                break;
            case MoveStyle.CRAWL:
                ChangeStance(ZOMBIE_STANCE.FLOORING);
                ResetBools(ZOMBIE_STANCE.FLOORING);
                model.animator?.SetBool(AnimHash.IS_CRAWLING, true);
                break;
            default:
                // An unsupported style is only logged; stance and movement bools stay as they
                // were.
                DLog.LogErrorFormat("{0} does not support {1} moveStyle", this, moveStyle);
                break;
        }
    }

    /// <summary>Stands idle; also ends any attack, so an idle zombie lands nothing.</summary>
    public override void Idle()
    {
        ChangeStance(ZOMBIE_STANCE.STANDING);
        ResetBools(ZOMBIE_STANCE.STANDING);
        var animator = model.animator;
        if (animator == null) return;
        animator.SetBool(IsIdling, true);
        animator.SetBool(AnimHash.IS_ATTACKING, false);
    }

    public void ChangeStance(ZOMBIE_STANCE stance)
    {
        var animator = model.animator;
        if (animator == null) return;
        // Both bools are cleared before one is set, so exactly one stance is true afterwards.
        animator.SetBool(StanceStanding, false);
        animator.SetBool(StanceFlooring, false);
        animator.SetBool(stance == ZOMBIE_STANCE.STANDING ? StanceStanding : StanceFlooring, true);
    }

    public void ResetBools(ZOMBIE_STANCE stance)
    {
        var animator = model.animator;
        if (animator == null) return;
        // Clears only the group of the given stance. Callers pass the stance they have just
        // entered, so a switch from walking to crawling leaves IS_WALKING as it was.
        if (stance == ZOMBIE_STANCE.STANDING)
        {
            animator.SetBool(IsIdling, false);
            animator.SetBool(AnimHash.IS_WALKING, false);
            animator.SetBool(AnimHash.IS_RUNNING, false);
            animator.SetBool(IsWalkingSad, false);
        }
        else
        {
            animator.SetBool(AnimHash.IS_CRAWLING, false);
            animator.SetBool(IsPlanking, false);
            animator.SetBool(IsLyingDown, false);
        }
    }

    public void Plank()
    {
        ChangeStance(ZOMBIE_STANCE.FLOORING);
        ResetBools(ZOMBIE_STANCE.FLOORING);
        model.animator?.SetBool(IsPlanking, true);
    }

    public void Run(RUN_STYLE style)
    {
        SetRunStyle(style);
        // Has to come before Move, which switches on moveStyle.
        SetMoveStyle(MoveStyle.RUN);
        Move();
    }

    public void Attack(ATTACK_STYLE style)
    {
        // The style float is written first, so the animator already holds it when the attack
        // begins.
        SetAttackStyle(style);
        Attack();
    }

    public void Hurt(HURT_STYLE style)
    {
        SetHurtStyle(style);
        Hurt();
    }

    /// <summary>Jumps the current clip to a random point, so a crowd does not move in step.</summary>
    public void AnimationVariation()
    {
        var animator = model.animator;
        if (animator == null) return;
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        // Crossfades from the layer 0 state into itself with no blend time, starting at a random
        // fraction of the clip. An invalid state has no usable hash and is left alone.
        if (state.IsValid) animator.CrossFade(state.ShortNameHash, 0f, 0, GameRandom.Range(0f, 1f));
    }

    // ---- styles ----------------------------------------------------------------------------------

    public void SetWalkStyle(WALK_STYLE style)
    {
        // The field is set even without an animator, so it can hold a style the animator has not
        // been given.
        walkStyle = style;
        model.animator?.SetFloat(WalkType, (float)style);
    }

    public void SetRunStyle(RUN_STYLE style)
    {
        runStyle = style;
        model.animator?.SetFloat(RunType, (float)style);
    }

    public void SetCrawlStyle(CRAWL_STYLE style)
    {
        crawlStyle = style;
        model.animator?.SetFloat(CrawlType, (float)style);
    }

    public void SetAttackStyle(ATTACK_STYLE style)
    {
        attackStyle = style;
        model.animator?.SetFloat(AttackType, (float)style);
    }

    public void SetHurtStyle(HURT_STYLE style)
    {
        hurtStyle = style;
        model.animator?.SetFloat(HurtType, (float)style);
    }

    public static T GetNext<T>(T current, T[] members) where T : struct, Enum
    {
        int index = Array.IndexOf(members, current);
        // The remainder wraps the last member to the first: BOLD has index 5 of 6, and (5 + 1) % 6
        // gives 0, SHAMBLE. A value not in the array has index -1 and also yields the first
        // member. The array must not be empty, or the remainder divides by zero.
        return members[(index + 1) % members.Length];
    }

    public void NextWalkStyle() => SetWalkStyle(GetNext(walkStyle, WalkStyles));

    public void NextRunStyle() => SetRunStyle(GetNext(runStyle, RunStyles));

    public void NextCrawlStyle() => SetCrawlStyle(GetNext(crawlStyle, CrawlStyles));

    public void NextAttackStyle() => SetAttackStyle(GetNext(attackStyle, AttackStyles));

    public void NextHurtStyle() => SetHurtStyle(GetNext(hurtStyle, HurtStyles));

    /// <summary>
    /// Passing Length as the upper bound relies on the integer Range excluding it; for six styles
    /// the index must end at 5.
    /// </summary>
    public void RandomWalkStyle() => SetWalkStyle(WalkStyles[GameRandom.Range(0, WalkStyles.Length)]);

    public void RandomRunStyle() => SetRunStyle(RunStyles[GameRandom.Range(0, RunStyles.Length)]);

    public void RandomCrawlStyle() => SetCrawlStyle(CrawlStyles[GameRandom.Range(0, CrawlStyles.Length)]);

    public void RandomAttackStyle() => SetAttackStyle(AttackStyles[GameRandom.Range(0, AttackStyles.Length)]);

    public void RandomHurtStyle() => SetHurtStyle(HurtStyles[GameRandom.Range(0, HurtStyles.Length)]);

    // ---- per frame -------------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        // Handed over on each update, so a changed multiplier reaches the animator without a
        // separate call.
        if (model.animator != null) properties.FeedAnimator(model.animator, moveSpeedMultiplier);
    }

    protected override void OnRootMotion()
    {
        // Within the stopping distance the clip no longer drives the agent, which keeps an arrived
        // zombie from being pushed on through its target.
        if (!rootMotion.useRootMotion || agent == null || !agent.IsOnNavMesh || agent.RemainingDistance <= agent.StoppingDistance) return;
        float dt = Time.DeltaTime;
        // Displacement over frame time gives units per second: 0.03 units in 0.02 seconds is a
        // velocity of 1.5. On a frame too short to divide by, the agent keeps its previous
        // velocity, but the turn below still runs.
        if (dt > MIN_ROOT_MOTION_DELTA && model.animator != null) agent.Velocity = model.animator.DeltaPosition / dt;
        if (rootMotion.useRotate) TurnTowardDesiredVelocity();
    }

    // ---- reset and death -------------------------------------------------------------------------

    public override void Reset()
    {
        if (model.lodGroup != null) model.lodGroup.ForceLod(-1);
        // Reverses the EnableRagdoll of the last death before the animator is rebound and takes
        // over the skeleton again.
        if (useRagdoll && model.ragdoll != null) model.ragdoll.DisableRagdoll();
        RebindAnimatorAndAgent();
        // Drawn after the rebind, since style floats written earlier would be lost. A pooled
        // zombie can therefore return with a different gait and attack.
        RandomAttackStyle();
        RandomWalkStyle();
        RandomHurtStyle();
        RandomRunStyle();
        // The rebind put every float back to its default; the crawl style keeps its value and its float.
        model.animator?.SetFloat(CrawlType, (float)crawlStyle);
        if (model.dissolvecontroller != null) model.dissolvecontroller.Reset();
        // Reverses the switch made in RagdollDeath, so the new life can be hit by raycasts again.
        SetCollidersIgnoreRaycast(false);
    }

    public void RagdollDeath()
    {
        // The animator and the agent are switched off before the ragdoll goes on, otherwise they
        // would keep posing and moving the body that physics is now meant to carry.
        if (model.animator != null) model.animator.Enabled = false;
        if (agent != null) agent.Enabled = false;
        model.ragdoll?.EnableRagdoll(true);
        SetCollidersIgnoreRaycast(true);
    }

    public override void Die()
    {
        // Without a ragdoll only the death look runs; the two forced deaths then drop their push
        // as well.
        if (useRagdoll) RagdollDeath();
        StartDeathLook();
    }

    public void DieWithForce(RigidBody rb, Vector3 force, ForceMode mode)
    {
        if (useRagdoll)
        {
            RagdollDeath();
            // Pushed after RagdollDeath, so the ragdoll is already enabled when the force arrives.
            // Enemy passes the hit direction times its force multiplier.
            CorpseBodyOf(rb)?.AddForce(force, mode);
        }
        StartDeathLook();
    }

    public void DieWithExplosiveForce(RigidBody rb, float force, Vector3 explosionPosition, float explosionRadius)
    {
        if (useRagdoll)
        {
            RagdollDeath();
            // Enemy moves the blast point back along the line to the body: with the explosion at 0
            // and the body at 2, the point passed is 0 - 10 * 2 = -20. The body is then 22 away,
            // well inside the radius of 1000 that Enemy passes.
            CorpseBodyOf(rb)?.AddExplosionForce(force, explosionPosition, explosionRadius, 0f, ForceMode.Impulse);
        }
        StartDeathLook();
    }

    // The hit names a body of the animated skeleton; the push belongs to its ragdoll counterpart.
    private RigidBody? CorpseBodyOf(RigidBody rb)
    {
        var ragdoll = model.ragdoll;
        // Falls back to the hit body itself when there is no ragdoll or it knows no counterpart,
        // so the push still has a body to act on.
        return ragdoll == null ? rb : ragdoll.CounterpartOf(rb) ?? rb;
    }
}
