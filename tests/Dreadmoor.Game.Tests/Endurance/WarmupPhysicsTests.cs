using System.Diagnostics;
using Dreadmoor.DevTools;
using Dreadmoor.Game.Tests.PlayThrough;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// The rounds with the largest warm-ups of the shipped data: the warm-up kills every body on a spot of its own, so no step
/// of it solves a heap of ragdolls and the physics buffers keep the room they start with (the wall
/// time to the first playable frame is printed; the window's map tests hold it to its bound).
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WarmupPhysicsTests(ITestOutputHelper output) : HeadlessWorldTest
{
    [Theory]
    [InlineData("ARCADE:74")]
    [InlineData("SUPER_ARCADE:9:1")]
    public void The_largest_warm_ups_leave_the_physics_buffers_at_their_first_size(string round)
    {
        var physics = Engine.GetSystem<PhysicsWorld>();
        int room = physics.StepBufferCapacity;
        var driver = new RoundDriver(world);
        Assert.True(RoundRequest.TryParse(round, out var request, out string error), error);
        var clock = Stopwatch.StartNew();
        driver.Launch(request!);
        double seconds = clock.Elapsed.TotalSeconds;

        var ragdolls = EngineObject.FindAll<Dreadmoor.Enemies.Enemy>(true).Count;
        output.WriteLine($"{round}: {ragdolls} enemy units made, playable after {seconds:0.00} s of wall time, physics room {physics.StepBufferCapacity} (first {room})");
        Assert.True(ragdolls >= 30, $"the warm-up made only {ragdolls} units");
        Assert.Equal(room, physics.StepBufferCapacity);
        Assert.Equal(GameController.GameState.PLAYING, GameController.Instance!.State);
    }
}
