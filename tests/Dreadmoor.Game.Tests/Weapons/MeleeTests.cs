/*
 * Times the swings of a MeleeController through its hit check event. Blade subscribes a handler
 * that stores the world time of each check in hitChecks, and the tests start, stop or disable the
 * attack and then look at how many checks came and when.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class MeleeTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();
    private readonly List<float> hitChecks = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The shared Yield instance is made before the controller exists, and one frame runs before
    /// the blade is handed over.
    /// </summary>
    private MeleeController Blade()
    {
        Yield.MakeInstanceIfNeeded();
        var blade = new SceneObject("Melee Weapon").With<MeleeController>().GetComponent<MeleeController>()!;
        blade.HandleCheckForHit += () => hitChecks.Add(Time.TimeSinceStartup);
        world.Step();
        return blade;
    }

    [Fact]
    public void Holding_the_attack_swings_every_cooldown_with_the_hit_check_half_a_second_into_each_swing()
    {
        var blade = Blade();
        float start = Time.TimeSinceStartup;
        blade.StartAttack();
        world.RunFor(2f);

        // Swings start at about 0, 0.65, 1.3 and 1.95 s; their hit checks come 0.5 s later.
        Assert.Equal(3, hitChecks.Count);
        // Checks fall at about 0.5, 1.15 and 1.8 s, so three come within 2 s; the fourth, at about
        // 2.45 s, needs the further 0.6 s.
        Assert.InRange(hitChecks[0] - start, 0.48f, 0.56f);
        Assert.InRange(hitChecks[1] - hitChecks[0], 0.63f, 0.7f);
        Assert.InRange(hitChecks[2] - hitChecks[1], 0.63f, 0.7f);
        world.RunFor(0.6f);
        Assert.Equal(4, hitChecks.Count);
    }

    [Fact]
    public void A_short_press_gives_one_whole_swing()
    {
        var blade = Blade();
        blade.StartAttack();
        world.RunFor(0.1f);
        // Released 0.4 s before the hit check is due, yet the swing must still deliver it.
        blade.StopAttack();
        world.RunFor(2f);

        Assert.Single(hitChecks);
        Assert.False(blade.isCoolingDown);
    }

    [Fact]
    public void A_blade_put_away_mid_swing_never_checks_its_hit()
    {
        var blade = Blade();
        blade.StartAttack();
        // At 0.4 s the swing has begun but its check at 0.5 s has not come.
        world.RunFor(0.4f);
        blade.SceneObject.SetActive(false);
        world.RunFor(1f);

        Assert.Empty(hitChecks);
        Assert.False(blade.isAttacking);
    }
}
