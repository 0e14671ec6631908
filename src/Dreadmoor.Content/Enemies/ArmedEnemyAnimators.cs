using Dreadmoor.Content.Figures;
using Dreadmoor.Enemies;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The animator controllers of the spider and the robot. The spider's brain speaks in the lower-case
/// parameters of <see cref="SpiderAnimationController"/> (one command at a time); the robot's body in
/// the shared bools. Death wins over everything and holds; hurts, jumps and taunts play once and
/// return to idle; the bite lands at the attack clip's strike, the robot's shot fires mid-loop.
/// </summary>
public static class ArmedEnemyAnimators
{
    /// <summary>Where in each bite loop the fangs strike.</summary>
    public const float BiteMark = 0.6f;

    /// <summary>Where in each firing loop the gun recoils.</summary>
    public const float ShotMark = 0.5f;

    // The bodies write the design rows' speed factors to these floats; these bring the clips back to
    // the pace of their root speeds at the rows' factors.
    public const float SpiderStrideScale = 1.3f / 4.5f;
    public const float RobotStrideScale = 1f / 1.2f;

    public static AnimatorController Spider()
    {
        var c = new AnimatorController("Spider")
            .AddBool("idle", true).AddBool("moving").AddBool("attacking").AddBool("dead")
            .AddTrigger("taunt").AddTrigger("jump").AddTrigger("hurt")
            .AddFloat("hurt_style").AddFloat("death_style").AddFloat("attack_style").AddFloat("move_style")
            .AddBool("IsIdling").AddBool("IsWalking").AddBool("IsRunning").AddBool("IsAttacking").AddBool("IsDead").AddBool("IsHurting")
            .AddFloat("WALK_SPEED_MULTIPLIER", 1f).AddFloat("RUN_SPEED_MULTIPLIER", 1f).AddFloat("ATTACK_SPEED_MULTIPLIER", 1f);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", SpiderClips.Idle);
        var move = layer.AddState("Move", SpiderClips.Walk).WithSpeed(SpiderStrideScale).SpeedFrom("RUN_SPEED_MULTIPLIER");
        var attack = layer.AddState("Attack", SpiderClips.Attack).SpeedFrom("ATTACK_SPEED_MULTIPLIER")
            .AddBehaviour(new AttackStateNotifier { playbackTimeMark = BiteMark });
        var jump = layer.AddState("Jump", SpiderClips.Jump);
        var taunt = layer.AddState("Taunt", SpiderClips.Taunt);
        var hurt = layer.AddState("Hurt", SpiderClips.Hurt)
            .AddBehaviour(new AnimatorSetBool { onEnterState = new("IsHurting", true), onExitState = new("IsHurting", false) });
        var death = layer.AddState("Death", SpiderClips.Death);
        layer.DefaultState = idle;

        idle.AddTransition(move).When("moving").Fade(0.15f);
        move.AddTransition(idle).When("moving", false).When("attacking", false).Fade(0.15f);
        foreach (var state in (ReadOnlySpan<AnimatorState>)[idle, move])
            state.AddTransition(attack).When("attacking").Fade(0.1f);
        attack.AddTransition(move).When("attacking", false).When("moving").Fade(0.1f);
        attack.AddTransition(idle).When("attacking", false).When("moving", false).Fade(0.15f);
        layer.AddAnyStateTransition(death).When("dead").Fade(0.1f);
        layer.AddAnyStateTransition(hurt).When("hurt").When("dead", false).Fade(0.05f);
        layer.AddAnyStateTransition(jump).When("jump").When("dead", false).Fade(0.05f);
        layer.AddAnyStateTransition(taunt).When("taunt").When("dead", false).Fade(0.1f);
        foreach (var once in (ReadOnlySpan<AnimatorState>)[hurt, jump, taunt])
        {
            once.AddTransition(attack).AfterExitTime(1f).When("attacking").Fade(0.1f);
            once.AddTransition(move).AfterExitTime(1f).When("moving").Fade(0.1f);
            once.AddTransition(idle).AfterExitTime(1f).Fade(0.15f);
        }
        return c;
    }

    public static AnimatorController Robot()
    {
        var c = new AnimatorController("Robot")
            .AddBool("IsIdling").AddBool("IsWalking").AddBool("IsRunning").AddBool("IsAttacking").AddBool("IsDead").AddBool("IsHurting")
            .AddTrigger("Hurt")
            .AddFloat("WALK_SPEED_MULTIPLIER", 1f).AddFloat("RUN_SPEED_MULTIPLIER", 1f).AddFloat("ATTACK_SPEED_MULTIPLIER", 1f);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", RobotClips.Idle);
        var walk = layer.AddState("Walk", RobotClips.Walk).WithSpeed(RobotStrideScale).SpeedFrom("WALK_SPEED_MULTIPLIER");
        var shoot = layer.AddState("Shoot", RobotClips.Shoot).SpeedFrom("ATTACK_SPEED_MULTIPLIER")
            .AddBehaviour(new ActivateBulletTracer { normalizedOffset = ShotMark });
        var hurt = layer.AddState("Hurt", RobotClips.Hurt)
            .AddBehaviour(new AnimatorSetBool { onEnterState = new("IsHurting", true), onExitState = new("IsHurting", false) });
        var death = layer.AddState("Death", RobotClips.Death);
        layer.DefaultState = idle;

        idle.AddTransition(walk).When("IsWalking").Fade(0.2f);
        idle.AddTransition(walk).When("IsRunning").Fade(0.2f);
        walk.AddTransition(idle).When("IsWalking", false).When("IsRunning", false).Fade(0.2f);
        foreach (var state in (ReadOnlySpan<AnimatorState>)[idle, walk])
            state.AddTransition(shoot).When("IsAttacking").Fade(0.15f);
        shoot.AddTransition(walk).When("IsAttacking", false).When("IsWalking").Fade(0.15f);
        shoot.AddTransition(idle).When("IsAttacking", false).When("IsWalking", false).Fade(0.2f);
        layer.AddAnyStateTransition(death).When("IsDead").Fade(0.1f);
        layer.AddAnyStateTransition(hurt).When("Hurt").When("IsDead", false).Fade(0.05f);
        hurt.AddTransition(shoot).AfterExitTime(1f).When("IsAttacking").Fade(0.1f);
        hurt.AddTransition(walk).AfterExitTime(1f).When("IsWalking").Fade(0.1f);
        hurt.AddTransition(idle).AfterExitTime(1f).Fade(0.15f);
        return c;
    }
}
