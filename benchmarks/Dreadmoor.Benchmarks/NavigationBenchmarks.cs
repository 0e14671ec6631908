using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// One frame of a round's navigation: 60 agents on a 60 x 60 m floor of half-metre cells with pillars,
/// chasing a player who keeps moving (every agent asks for a new path every frame), or standing round
/// a player who stands still. Allocation per frame must stay 0.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 60;
    private HeadlessWorld? world;
    private readonly List<NavAgent> agents = new();
    private float clock;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        Engine.ExceptionPolicy = ExceptionPolicy.Rethrow;
        var floor = new NavMeshBuilder()
            .AddGrid(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 0.5f, 120, 120, (x, z) => !(x % 20 < 3 && z % 20 < 3 && x > 10 && z > 10))
            .Build();
        new SceneObject("Map").AddComponent<NavSurface>().Data = floor;
        for (int i = 0; i < AgentCount; i++)
        {
            var agent = new SceneObject("Zombie" + i).At(new Vector3(2 + (i % 10) * 5.5f, 0, 2 + (i / 10) * 3f)).AddComponent<NavAgent>();
            agent.Speed = 1.5f;
            agent.Radius = 0.4f;
            agent.StoppingDistance = 1f;
            agents.Add(agent);
        }
        for (int i = 0; i < 120; i++) ChaseFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    private Vector3 Player => new(30 + 8 * MathF.Sin(clock * 0.3f), 0, 40 + 8 * MathF.Cos(clock * 0.3f));

    /// <summary>The player moves, so every agent plans a new path in the frame.</summary>
    [Benchmark]
    public void ChaseFrame()
    {
        clock += 1f / 60f;
        var target = Player;
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(target);
        Engine.Frame(1f / 60f);
    }

    /// <summary>The agents only steer, push each other apart and place their objects.</summary>
    [Benchmark]
    public void SteerFrame() => Engine.Frame(1f / 60f);
}
