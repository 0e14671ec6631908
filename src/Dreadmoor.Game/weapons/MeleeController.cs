using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Weapons;

/// <summary>
/// The blade in first person. While the player holds the attack it swings every
/// <see cref="SWING_COOLDOWN"/> seconds: one of three attack triggers, the swing sound a little later,
/// and at a fixed moment the hit check that the player answers with its own melee hit test.
/// </summary>
public sealed class MeleeController : Behaviour
{
    public const float SWING_COOLDOWN = 0.65f;
    public const float SWING_SOUND_DELAY = 0.32f;
    public const float HIT_CHECK_DELAY = 0.5f;
    public const string SWING_SOUND = "sword-swing";
    public const string HIT_SOUND = "BloodySlash";

    public delegate void CheckForHitHandler();

    public event CheckForHitHandler? HandleCheckForHit;

    [RuntimeState] public bool isAttacking;
    [RuntimeState] public bool isCoolingDown;
    [RuntimeState] public Animator? animator;
    [RuntimeState] private int AID_attack;
    [RuntimeState] private int AID_attack2;
    [RuntimeState] private int AID_attack3;
    [RuntimeState] private int AID_draw;
    [RuntimeState] private int AID_holster;
    [RuntimeState] private Yield.Action? cooldownAction;
    [RuntimeState] private Yield.Action? soundAction;
    [RuntimeState] private Yield.Action? hitAction;

    protected override void OnCreated()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        cooldownAction = CooldownAttack;
        soundAction = PlaySoundFx;
        hitAction = CheckForHit;
        AID_attack = Animator.StringToHash("attack");
        AID_attack2 = Animator.StringToHash("attack2");
        AID_attack3 = Animator.StringToHash("attack3");
        AID_draw = Animator.StringToHash("draw");
        AID_holster = Animator.StringToHash("holster");
        // The first play of each sound costs more than the others; pay it now, unheard.
        Sounds.Play(SWING_SOUND, 0f);
        Sounds.Play(HIT_SOUND, 0f);
        ResetTriggers();
    }

    protected override void OnDisabled()
    {
        isAttacking = false;
        isCoolingDown = false;
        ResetTriggers();
    }

    public void StartAttack() => isAttacking = true;

    public void StopAttack() => isAttacking = false;

    public void PlayHitSoundFx() => Sounds.Play(HIT_SOUND, 1f);

    public void Holster()
    {
        ResetTriggers();
        animator?.SetTrigger(AID_holster);
    }

    public void Draw()
    {
        ResetTriggers();
        animator?.SetTrigger(AID_draw);
    }

    /// <summary>The moment a swing lands: the player checks what it hit.</summary>
    public void CheckForHit() => HandleCheckForHit?.Invoke();

    protected override void OnUpdate()
    {
        if (isCoolingDown || !isAttacking) return;
        isCoolingDown = true;
        ResetTriggers();
        ExecuteAttack();
    }

    private void ExecuteAttack()
    {
        int pick = GameRandom.Range(1, 4);
        animator?.SetTrigger(pick == 1 ? AID_attack : pick == 2 ? AID_attack2 : AID_attack3);
        Yield.Timer(this, cooldownAction!, SWING_COOLDOWN);
        Yield.Timer(this, soundAction!, SWING_SOUND_DELAY);
        Yield.Timer(this, hitAction!, HIT_CHECK_DELAY);
    }

    private void CooldownAttack() => isCoolingDown = false;

    private void PlaySoundFx() => Sounds.Play(SWING_SOUND, 8f);

    private void ResetTriggers()
    {
        if (animator == null) return;
        animator.ResetTrigger(AID_attack);
        animator.ResetTrigger(AID_attack2);
        animator.ResetTrigger(AID_attack3);
        animator.ResetTrigger(AID_draw);
        animator.ResetTrigger(AID_holster);
    }
}
