/*
 * Checks the ammunition, coins, grenades and control locks that the weapon controller shares with
 * the player and the saved preferences. A PlayerRig reads the saved keys while it is set up, so
 * ammunition a test wants loaded is saved before the rig is built. After that, button calls and
 * simulated time drive the state, and tests that need free controls first run 2.6 s to get past
 * the level-start block. The restart test opens two worlds of its own, one after the other, on a
 * single folder.
 */
using System.Numerics;
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Players;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Armoury;

[Collection(WorldCollection.Name)]
public sealed class WeaponStateTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    private static void Rows(Game.Tests.Round.RoundRig rig) => rig
        .Design("weapon3", "Weapon", ("name", "MP5"), ("ClipSize", 30), ("SingleBulletCost", 30), ("ShootCooldown", 0.1f), ("ReloadTime", 1.5f), ("ShotDamage", 12f));

    [Fact]
    public void Clip_and_reserve_are_saved_per_weapon_and_come_back_after_a_restart()
    {
        // The unique name keeps runs from reading each other's saved keys.
        string folder = Path.Combine(Path.GetTempPath(), "dreadmoor-restart-" + Guid.NewGuid().ToString("N"));
        using var first = HeadlessWorld.Start(folder);
        Preferences.SetString(PPKey.WEAPON_1, "weapon1");
        Preferences.SetString(PPKey.WEAPON_2, "weapon2");
        // No clip is saved for weapon1, so set-up fills its 8 rounds from these 20 and leaves 12.
        Preferences.SetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 20);
        Preferences.SetInt(PPKey.AMMO_IN_CLIP("weapon2"), 40);   // more than the 30 of its clip
        var rig = new PlayerRig(first);
        var weapons = rig.Weapons;

        Assert.Equal(8, weapons.ammoInClip);
        Assert.Equal(12, weapons.ammoInReserve);
        weapons.FireOneBullet();
        weapons.FireOneBullet();
        // Each shot reaches the saved key at once, 8 - 2 = 6, with no separate save call.
        Assert.Equal(6, Preferences.GetInt(PPKey.AMMO_IN_CLIP("weapon1"), -1));

        // The level-start block is still on, so it is cleared to let the swap through.
        rig.Player.switchCooldownTime = 0f;
        weapons.ChangeWeaponButton();
        Assert.Equal("weapon2", weapons.currentWeapon!.Key);
        Assert.Equal(30, weapons.ammoInClip);
        Assert.Equal(10, weapons.ammoInReserve);          // the excess went to the reserve
        Assert.Equal(2, Preferences.GetInt(PPKey.LAST_ACTIVE_WEAPON_SLOT, 1));
        Assert.True(rig.Player.IsSwitchingWeapon());

        // A new round in the same scene: the weapon in hand was the second one.
        first.Dispose();
        // The folder is opened again only after the first world has let go of it. Both worlds are
        // disposed by hand and once more by their using, so Dispose has to bear a second call.
        using var again = HeadlessWorld.Start(folder);
        var second = new PlayerRig(again);
        Assert.Equal("weapon2", second.Weapons.currentWeapon!.Key);
        Assert.Equal(30, second.Weapons.ammoInClip);
        Assert.Equal(10, second.Weapons.ammoInReserve);
        // The weapon not in hand had its saved clip filled from its saved reserve at the round's set-up.
        Assert.Equal(8, Preferences.GetInt(PPKey.AMMO_IN_CLIP("weapon1"), -1));
        // The 6 rounds left in weapon1's clip took 2 from its reserve of 12.
        Assert.Equal(10, Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon1"), -1));
        // The world is closed first so that its files are released before the folder is deleted.
        again.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_controls_are_blocked_for_two_seconds_after_the_level_start_block_and_a_swap()
    {
        Preferences.SetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 30);
        var rig = new PlayerRig(world);
        var weapons = rig.Weapons;
        rig.Player.reloadTime = 1f;
        // Leaves room in the clip, so it is the block and not a full clip that stops the reload.
        weapons.ammoInClip = 3;

        Assert.True(rig.Player.IsSwitchingWeapon());   // held on through the first half second
        weapons.ReloadButton();
        Assert.False(rig.Player.IsReloading());
        // Half a second of hold, two seconds of cool-down and a small margin.
        world.RunFor(2.6f);
        Assert.False(rig.Player.IsSwitchingWeapon());

        weapons.ChangeWeaponButton();                   // no secondary: only the cool-down
        Assert.True(rig.Player.IsSwitchingWeapon());
        // 1.9 s and then 0.2 s more put one press on each side of the two-second limit.
        world.RunFor(1.9f);
        weapons.ScopeButton();
        Assert.False(weapons.isScoped);
        world.RunFor(0.2f);
        weapons.ScopeButton();
        Assert.True(weapons.isScoped);
        weapons.ReloadButton();
        Assert.True(rig.Player.IsReloading());
        Assert.False(weapons.isScoped);                 // a reload leaves the sight
    }

    [Fact]
    public void An_empty_clip_reloads_by_itself_when_the_reserve_allows_and_the_timer_loads_it()
    {
        Preferences.SetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 5);
        var rig = new PlayerRig(world);
        rig.Player.reloadTime = 1f;
        world.RunFor(2.6f);
        var weapons = rig.Weapons;
        // The reserve held fewer rounds than the clip of 8, so all five went in at set-up.
        Assert.Equal(5, weapons.ammoInClip);
        Preferences.SetInt(WeaponController.AUTO_BUY_BULLET_KEY, 0);   // on by default: it would top the total up to a clip
        weapons.ammoInClip = 0;
        weapons.ammoInReserve = 3;

        // One step is enough to notice the empty clip, but the rounds move only when the 1 s timer
        // ends.
        world.Step();
        Assert.True(rig.Player.IsReloading());
        Assert.Equal(0, weapons.ammoInClip);
        world.RunFor(1.1f);
        Assert.Equal(3, weapons.ammoInClip);
        Assert.Equal(0, weapons.ammoInReserve);
    }

    [Fact]
    public void The_shop_buys_what_the_coins_pay_for()
    {
        var rig = new PlayerRig(world, Rows);
        Preferences.SetString(PPKey.WEAPON_1, "weapon3");
        var weapons = rig.Weapons;
        // The rig was built before weapon3 was saved to the slot, so the weapon in hand is set
        // directly.
        weapons.currentWeapon = GameData.Instance!.GetWeaponData("weapon3");
        // At 30 coins a round, 250 pays for 8 rounds (240) and leaves 10.
        PlayingData.Instance.coins = 250;

        BuyAmmoPanel.BuyBulletsStatic(20);               // 10 wanted at 30 each

        Assert.Equal(8, weapons.ammoInReserve - 0);
        Assert.Equal(10, PlayingData.Instance.coins);
        BuyAmmoPanel.BuyBulletsStatic(0);                // too poor for one round
        Assert.Equal(10, PlayingData.Instance.coins);
    }

    [Fact]
    public void A_melee_start_during_a_throw_keeps_the_unthrown_grenade_and_the_throw_after_release_spends_it()
    {
        var rig = new PlayerRig(world);
        GameData.Instance!.grenades = 2;
        world.RunFor(2.6f);

        rig.Weapons.GrenadeButton();
        // The count drops as soon as the button is pressed, before the grenade leaves the hand.
        Assert.Equal(1, GameData.Instance.grenades);
        Assert.True(rig.Player.IsThrowingGrenade());
        // The release lies between 0.3 s and 0.8 s into the throw; the two halves of this test
        // stop on either side of it.
        world.RunFor(0.3f);
        rig.Player.MeleeAttackStart();
        Assert.False(rig.Player.IsThrowingGrenade());
        Assert.Equal(2, GameData.Instance.grenades);      // given back: it never left the hand

        // Ends the swing at once so that the second throw can begin.
        rig.Player.MeleeAttackStopImmediately();
        rig.Weapons.GrenadeButton();
        world.RunFor(0.8f);
        rig.Weapons.MeleeButtonDown();
        // The button is acted on in the next step, not inside the call.
        world.Step();
        Assert.False(rig.Player.IsThrowingGrenade());
        Assert.Equal(1, GameData.Instance.grenades);      // released before the swing: spent
        world.RunFor(0.05f);
        Assert.True(rig.Player.IsSwingingMeleeWeapon());
        rig.Weapons.MeleeButtonUp();
        world.Step();
        // Letting go does not cut the swing off: it passes through STOPPING and reaches STOPPED
        // within the next 1.2 s.
        Assert.Equal(Dreadmoor.Players.Player.MeleeAttackStateEnum.STOPPING, rig.Player.meleeAttackState);
        world.RunFor(1.2f);
        Assert.Equal(Dreadmoor.Players.Player.MeleeAttackStateEnum.STOPPED, rig.Player.meleeAttackState);
        Assert.False(rig.Player.IsSwingingMeleeWeapon());
    }
}
