using Dreadmoor.Platform.Testing;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// Many rounds in one run of the game keep its memory flat and leave nothing behind: no object of a
/// map once it is left, no pool, routine or tween more in the menu than after the first rounds, and no
/// error in the log. The default run plays a few rounds of each road; the memory trend is fitted on
/// the long run that DREADMOOR_ENDURANCE_ROUNDS asks for (100 for the full endurance run).
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EnduranceTests(ITestOutputHelper output) : HeadlessWorldTest
{
    private const int DefaultRounds = 15;

    /// <summary>Growth over a run that warming caches may add up to: well below what a map left behind once would keep.</summary>
    private const double ManagedFloorBytes = 2 * 1024 * 1024;

    /// <summary>The runtime keeps freed pages resident as it sees fit: a wider floor than the managed heap's.</summary>
    private const double ResidentFloorBytes = 48 * 1024 * 1024;

    private static int Rounds =>
        int.TryParse(Environment.GetEnvironmentVariable(EnduranceFactAttribute.RoundsVariable), out int n) && n >= GrowthTrend.WarmUpRounds + 3 ? n : DefaultRounds;

    [Fact]
    public void Rounds_back_to_back_leave_no_object_pool_routine_or_error_behind()
    {
        var run = Play(DefaultRounds);
        Assert.True(run.Errors.Count == 0, "The log has errors:\n" + string.Join("\n", run.Errors.Take(10)));
        Assert.True(run.Leaked.Count == 0, $"{run.Leaked.Count} objects of a map left are still reachable, through {run.LeakedThrough ?? "no static field of ours"}:\n"
            + string.Join("\n", run.Leaked.Take(12)));
        Assert.All(run.EarlierMapsAlive, alive => Assert.Equal(0, alive));
        var settled = run.Samples[GrowthTrend.WarmUpRounds - 1];
        foreach (var sample in run.Samples.Skip(GrowthTrend.WarmUpRounds))
        {
            Assert.True(sample.SceneObjects == settled.SceneObjects && sample.Components == settled.Components, $"The menu holds more than it did:\n{settled}\n{sample}");
            Assert.True(sample.Pools == settled.Pools && sample.PooledInstances == settled.PooledInstances, $"Pools grow:\n{settled}\n{sample}");
            Assert.True(sample.Routines <= settled.Routines && sample.Tweens <= settled.Tweens, $"Routines or tweens pile up:\n{settled}\n{sample}");
        }
    }

    [EnduranceFact]
    public void A_long_run_of_rounds_keeps_the_managed_heap_and_resident_memory_flat()
    {
        var run = Play(Rounds);
        var heap = GrowthTrend.Fit(run.Samples.ConvertAll(s => (double)s.ManagedBytes));
        var resident = GrowthTrend.Fit(run.Samples.ConvertAll(s => (double)s.ResidentBytes));
        var (first, last) = (run.Samples[GrowthTrend.WarmUpRounds], run.Samples[^1]);
        output.WriteLine($"managed heap: {Mb(first.ManagedBytes)} -> {Mb(last.ManagedBytes)} MB, {heap.Slope / 1024:F1} ± {heap.SlopeError / 1024:F1} KB a round; "
            + $"resident: {Mb(first.ResidentBytes)} -> {Mb(last.ResidentBytes)} MB, {resident.Slope / 1024:F1} ± {resident.SlopeError / 1024:F1} KB a round; "
            + $"physics buffer room at most {run.Samples.Max(s => s.PhysicsBufferRoom)}");
        Assert.True(run.Errors.Count == 0, "The log has errors:\n" + string.Join("\n", run.Errors.Take(10)));
        Assert.True(run.Leaked.Count == 0, "Objects of a map left are still reachable:\n" + string.Join("\n", run.Leaked.Take(12)));
        Assert.False(heap.Grows(ManagedFloorBytes), $"The managed heap grows by {heap.Slope / 1024:F1} KB a round ({heap.Growth / 1024 / 1024:F2} MB over the run).");
        Assert.False(resident.Grows(ResidentFloorBytes), $"Resident memory grows by {resident.Slope / 1024:F1} KB a round ({resident.Growth / 1024 / 1024:F1} MB over the run).");
    }

    private static string Mb(long bytes) => (bytes / 1024.0 / 1024.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    private EnduranceRun Play(int rounds)
    {
        var run = new EnduranceRun(world);
        try
        {
            run.Launch();
            for (int round = 1; round <= rounds; round++)
            {
                var sample = run.PlayRound(round);
                output.WriteLine(sample + " earlier maps alive " + run.EarlierMapsAlive[^1]);
                if (sample.LeakedFromMap > 0) output.WriteLine("held through " + run.LeakedThrough + "\n" + string.Join("\n", run.Leaked.Take(5)));
            }
        }
        finally
        {
            run.Stop();
        }
        return run;
    }
}
