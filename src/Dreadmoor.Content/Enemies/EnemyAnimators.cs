/*
 * Assembles animator state machines in code from ready-made clips. Zombie builds its own, with a
 * blend tree for each group of styles, while Dog and Bat hand their clips to the shared Beast
 * layout of one clip per state. Game code steers the result through parameters looked up by name,
 * so a renamed parameter must change wherever it is set. Behaviours on the attack and hurt states
 * carry news the other way. Each call builds a new controller.
 */
using Dreadmoor.Content.Figures;
using Dreadmoor.Enemies;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The animator controllers of the zombie, dog and bat bodies: the parameters their bodies set, the
/// style blend trees of the zombie, the attack hooks at the strike of each looping attack clip, the
/// hurt hooks on the one-shot hurt clips, and the exit flags the dog and bat resume on.
/// </summary>
public static class EnemyAnimators
{
    /// <summary>Where in each attack loop the blow lands (the figures' clips strike there).</summary>
    public const float StrikeMark = 0.75f;

    // The design rows' speed factors are animation-speed multipliers; these bring the clips' own
    // root speeds back to a walking pace at factor 1 and a run at the rows' running factors.
    public const float ZombieRunSpeedScale = 1f / 3.2f;
    /// <summary>
    /// A run multiplier of 4 plays the flight clip at its own speed, and 1 at a quarter of it.
    /// Beast applies the scale to walk and run only, so idle flight and attack are not slowed.
    /// </summary>
    public const float BatFlapSpeedScale = 1f / 4f;

    /// <summary>
    /// The speed multipliers start at 1 because a state scaled by 0 would stand still until a body
    /// set them. StanceStanding starts true, since leaving the crawl depends on it.
    /// </summary>
    public static AnimatorController Zombie()
    {
        var c = new AnimatorController("Zombie")
            .AddBool("IsIdling").AddBool("IsWalking").AddBool("IsRunning").AddBool("IsWalkingSad")
            .AddBool("IsCrawling").AddBool("IsPlanking").AddBool("IsLyingDown")
            .AddBool("IsAttacking").AddBool("IsHurting")
            .AddBool("StanceStanding", true).AddBool("StanceFlooring")
            .AddTrigger("Hurt")
            .AddFloat("WALK_TYPE").AddFloat("RUN_TYPE").AddFloat("CRAWL_TYPE").AddFloat("ATTACK_TYPE").AddFloat("HURT_TYPE")
            .AddFloat("WALK_SPEED_MULTIPLIER", 1f).AddFloat("RUN_SPEED_MULTIPLIER", 1f).AddFloat("ATTACK_SPEED_MULTIPLIER", 1f);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        var walk = layer.AddState("Walk", Styles("Walks", "WALK_TYPE", HumanoidClips.Walks)).SpeedFrom("WALK_SPEED_MULTIPLIER");
        var run = layer.AddState("Run", Styles("Runs", "RUN_TYPE", HumanoidClips.Runs)).WithSpeed(ZombieRunSpeedScale).SpeedFrom("RUN_SPEED_MULTIPLIER");
        // Crawling has a style parameter of its own but shares the walk's speed multiplier.
        var crawl = layer.AddState("Crawl", Styles("Crawls", "CRAWL_TYPE", HumanoidClips.Crawls)).SpeedFrom("WALK_SPEED_MULTIPLIER");
        // Speed 0 freezes the first crawl clip, so the plank is a held pose and needs no clip of
        // its own.
        var plank = layer.AddState("Plank", HumanoidClips.Crawls[0]).WithSpeed(0f);
        // The marks are keyed by blend value, which is the clip's index as Styles assigns it.
        // Another clip in Attacks therefore calls for another mark here.
        var attack = layer.AddState("Attack", Styles("Attacks", "ATTACK_TYPE", HumanoidClips.Attacks)).SpeedFrom("ATTACK_SPEED_MULTIPLIER")
            .AddBehaviour(new BlendTreeAttackStateNotifier
            {
                blendValueID = "ATTACK_TYPE",
                marks =
                [
                    new() { blendValueMark = 0f, playbackTimeMark = StrikeMark },
                    new() { blendValueMark = 1f, playbackTimeMark = StrikeMark },
                    new() { blendValueMark = 2f, playbackTimeMark = StrikeMark },
                ],
            });
        var hurt = layer.AddState("Hurt", Styles("Hurts", "HURT_TYPE", HumanoidClips.Hurts)).AddBehaviour<HurtStateBehavior>();
        layer.DefaultState = idle;

        idle.AddTransition(walk).When("IsWalking").Fade(0.25f);
        idle.AddTransition(run).When("IsRunning").Fade(0.2f);
        idle.AddTransition(crawl).When("IsCrawling").Fade(0.3f);
        idle.AddTransition(plank).When("IsPlanking").Fade(0.3f);
        walk.AddTransition(run).When("IsRunning").Fade(0.2f);
        walk.AddTransition(idle).When("IsWalking", false).Fade(0.25f);
        // Leaving the run needs IsRunning off, and IsWalking then picks between walk and idle, so
        // exactly one of these two transitions applies.
        run.AddTransition(walk).When("IsRunning", false).When("IsWalking").Fade(0.2f);
        run.AddTransition(idle).When("IsRunning", false).When("IsWalking", false).Fade(0.25f);
        // Clearing IsCrawling is not enough: the zombie stays in the crawl until StanceStanding is
        // true as well, so it can't rise while it still belongs on the floor.
        crawl.AddTransition(idle).When("IsCrawling", false).When("StanceStanding").Fade(0.4f);
        plank.AddTransition(idle).When("IsPlanking", false).Fade(0.4f);
        // Plank is left out, so a planking zombie has to return to idle before it can attack.
        foreach (var moving in (ReadOnlySpan<AnimatorState>)[idle, walk, run, crawl])
            moving.AddTransition(attack).When("IsAttacking").Fade(0.15f);
        attack.AddTransition(idle).When("IsAttacking", false).Fade(0.2f);
        layer.AddAnyStateTransition(hurt).When("Hurt").Fade(0.08f);
        // Both ways out wait for the hurt clip to play through once. The conditional one stands
        // ahead of the unconditional one, so a zombie still attacking resumes its attack without
        // passing through idle.
        hurt.AddTransition(attack).AfterExitTime(1f).When("IsAttacking").Fade(0.15f);
        hurt.AddTransition(idle).AfterExitTime(1f).Fade(0.2f);
        return c;
    }

