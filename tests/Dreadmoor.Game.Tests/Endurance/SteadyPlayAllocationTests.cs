using Dreadmoor.DevTools;
using Dreadmoor.Game.Tests.PlayThrough;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// A minute of play on the shipped data, fought by the input driver through the game's own controls,
/// counted for the managed bytes the frames allocate once the round has settled. It runs with the long
/// endurance run: each enemy the endless round spawns is still a fresh clone of its template (about
/// 140 KB with its ragdoll), which the count names by type until spawning reuses its enemies.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output) : HeadlessWorldTest
{
    /// <summary>Past the weapon controls' level-start block and the first spawns' one-time work.</summary>
    private const float SettleSeconds = 5f;

    private const float PlaySeconds = 60f;

    [EnduranceFact]
    public void A_minute_of_an_endless_round_fought_through_the_controls_allocates_nothing()
    {
        var driver = new RoundDriver(world);
        Assert.True(RoundRequest.TryParse("ENDLESS:mapA", out var request, out _));
        driver.Launch(request!);
        for (int i = 0; i < (int)(SettleSeconds / RoundDriver.FrameTime); i++) driver.Step();

        using var sampler = new AllocationSampler();
        sampler.Start();
        int frames = (int)(PlaySeconds / RoundDriver.FrameTime);
        long allocated = 0;
        int allocating = 0, firstAllocating = -1;
        for (int i = 0; i < frames && !RoundDriver.PanelUp(); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            driver.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0 && allocating++ == 0) firstAllocating = i;
        }
        sampler.Stop();
        var round = GameController.Instance!;
        output.WriteLine("allocation ticks by type: " + sampler.Summary());
        output.WriteLine($"{frames} frames: {allocated} B in {allocating} frames (first {firstAllocating}); {round.killedcounter} kills, {driver.Describe()}");
        Assert.True(round.killedcounter > 0, "The driver did not fight: " + driver.Describe());
        Assert.Equal(0, allocated);
    }
}
