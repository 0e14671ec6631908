/*
 * Times engine frames, pooled spawning and preference writes separately, each in a headless world.
 * Every setup names the benchmarks it serves, so a run holds just the objects its own setup made,
 * left in fields for the benchmark to use until the cleanup disposes the world. A new benchmark
 * must be added to a setup's target or bring its own, or it runs without a world.
 */
using System.Numerics;
using System.Collections;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>The engine's own cost per frame: callbacks, routines, pools and preferences.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private HeadlessWorld? world;
    private ObjectPool? pool;
    private SceneObject? template;
    private readonly SceneObject[] spawned = new SceneObject[1000];
    private int counter;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void OnUpdate() => Angle += Time.DeltaTime * 90f;
    }

    /// <summary>
    /// One wait object serves every pass of the loop, so a routine that resumes allocates no new
    /// wait. At 1/60 s per frame, 3600 s is 216,000 frames.
    /// </summary>
    private static IEnumerator Waiting()
    {
        var wait = Wait.Seconds(3600f);
        while (true) yield return wait;
    }

    [GlobalSetup(Target = nameof(FrameOf1000Behaviours))]
    public void SetupBehaviours()
    {
        world = HeadlessWorld.Start();
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        for (int i = 0; i < 1000; i++) new SceneObject("Spinner").With<Spinner>();
        world.Step(2);
    }

    [GlobalSetup(Target = nameof(FrameWith10000WaitingRoutines))]
    public void SetupRoutines()
    {
        world = HeadlessWorld.Start();
        var owner = new SceneObject("Owner");
        for (int i = 0; i < 10_000; i++) Routines.Start(Waiting(), owner);
        world.Step(2);
    }

    [GlobalSetup(Target = nameof(SpawnAndDespawn1000Pooled))]
    public void SetupPool()
    {
        world = HeadlessWorld.Start();
        new SceneObject("FX").With<ObjectPool>(p => p.PoolName = "FX");
        // The lookup goes by the name given on the line before, so the pool object has to exist
        // first.
        pool = Pools.Get("FX");
        template = Assets.BuildTemplate("Spark", root => root.With<Spinner>().Child("Glow"));
        // Warm the pool so the measured rounds reuse instances.
        SpawnAndDespawn1000Pooled();
    }

    [GlobalSetup(Targets = [nameof(PreferenceWrite), nameof(PreferenceSameValueWrite)])]
    public void SetupPreferences()
    {
        world = HeadlessWorld.Start();
        Preferences.SetInt("coins", 0);
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void FrameOf1000Behaviours() => Engine.Frame(1f / 60f);

    [Benchmark]
    public void FrameWith10000WaitingRoutines() => Engine.Frame(1f / 60f);

    /// <summary>A frame in which 1,000 effects come out of the pool and one in which they go back.</summary>
    [Benchmark]
    public void SpawnAndDespawn1000Pooled()
    {
        // All 1,000 are out together before the first goes back, so the pool must hold that many.
        for (int i = 0; i < spawned.Length; i++) spawned[i] = pool!.Spawn(template!, Vector3.Zero, Quaternion.Identity);
        Engine.Frame(1f / 60f);
        for (int i = 0; i < spawned.Length; i++) pool!.Despawn(spawned[i]);
        Engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Incrementing first makes each value new: setup stores 0, the first call writes 1.
    /// </summary>
    [Benchmark]
    public void PreferenceWrite() => Preferences.SetInt("coins", ++counter);

    /// <summary>
    /// The counter stays put, so this repeats the stored value, 0 straight after setup.
    /// </summary>
    [Benchmark]
    public void PreferenceSameValueWrite() => Preferences.SetInt("coins", counter);
}