    public static AnimatorController Dog() => Beast("Dog", DogClips.Idle, DogClips.Walk, DogClips.Run, DogClips.Attack, DogClips.Hurt, DogClips.Death, 1f);

    /// <summary>The bat only flies: its flight serves for idle, walk and run, flapping faster with speed.</summary>
    public static AnimatorController Bat() => Beast("Bat", BatClips.Fly, BatClips.Fly, BatClips.Fly, BatClips.Attack, BatClips.Hurt, BatClips.Death, BatFlapSpeedScale);

    /// <summary>
    /// Idle, walk, run and attack follow the zombie's pattern without crawl, plank or blend trees,
    /// and death is added. The speed scale is 1 for the dog, whose clips play at the multiplier
    /// alone.
    /// </summary>
    private static AnimatorController Beast(string name, AnimationClip idleClip, AnimationClip walkClip, AnimationClip runClip,
        AnimationClip attackClip, AnimationClip hurtClip, AnimationClip deathClip, float speedScale)
    {
        var c = new AnimatorController(name)
            .AddBool("IsIdling").AddBool("IsWalking").AddBool("IsRunning").AddBool("IsAttacking")
            .AddBool("IsHurting").AddBool("IsDead").AddBool("IsHurtingExited").AddBool("IsAttackingExited")
            .AddTrigger("Hurt")
            .AddFloat("WALK_SPEED_MULTIPLIER", 1f).AddFloat("RUN_SPEED_MULTIPLIER", 1f).AddFloat("ATTACK_SPEED_MULTIPLIER", 1f);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", idleClip);
        var walk = layer.AddState("Walk", walkClip).WithSpeed(speedScale).SpeedFrom("WALK_SPEED_MULTIPLIER");
        var run = layer.AddState("Run", runClip).WithSpeed(speedScale).SpeedFrom("RUN_SPEED_MULTIPLIER");
        // IsAttackingExited is cleared on entering the attack and raised on leaving it, including
        // when a hurt cuts the attack short. It starts false, so before the first attack it reads
        // the same as during one.
        var attack = layer.AddState("Attack", attackClip).SpeedFrom("ATTACK_SPEED_MULTIPLIER")
            .AddBehaviour(new AttackStateNotifier { playbackTimeMark = StrikeMark })
            .AddBehaviour(new AnimatorSetBool { onEnterState = new("IsAttackingExited", false), onExitState = new("IsAttackingExited", true) });
        var hurt = layer.AddState("Hurt", hurtClip)
            .AddBehaviour<HurtStateBehavior>()
            .AddBehaviour(new AnimatorSetBool { onEnterState = new("IsHurtingExited", false), onExitState = new("IsHurtingExited", true) });
        // No transition leads out of this state, so a beast holds its death. The dog's state takes
        // the bat's constant for its name too.
        var death = layer.AddState(BatController.DEATH_STATE, deathClip);
        layer.DefaultState = idle;

        idle.AddTransition(walk).When("IsWalking").Fade(0.2f);
        idle.AddTransition(run).When("IsRunning").Fade(0.2f);
        walk.AddTransition(run).When("IsRunning").Fade(0.2f);
        walk.AddTransition(idle).When("IsWalking", false).Fade(0.2f);
        run.AddTransition(walk).When("IsRunning", false).When("IsWalking").Fade(0.2f);
        run.AddTransition(idle).When("IsRunning", false).When("IsWalking", false).Fade(0.2f);
        foreach (var moving in (ReadOnlySpan<AnimatorState>)[idle, walk, run])
            moving.AddTransition(attack).When("IsAttacking").Fade(0.1f);
        attack.AddTransition(idle).When("IsAttacking", false).Fade(0.15f);
        // Death first: a dead beast takes no more hurts, and it dies only once.
        layer.AddAnyStateTransition(death).When("IsDead").Fade(0.1f);
        layer.AddAnyStateTransition(hurt).When("Hurt").When("IsDead", false).Fade(0.08f);
        // Unlike the zombie, a beast goes back to idle even while IsAttacking is set, and idle
        // then leads on to the attack.
        hurt.AddTransition(idle).AfterExitTime(1f).Fade(0.15f);
        return c;
    }

    /// <summary>
    /// Each clip's threshold is its index, so a whole number plays one style alone, while 1.5 would
    /// mix clips 1 and 2 equally. Reordering a clip list changes which style each number means.
    /// </summary>
    private static BlendTree Styles(string name, string parameter, IReadOnlyList<AnimationClip> clips)
    {
        var tree = new BlendTree(name, parameter);
        for (int i = 0; i < clips.Count; i++) tree.Add(clips[i], i);
        return tree;
    }
}
