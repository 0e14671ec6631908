/*
 * Checks the warm-up in a round with a script of enemies and in a bare scene without one. In the
 * round it must kill the scripted enemies within a few frames and leave score, progress and
 * achievement counts as they were; in the bare scene it only lets its frames pass. Both tests step
 * the world until the static flag Warmup.isWarmupDone turns true, after checking that it starts
 * out false.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Progression;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class WarmupTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_warm_up_kills_the_whole_script_out_of_sight_and_leaves_no_saved_change()
    {
        // The last script entry waits 9999 seconds, so the 30-frame limit below can be met only if
        // the warm-up does not sit that wait out.
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), Spawn("3", "1_1;1_2"), WaitSeconds("9999"));
        Warmup? warmup = null;
        int prefsBefore = 0, expBefore = 0, coinsBefore = 0, rankBefore = 0, killsCounted = 0;
        rig.Start(GameController.GameMode.ARCADE, extra: () =>
        {
            // The baselines are read just before the Warmup object is made, so earlier set-up by
            // the rig does not count as a change.
            prefsBefore = Preferences.Count;
            expBefore = PlayingData.Instance.currentrankexp;
            coinsBefore = PlayingData.Instance.coins;
            rankBefore = PlayingData.Instance.rank;
            killsCounted = AchievementTool.GetProgress("achievement1");
            // With a tracker in the scene, a warm-up kill could raise achievement1, which gives
            // the check against killsCounted its meaning.
            new SceneObject("Achievements").With<AchievementTracker>();
            warmup = new SceneObject("Warmup").With<Warmup>().GetComponent<Warmup>();
        });
        Assert.False(Warmup.isWarmupDone);
        int frames = world.StepUntil(() => Warmup.isWarmupDone, maxFrames: 30);

        // The rig has stepped the scene's first frame already.
        Assert.InRange(frames, Warmup.FRAME_STEPS - 1, Warmup.FRAME_STEPS + 1);
        Assert.False(warmup!.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Round.killedcounter);
        Assert.Equal(0, rig.Round.killedcoinscounter);
        Assert.Equal(expBefore, PlayingData.Instance.currentrankexp);
        Assert.Equal(coinsBefore, PlayingData.Instance.coins);
        Assert.Equal(rankBefore, PlayingData.Instance.rank);
        Assert.Equal(0f, rig.Round.ultimateChargeValue);
        Assert.Equal(killsCounted, AchievementTool.GetProgress("achievement1"));
        // The spawner's reset says every warm-up enemy is gone, so the player keeps none of them.
        Assert.Empty(rig.Player.Enemies);
        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.True(ExplosiveBarrel.isCacheInitialised);
        Assert.True(Preferences.Count <= prefsBefore + 8, "the round's own set-up keys only");
    }

    [Fact]
    public void The_menu_s_warm_up_only_takes_its_frames_and_sets_the_flag()
    {
        SceneManager.Register("Quiet", _ => new SceneObject("Warmup").With<Warmup>());
        // Read before the load, so a key written by the scene's own start would show up too.
        int before = Preferences.Count;
        SceneManager.Load("Quiet");
        world.Step();
        Assert.False(Warmup.isWarmupDone);
        world.StepUntil(() => Warmup.isWarmupDone, maxFrames: 30);

        Assert.Equal(before, Preferences.Count);
        Assert.Empty(EngineObject.FindAll<WeaponBehavior>());
    }
}
