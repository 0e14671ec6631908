using BenchmarkDotNet.Attributes;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>The per-frame paths of the foundation: an event send to a crowd of listeners, and a frame of
/// delayed actions. Both must allocate nothing.</summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    private const int Listeners = 50;
    private const int PendingActions = 100;

    private HeadlessWorld? world;
    private Component sender = null!;
    private ZombieDeathEvent record = null!;
    private Owner owner = null!;
    private Yield.Action action = null!;

    public sealed class Ear : Behaviour, IGameWorldEventListener<ZombieDeathEvent>
    {
        public int Heard;

        public void Handle(IGameWorldEvent<ZombieDeathEvent> evt) => Heard++;
    }

    public sealed class Owner : Behaviour
    {
        public int Runs;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        for (int i = 0; i < Listeners; i++)
            GameWorldEvent<ZombieDeathEvent>.AddListener(new SceneObject("Ear" + i).AddComponent<Ear>());
        sender = new SceneObject("Enemy").AddComponent<Ear>();
        record = new ZombieDeathEvent();

        owner = new SceneObject("Melee").AddComponent<Owner>();
        action = () => owner.Runs++;
        Yield.MakeInstanceIfNeeded();
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void SendTo50Listeners() => GameWorldEvent<ZombieDeathEvent>.Send(sender, record);

    /// <summary>One frame in which 100 actions are scheduled, run and freed.</summary>
    [Benchmark]
    public void Yield100ActionsInOneFrame()
    {
        for (int i = 0; i < PendingActions; i++) Yield.Timer(owner, action, 0f);
        Yield.Update();
        Yield.LateUpdate();
    }

    /// <summary>One frame of passes over 100 actions that are still waiting.</summary>
    [Benchmark]
    public void Yield100PendingActionsPass()
    {
        if (Yield.Count < PendingActions)
        {
            for (int i = Yield.Count; i < PendingActions; i++) Yield.Timer(owner, action, float.MaxValue);
        }
        Yield.Update();
        Yield.LateUpdate();
    }
}
