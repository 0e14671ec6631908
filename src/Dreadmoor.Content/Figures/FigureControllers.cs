using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// Builds each kind's animator controller: idle, walk, run, attack and death states. Idle, walk and
/// run move into each other on the walking and running switches; any of them breaks into the attack
/// while attacking is on; a death trigger ends whatever plays and holds the last pose.
/// </summary>
public static class FigureControllers
{
    public static AnimatorController Create(FigureKind kind)
    {
        var (idleClip, walkClip, runClip, attackClip, deathClip, runSpeed) = ClipsOf(kind);
        var controller = new AnimatorController(kind.ToString())
            .AddBool(FigureParameters.IsWalking)
            .AddBool(FigureParameters.IsRunning)
            .AddBool(FigureParameters.IsAttacking)
            .AddTrigger(FigureParameters.Die);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", idleClip);
        var walk = layer.AddState("Walk", walkClip);
        var run = layer.AddState("Run", runClip).WithSpeed(runSpeed);
        var attack = layer.AddState("Attack", attackClip);
        var death = layer.AddState("Death", deathClip);
        layer.DefaultState = idle;

        idle.AddTransition(walk).When(FigureParameters.IsWalking).Fade(0.25f);
        idle.AddTransition(run).When(FigureParameters.IsRunning).Fade(0.2f);
        walk.AddTransition(run).When(FigureParameters.IsRunning).Fade(0.2f);
        walk.AddTransition(idle).When(FigureParameters.IsWalking, false).Fade(0.25f);
        run.AddTransition(walk).When(FigureParameters.IsRunning, false).When(FigureParameters.IsWalking).Fade(0.2f);
        run.AddTransition(idle).When(FigureParameters.IsRunning, false).When(FigureParameters.IsWalking, false).Fade(0.25f);
        foreach (var moving in (ReadOnlySpan<AnimatorState>)[idle, walk, run])
            moving.AddTransition(attack).When(FigureParameters.IsAttacking).Fade(0.15f);
        attack.AddTransition(idle).When(FigureParameters.IsAttacking, false).Fade(0.2f);
        // Not from any state to itself: a second death must not start the fall again.
        layer.AddAnyStateTransition(death).When(FigureParameters.Die).Fade(0.1f);
        return controller;
    }

    /// <summary>
    /// Kinds without a run of their own run their walk faster; the bat only flies, so its flight serves
    /// for idle, walk and run alike.
    /// </summary>
    private static (AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Attack, AnimationClip Death, float RunSpeed) ClipsOf(FigureKind kind) => kind switch
    {
        FigureKind.Zombie => (HumanoidClips.Idle, HumanoidClips.Walks[0], HumanoidClips.Runs[0], HumanoidClips.Attacks[0], HumanoidClips.Deaths[0], 1f),
        FigureKind.Dog => (DogClips.Idle, DogClips.Walk, DogClips.Run, DogClips.Attack, DogClips.Death, 1f),
        FigureKind.Bat => (BatClips.Fly, BatClips.Fly, BatClips.Fly, BatClips.Attack, BatClips.Death, 1.5f),
        FigureKind.Spider => (SpiderClips.Idle, SpiderClips.Walk, SpiderClips.Walk, SpiderClips.Attack, SpiderClips.Death, 1.8f),
        FigureKind.Robot => (RobotClips.Idle, RobotClips.Walk, RobotClips.Walk, RobotClips.Shoot, RobotClips.Death, 1.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such figure."),
    };
}
