/*
 * Checks rules at the edges of a round: a starting player's first frame, kills during warm-up, the
 * pause while the shop is open, and when the ultimate button can be pressed. The tests build a
 * PlayerRig, set the round's fields or the static Warmup flag directly, and step the world where a
 * component has to react. Several pair a case that must do nothing with one that must act, so a
 * quiet result is not mistaken for a broken set-up.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Players;

[Collection(WorldCollection.Name)]
public sealed class FaultTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_player_does_not_fire_a_round_when_it_starts()
    {
        var rig = new PlayerRig(world);
        rig.AimAt(PlayerRig.EyeHeight);
        // A second avatar with the gun in hand from its creation, starting in the next frame.
        var fresh = new SceneObject("Fresh Player").With<Dreadmoor.Players.Player>(p =>
        {
            p.guncontroller = rig.Facade;
            p.shootableLayerMask = rig.Player.shootableLayerMask;
            p.shootCooldownTime = 0.3f;
        }).GetComponent<Dreadmoor.Players.Player>()!;
        fresh.bulletdamage = 10f;
        // Stands in the line of sight with its head at eye height, so a round fired in the first
        // frame would cost hit points and count a headshot.
        var target = PlayerRig.Target(new Vector3(0f, 0f, 10f));
        ScenePhysics.SyncTransforms();

        world.Step();

        Assert.Equal(PlayerRig.Hp, target.hp);
        Assert.Equal(0, rig.Round.Round.headshotcounter);
        // The new player begins on cooldown, which is what keeps its first frame from firing.
        Assert.True(fresh.IsShootOnCooldown());
    }

    [Fact]
    public void Warm_up_kills_earn_no_experience_or_charge_and_the_spawners_reset_empties_the_players_list()
    {
        var rig = new PlayerRig(world);
        // An ultimate is chosen and its maximum set, so that a charge left at 0 points to the
        // warm-up and not to a missing skill.
        Preferences.SetString("activeskill", "activeskill3");
        var round = rig.Round.Round;
        round.ultimateChargeMaxValue = 100f;
        Warmup.isWarmupDone = false;
        int experience = PlayingData.Instance.currentrankexp;
        var enemy = PlayerRig.Target(new Vector3(0f, 0f, 10f), hp: 50f);
        Assert.Single(rig.Player.Enemies);

        enemy.Damage(9999f, false, false, false);
        rig.Round.Spawner.Reset();

        Assert.Equal(experience, PlayingData.Instance.currentrankexp);
        Assert.Equal(0f, round.ultimateChargeValue);
        Assert.Empty(rig.Player.Enemies);

        // The counter-case: the same kind of enemy with 50 hit points, killed after warm-up, does
        // earn 50 experience.
        Warmup.isWarmupDone = true;
        var later = PlayerRig.Target(new Vector3(0f, 0f, 10f), hp: 50f);
        later.Damage(50f, false, false, false);
        Assert.Equal(experience + 50, PlayingData.Instance.currentrankexp);
    }

    [Fact]
    public void The_shop_pauses_the_round_while_open_and_the_ultimate_control_is_pressable_only_when_charged()
    {
        var rig = new PlayerRig(world);
        var panel = new SceneObject("Shop").Inactive().With<BuyAmmoPanel>();
        panel.SetActive(true);
        // Steps as long as the manager's tick let it act on the panel. Closing the panel must work
        // the same way although the time scale is 0 by then.
        world.Step(3, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);
        panel.SetActive(false);
        world.Step(3, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(1f, Time.TimeScale);

        var round = rig.Round.Round;
        round.currentUltimate = GameData.Instance!.GetActiveSkillData("activeskill6");
        round.ultimateChargeMaxValue = 100f;
        round.ultimateChargeValue = 99f;
        var button = new SceneObject("Ult").With<Button>().GetComponent<Button>()!;
        new SceneObject("Ult Dial").With<UltiBtnUI>(u => u.ultbtn = button);
        world.Step();
        Assert.False(button.Interactable);
        round.ultimateChargeValue = 100f;
        world.Step();
        Assert.True(button.Interactable);
        // The charge is still full here, so it is the running ultimate alone that locks the button
        // again.
        round.ultimateTimer = 5f;
        world.Step();
        Assert.False(button.Interactable);
    }
}
