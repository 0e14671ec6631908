using Dreadmoor.Content.Enemies;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Game.Tests.PlayThrough;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// A minute of play on the shipped data, fought by the input driver through the game's own controls,
/// once the round has settled. The warm-up behind the loading screen fills the enemy pools to what
/// the round's script can have out at once, so the minute never makes an enemy or a skin; and, with
/// the long endurance run, the minute is counted for the managed bytes its frames allocate, by type.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output) : HeadlessWorldTest
{
    /// <summary>Past the weapon controls' level-start block and the first spawns' one-time work.</summary>
    private const float SettleSeconds = 5f;

    private const float PlaySeconds = 60f;

    private RoundDriver EndlessRoundSettled()
    {
        var driver = new RoundDriver(world);
        Assert.True(RoundRequest.TryParse("ENDLESS:mapA", out var request, out _));
        driver.Launch(request!);
        for (int i = 0; i < (int)(SettleSeconds / RoundDriver.FrameTime); i++) driver.Step();
        return driver;
    }

    /// <summary>Enemy units and skin models in existence: those out, those waiting in their pools and the skins the units wear.</summary>
    private static (int Units, int Skins) EnemiesMade()
    {
        var units = new List<Enemy>();
        var skins = new List<Animator>();
        foreach (string name in new[] { Enemy.POOL_NAME, EnemyTemplates.SkinPool })
        {
            var pool = Pools.Get(name);
            Assert.NotNull(pool);
            var found = new List<Enemy>();
            pool.SceneObject.GetComponentsInChildren(found, includeInactive: true);
            units.AddRange(found);
            var models = new List<Animator>();
            pool.SceneObject.GetComponentsInChildren(models, includeInactive: true);
            skins.AddRange(models);
        }
        return (units.Count, skins.Count);
    }

    [Fact]
    public void A_minute_of_an_endless_round_never_makes_an_enemy_or_a_skin()
    {
        var driver = EndlessRoundSettled();
        var before = EnemiesMade();
        Assert.True(before.Units > 0 && before.Skins >= before.Units, $"the warm-up filled no pool: {before}");
        int frames = (int)(PlaySeconds / RoundDriver.FrameTime);
        for (int i = 0; i < frames && !TheRoundIsOver(); i++) driver.Step();
        var round = GameController.Instance!;
        output.WriteLine($"{before.Units} units and {before.Skins} skins made by the warm-up; {round.killedcounter} kills, {driver.Describe()}");
        Assert.True(round.killedcounter > 5, "The driver hardly fought: " + driver.Describe());
        Assert.Equal(before, EnemiesMade());
    }

    private static bool TheRoundIsOver() => RoundDriver.PanelUp();

    [EnduranceFact]
    public void A_minute_of_an_endless_round_fought_through_the_controls_allocates_nothing()
    {
        var driver = EndlessRoundSettled();
        using var sampler = new AllocationSampler();
        sampler.Start();
        int frames = (int)(PlaySeconds / RoundDriver.FrameTime);
        long allocated = 0;
        int allocating = 0, firstAllocating = -1;
        for (int i = 0; i < frames && !TheRoundIsOver(); i++)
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
