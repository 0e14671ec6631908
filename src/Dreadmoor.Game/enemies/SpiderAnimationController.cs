using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// On the spider's model: turns the brain's commands (idle, move, attack, jump, hurt, dead, taunt) into
/// the model's own animator parameters, one at a time, and writes the spider's look (its hurt, death,
/// attack and move styles) every frame.
/// </summary>
public sealed class SpiderAnimationController : Behaviour
{
    public static readonly int MOVING = Animator.StringToHash("moving");
    public static readonly int ATTACKING = Animator.StringToHash("attacking");
    public static readonly int DEAD = Animator.StringToHash("dead");
    public static readonly int TAUNT = Animator.StringToHash("taunt");
    public static readonly int JUMP = Animator.StringToHash("jump");
    public static readonly int HURT = Animator.StringToHash("hurt");
    public static readonly int IDLE = Animator.StringToHash("idle");
    public static readonly int HURT_STYLE = Animator.StringToHash("hurt_style");
    public static readonly int DEATH_STYLE = Animator.StringToHash("death_style");
    public static readonly int ATTACK_STYLE = Animator.StringToHash("attack_style");
    public static readonly int MOVE_STYLE = Animator.StringToHash("move_style");

    public float hurt_style;
    public float death_style;
    public float attack_style;
    public float move_style;

    [RuntimeState] public Animator? animator;

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (animator == null) return;
        animator.SetFloat(HURT_STYLE, hurt_style);
        animator.SetFloat(DEATH_STYLE, death_style);
        animator.SetFloat(ATTACK_STYLE, attack_style);
        animator.SetFloat(MOVE_STYLE, move_style);
    }

    public void ResetAll()
    {
        if (animator == null) return;
        animator.SetBool(IDLE, false);
        animator.SetBool(MOVING, false);
        animator.SetBool(ATTACKING, false);
        animator.ResetTrigger(DEAD);
        animator.ResetTrigger(TAUNT);
        animator.ResetTrigger(JUMP);
        animator.ResetTrigger(HURT);
    }

    public void Idle() => SetOnly(IDLE);

    public void Move() => SetOnly(MOVING);

    public void Attack() => SetOnly(ATTACKING);

    /// <summary>Held as a bool, not fired, so that the death pose stays.</summary>
    public void Dead() => SetOnly(DEAD);

    /// <remarks>No caller in code: for animation events and other authored bindings.</remarks>
    public void Taunt() => Fire(TAUNT);

    public void Jump() => Fire(JUMP);

    public void Hurt() => Fire(HURT);

    public bool IsCurrentAnimationFinished()
    {
        if (animator == null) return false;
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        return !state.Loop && state.NormalizedTime >= 1f;
    }

    private void SetOnly(int id)
    {
        ResetAll();
        animator?.SetBool(id, true);
    }

    private void Fire(int id)
    {
        ResetAll();
        animator?.SetTrigger(id);
    }
}
