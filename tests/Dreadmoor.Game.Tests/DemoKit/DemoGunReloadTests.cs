using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Game.Tests.DemoKit.DemoKitFixture;

namespace Dreadmoor.Game.Tests.DemoKit;

/// <summary>
/// The demo guns' reloads: round by round into a part-filled gun, a whole clip into an empty one,
/// never a round out of an empty reserve, and a reload cut short by putting the gun away that leaves
/// the gun able to fire once it is shown again.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DemoGunReloadTests : HeadlessWorldTest
{
    private void PressReload()
    {
        world.Input.Press(Key.R);
        world.Step();
        world.Input.Release(Key.R);
    }

    [Theory]
    // From 18 of 20 with plenty: one round with the single-round clip, the last with the closing one.
    [InlineData(18, 200, 20, 198, 1, 1)]
    // Three missing, two in the reserve: the reserve's last round closes the loop and the gun stays short.
    [InlineData(17, 2, 19, 0, 1, 1)]
    // One missing, one left: that round is the closing one.
    [InlineData(19, 1, 20, 0, 0, 1)]
    public void The_rifle_loads_round_by_round_and_never_past_the_reserve(int rounds, int reserve, int endRounds, int endReserve, int once, int last)
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, reserve);
        StartWith(world, rifle, rounds);
        var table = new List<int>();
        PressReload();
        Assert.True(rifle.isreloading);
        world.StepUntil(() =>
        {
            if (table.Count == 0 || table[^1] != rig.Inventory.WeaponsAmmo[0]) table.Add(rig.Inventory.WeaponsAmmo[0]);
            Assert.True(rifle.ammo >= 0, "The reserve went below zero.");
            return !rifle.isreloading;
        }, 2000);
        Assert.Equal((endRounds, endReserve), (rifle.currentammo, rifle.ammo));
        Assert.Equal((once, last), (Played("load one"), Played("load last")));
        // The inventory's table followed each round off the reserve.
        Assert.Equal(endReserve, rig.Inventory.WeaponsAmmo[0]);
        Assert.Equal(Enumerable.Range(0, reserve - endReserve + 1).Select(i => reserve - i), table);
        Assert.True(rifle.canaim && rig.Inventory.canswitch);
    }

    [Fact]
    public void The_rifle_fills_an_empty_gun_with_what_the_reserve_holds()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 7);
        StartWith(world, rifle, 0);
        world.StepUntil(() => rifle.isreloading, 10);
        world.StepUntil(() => !rifle.isreloading, 200);
        Assert.Equal((7, 0), (rifle.currentammo, rifle.ammo));
        Assert.Equal(0, rig.Inventory.WeaponsAmmo[0]);
    }

    [Theory]
    // Part-filled: two rounds one by one, then the closing clip that loads nothing.
    [InlineData(18, 200, 20, 198)]
    [InlineData(15, 2, 17, 0)]
    // Empty: one by one, the last with the closing clip; the reserve's last round ends it early.
    [InlineData(0, 200, 20, 180)]
    [InlineData(0, 3, 3, 0)]
    [InlineData(0, 1, 1, 0)]
    public void The_pump_gun_loads_shell_by_shell_and_never_past_the_reserve(int rounds, int reserve, int endRounds, int endReserve)
    {
        var rig = MakeRig();
        var gun = Gun<longRifle>(rig, 20, reserve);
        StartWith(world, gun, rounds);
        if (rounds > 0) PressReload();
        world.StepUntil(() => gun.isreloading, 10);
        world.StepUntil(() =>
        {
            Assert.True(gun.ammo >= 0, "The reserve went below zero.");
            return !gun.isreloading;
        }, 5000);
        Assert.Equal((endRounds, endReserve), (gun.currentammo, gun.ammo));
    }

    [Theory]
    [InlineData(0, 5, 5, 0)]
    [InlineData(0, 200, 20, 180)]
    public void The_launcher_reloads_its_whole_clip_from_empty(int rounds, int reserve, int endRounds, int endReserve)
    {
        var rig = MakeRig();
        var launcher = Gun<panzershreck>(rig, 20, reserve);
        StartWith(world, launcher, rounds);
        world.StepUntil(() => launcher.isreloading, 10);
        world.RunFor(0.4f * RELOAD + 0.02f);
        Assert.Equal((endRounds, endReserve), (launcher.currentammo, launcher.ammo));
        Assert.True(launcher.isreloading, "The launcher stays in its reload for the whole clip's length.");
        world.StepUntil(() => !launcher.isreloading, 100);
    }

    [Fact]
    public void A_launcher_fired_on_its_last_rocket_reloads_once_the_shot_clip_ends()
    {
        var rig = MakeRig();
        var launcher = Gun<panzershreck>(rig, 20, 200);
        StartWith(world, launcher, 1);
        world.RunFor(READY + 0.05f);
        world.Input.PressMouse(0);
        world.StepUntil(() => launcher.currentammo == 0, 30);
        world.Input.ReleaseMouse(0);
        Assert.False(launcher.isreloading);
        world.StepUntil(() => launcher.isreloading, 60);
        world.RunFor(0.4f * RELOAD + 0.02f);
        Assert.Equal((20, 180), (launcher.currentammo, launcher.ammo));
    }

    [Fact]
    public void No_gun_reloads_from_an_empty_reserve()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 0, "Rifle");
        var pump = Gun<longRifle>(rig, 20, 0, "Pump");
        var launcher = Gun<panzershreck>(rig, 20, 0, "Launcher");
        world.Step();
        foreach (DemoGun gun in new DemoGun[] { rifle, pump, launcher })
        {
            gun.currentammo = 0;
            gun.reload();
            Assert.False(gun.isreloading, gun.GetType().Name + " began a reload with nothing to load.");
        }
        world.RunFor(1f);
        Assert.All(new DemoGun[] { rifle, pump, launcher }, g => Assert.Equal((0, 0), (g.currentammo, g.ammo)));
    }

    public static TheoryData<string, int> CutShort() => new()
    {
        { nameof(Kar98), 15 }, { nameof(Kar98), 0 },
        { nameof(longRifle), 15 }, { nameof(longRifle), 0 },
        { nameof(panzershreck), 0 },
    };

    /// <summary>
    /// Putting the gun away mid-reload stops its routines with the reload's flags still set; shown again,
    /// it must finish loading and fire, not stay stuck refusing every reload and every shot.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_reload_cut_short_by_putting_the_gun_away_leaves_the_gun_able_to_fire(string kind, int rounds)
    {
        var rig = MakeRig();
        DemoGun gun = kind switch
        {
            nameof(Kar98) => Gun<Kar98>(rig, 20, 100),
            nameof(longRifle) => Gun<longRifle>(rig, 20, 100),
            _ => Gun<panzershreck>(rig, 20, 100),
        };
        StartWith(world, gun, rounds);
        if (rounds > 0) PressReload();
        world.StepUntil(() => gun.isreloading, 10);
        world.RunFor(0.5f);
        gun.SceneObject.SetActive(false);
        world.Step(5);
        Assert.True(gun.isreloading, "The cut-short reload leaves its flag set while the gun is away.");

        gun.SceneObject.SetActive(true);
        gun.SceneObject.SendMessage("doNormal");
        world.StepUntil(() => !gun.isreloading, 3000);
        Assert.Equal(gun.clipSize, gun.currentammo);
        Assert.True(rig.Inventory.canswitch);
        world.StepUntil(() => gun.canfire && !gun.myanimation!.IsPlaying, 200);

        int before = gun.currentammo;
        world.Input.PressMouse(0);
        world.StepUntil(() => gun.currentammo < before, 120);
        world.Input.ReleaseMouse(0);
    }

    [Fact]
    public void A_swing_cut_short_by_putting_the_gun_away_does_not_leave_it_retracted()
    {
        var rig = MakeRig();
        var gun = Gun<longRifle>(rig, 20, 100);
        world.RunFor(READY + 0.05f);
        world.Input.Press(Key.V);
        world.StepUntil(() => gun.retract, 10);
        world.Input.Release(Key.V);
        gun.SceneObject.SetActive(false);
        world.Step();
        gun.SceneObject.SetActive(true);
        gun.SceneObject.SendMessage("doNormal");
        world.RunFor(READY + 0.05f);
        Assert.False(gun.retract);
        Assert.False(rig.Melee.ActiveSelf);
        Assert.True(gun.canfire);
    }
}
