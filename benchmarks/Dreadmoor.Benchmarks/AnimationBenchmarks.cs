using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// One frame of 60 animated figures of 12 bones (the robot): a state machine with walk and shoot
/// states, a speed parameter, cross-fades every few frames, root motion to a listener. Allocation per
/// frame must stay 0.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int FigureCount = 60;
    private HeadlessWorld? world;
    private readonly List<Animator> animators = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        Engine.ExceptionPolicy = ExceptionPolicy.Rethrow;
        var controller = new AnimatorController("Robot").AddBool("IsAttacking").AddFloat("WALK_SPEED_MULTIPLIER", 1f);
        var layer = controller.AddLayer("Base");
        var walk = layer.AddState("Walk", RobotClips.Walk).SpeedFrom("WALK_SPEED_MULTIPLIER");
        var shoot = layer.AddState("Shoot", RobotClips.Shoot);
        walk.AddTransition(shoot).When("IsAttacking").Fade(0.2f);
        shoot.AddTransition(walk).When("IsAttacking", false).Fade(0.2f);
        for (int i = 0; i < FigureCount; i++)
        {
            var model = new SceneObject("Robot" + i).At(new Vector3(i * 2f, 0, 0));
            RobotFigure.Build(model);
            model.AddComponent<RootMotionSink>();
            var animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            animators.Add(animator);
        }
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (int i = 0; i < animators.Count; i++)
        {
            // Every figure changes its mind now and then, so cross-fades run all the time.
            if ((frame + i * 7) % 90 == 0) animators[i].SetBool("IsAttacking", !animators[i].GetBool("IsAttacking"));
            animators[i].SetFloat("WALK_SPEED_MULTIPLIER", 0.8f + 0.4f * ((i % 5) / 5f));
        }
        Engine.Frame(1f / 60f);
    }

    private sealed class RootMotionSink : Component, IRootMotionListener
    {
        public Vector3 Travelled;

        public void OnAnimatorMove(Animator animator) => Travelled += animator.DeltaPosition;
    }
}
