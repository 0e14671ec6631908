using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>The animator parameter ids the enemy bodies share, hashed once.</summary>
public static class AnimHash
{
    public static readonly int IS_ATTACKING = Animator.StringToHash("IsAttacking");
    public static readonly int IS_WALKING = Animator.StringToHash("IsWalking");
    public static readonly int IS_CRAWLING = Animator.StringToHash("IsCrawling");
    public static readonly int IS_RUNNING = Animator.StringToHash("IsRunning");
    public static readonly int IS_DEAD = Animator.StringToHash("IsDead");
    public static readonly int HURT = Animator.StringToHash("Hurt");
    public static readonly int WALK_SPEED_MULTIPLIER = Animator.StringToHash("WALK_SPEED_MULTIPLIER");
    public static readonly int RUN_SPEED_MULTIPLIER = Animator.StringToHash("RUN_SPEED_MULTIPLIER");
    public static readonly int ATTACK_SPEED_MULTIPLIER = Animator.StringToHash("ATTACK_SPEED_MULTIPLIER");

    /// <summary>The bool a walking or running style sets; false for a style the body does not move in.</summary>
    public static bool TryGetMoveBool(MoveStyle style, out int boolId)
    {
        switch (style)
        {
            case MoveStyle.RUN:
                boolId = IS_RUNNING;
                return true;
            case MoveStyle.WALK:
                boolId = IS_WALKING;
                return true;
            default:
                boolId = 0;
                return false;
        }
    }
}
