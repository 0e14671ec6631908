/*
 * Presses and releases the trigger through the facade of a GunRig and counts shots by the rounds
 * gone from its clip. Each test sets the gun's mode and rate while the rig is built, usually lets
 * a second pass before the first press, and then compares the count or the gun's state with what
 * the held time allows.
 */
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class FireModeTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Theory]
    // Automatic: one shot per fire rate for as long as the control is held.
    [InlineData("auto", 0.1f, 2f, 20, 21)]
    [InlineData("auto", 0.25f, 2f, 8, 9)]
    // Semi-automatic: one shot per press however long it is held.
    [InlineData("semi", 0.1f, 2f, 1, 1)]
    // Burst: three shots per press and none more until release.
    [InlineData("burst", 0.1f, 2f, 3, 3)]
    public void A_held_trigger_fires_by_the_mode_at_the_rate(string mode, float rate, float seconds, int least, int most)
    {
        // Automatic is the mode with neither flag set, so "auto" matches no comparison here.
        var rig = new GunRig(g =>
        {
            g.fireRate = rate;
            g.semiAuto = mode == "semi";
            g.burstFire = mode == "burst";
        });
        world.RunFor(1f);
        rig.Facade.Fire();
        world.RunFor(seconds);
        rig.Facade.StopFiring();
        world.Step(2);

        // For the automatic rows, 2 s at 0.1 s is 20 intervals, plus the shot at the press makes
        // 21; at 0.25 s it is 8 and 9.
        Assert.InRange(rig.Shots, least, most);
    }

    [Fact]
    public void Each_press_of_a_burst_gun_fires_one_more_burst()
    {
        var rig = new GunRig(g => { g.fireRate = 0.08f; g.burstFire = true; g.burstShots = 3; });
        world.RunFor(1f);
        for (int press = 0; press < 3; press++)
        {
            rig.Facade.Fire();
            // Three shots at 0.08 s are out in about 0.16 s, so the rest of the hold would reveal
            // a fourth.
            world.RunFor(0.5f);
            rig.Facade.StopFiring();
            world.RunFor(0.2f);
        }

        Assert.Equal(9, rig.Shots);
    }

    [Fact]
    public void Nothing_fires_at_start_up_without_a_press()
    {
        var rig = new GunRig(g => g.fireRate = 0.05f);
        world.RunFor(2f);

        Assert.Equal(0, rig.Shots);
        Assert.False(rig.Gun.shooting);
    }

    [Fact]
    public void The_spray_counter_grows_with_a_run_of_shots_and_restarts_after_a_pause()
    {
        var rig = new GunRig(g => g.fireRate = 0.1f);
        world.RunFor(1f);
        rig.Facade.Fire();
        world.RunFor(0.95f);
        // Read while the trigger is still held, because the pause after release brings the counter
        // back to 0. Shots at 0, 0.1 and so on to 0.9 s make about 10.
        int run = rig.Gun.bulletsJustFired;
        rig.Facade.StopFiring();
        world.RunFor(0.5f);

        Assert.InRange(run, 9, 11);
        Assert.Equal(0, rig.Gun.bulletsJustFired);
    }

    [Fact]
    public void A_reload_cut_short_leaves_the_gun_free_to_fire()
    {
        // A 5 s reload outlasts the whole test, so only the cancel can free the gun. The 0.55 s of
        // fire then gives about 6 shots.
        var rig = new GunRig(g => { g.fireRate = 0.1f; g.reloadTime = 5f; });
        world.RunFor(1f);
        rig.Facade.Reload(5f);
        world.Step(3);
        Assert.True(rig.Gun.IsSightsReloading || rig.Facade.IsReloading);

        rig.Facade.CancelReload();
        rig.Facade.Fire();
        world.RunFor(0.55f);

        Assert.False(rig.Facade.IsReloading);
        Assert.InRange(rig.Shots, 5, 7);
    }
}
