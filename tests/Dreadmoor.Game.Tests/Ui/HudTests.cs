/*
 * Exercises the HUD by writing values straight into the player, the weapon controller and the
 * round, stepping the headless world, and reading the widgets back. The helper builds a fresh rig
 * for each test, hangs bare widgets on the HUD's fields and runs one step, so a test begins from
 * readouts that are already filled in. After that, a changed value reaches a widget through a
 * later step, which is why nearly every assertion follows one. Step length matters here: tests of
 * exact countdown text use zero-length steps, while tests of easing and timeouts run the world for
 * part of a second or more.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using static Dreadmoor.Game.Tests.Round.RoundRig;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Ui;

/// <summary>The HUD's readouts against the player, the weapon state and the round they poll.</summary>
[Collection(WorldCollection.Name)]
public sealed class HudTests : HeadlessWorldTest
{
    /// <summary>
    /// Builds a started round whose HUD has stand-alone widgets under its root. The round type goes
    /// into the mission row, which is how the survival test gets a countdown and the others do not.
    /// </summary>
    private RoundRig Round(RoundGameType type = RoundGameType.NORMAL)
    {
        // The long wait in the script outlasts every run below, so the script does not finish in
        // the middle of a test. The two weapon rows differ in HasScope, which the scope test
        // relies on.
        var rig = new RoundRig(world).Mission(1, "mapA_one", type).Script("mapA_one", Move(1), WaitSeconds("500"))
            .DesignRow("weapon3", "Weapon", ("name", "Rifle"), ("ClipSize", 5), ("HasScope", 1), ("ScopeType", 1))
            .DesignRow("weapon4", "Weapon", ("name", "Shotgun"), ("ClipSize", 5), ("HasScope", 0));
        rig.Start(GameController.GameMode.ARCADE);
        GameUi hud = rig.Hud;
        SceneObject root = hud.SceneObject;
        hud.hpbar = root.AddChild("Hp").With<Slider>().GetComponent<Slider>();
        hud.armorbar = root.AddChild("Armour").With<Slider>().GetComponent<Slider>();
        hud.ammotxt = root.AddChild("Ammo").With<Text>().GetComponent<Text>();
        hud.extraCoinGainText = root.AddChild("Coins").With<Text>().GetComponent<Text>();
        hud.survivepanel = root.AddChild("Survive");
        hud.survivetimetxt = hud.survivepanel.AddChild("Time").With<Text>().GetComponent<Text>();
        hud.crosshair = root.AddChild("Crosshair");
        hud.crosshairZoomed = root.AddChild("Zoomed");
        hud.scopebg = root.AddChild("Scope");
        hud.combatStanceGrp = root.AddChild("Combat");
        hud.movementStanceGrp = root.AddChild("Movement");
        hud.moveregion = root.AddChild("MoveRegion");
        hud.switchweaponbtn = root.AddChild("Swap").With<Button>().GetComponent<Button>();
        hud.bloodbg = root.AddChild("Blood").Inactive();
        // One update with all the widgets attached; the first assertion on the hit point bar reads
        // its value without a further step.
        world.Step();
        return rig;
    }

    [Fact]
    public void The_hit_point_bar_eases_to_a_hit_over_a_second_and_a_second_hit_restarts_from_the_shown_value()
    {
        var rig = Round();
        Player player = rig.Player;
        Assert.Equal(player.hp / player.MaxHP, rig.Hud.hpbar!.Value, 3);
        Assert.Equal(1f, rig.Hud.hpbar.MaxValue);

        // From a full bar the way to go is 0.6. A quarter of the way into the second, out-quad has
        // covered 1 - 0.75 * 0.75 = 0.4375 of it, so the bar stands near 0.74, under the 0.76
        // bound. A linear ease would still be at 0.85 and fail.
        player.hp = player.MaxHP * 0.4f;
        world.RunFor(0.25f);
        float quarter = rig.Hud.hpbar.Value;
        // Out-quad: well past a quarter of the way after a quarter of the time.
        Assert.InRange(quarter, 0.4f, 1f - 0.6f * 0.4f);
        world.RunFor(0.25f);
        float half = rig.Hud.hptweenerval;

        // This hit lands while the first tween is still running. The upper bound is the value
        // shown just before it, so a tween that restarted from full, or from the first hit's
        // start, would fail.
        player.hp = player.MaxHP * 0.2f;
        world.Step();
        Assert.InRange(rig.Hud.hptweenerval, 0.2f, half + 0.001f);
        // Longer than the one-second tween, so the bar has come to rest on the new value.
        world.RunFor(1.1f);
        Assert.Equal(0.2f, rig.Hud.hpbar.Value, 2);
    }

    [Fact]
    public void Ammunition_coins_and_the_swap_control_follow_the_weapon_state_and_the_round()
    {
        var rig = Round();
        var weapons = WeaponController.Instance!;
        // With no secondary weapon there is nothing to swap to, so the swap button must be hidden.
        weapons.secondaryWeapon = null;
        weapons.ammoInClip = 7;
        weapons.ammoInReserve = 42;
        // Kill coins and headshot coins are separate counters; the text shows their sum, 15 + 6 =
        // 21.
        rig.Round.killedcoinscounter = 15;
        rig.Round.hscoinscounter = 6;
        world.Step();

        Assert.Equal("7/42", rig.Hud.ammotxt!.Value);
        Assert.Equal("21", rig.Hud.extraCoinGainText!.Value);
        Assert.False(rig.Hud.switchweaponbtn!.SceneObject.ActiveSelf);

        weapons.ammoInClip = 6;
        world.Step();
        Assert.Equal("6/42", rig.Hud.ammotxt.Value);
    }

    [Theory]
    [InlineData(false, false, 0, true, false, false)]
    [InlineData(false, true, 0, true, false, false)]
    [InlineData(true, false, 1, false, true, false)]
    [InlineData(true, false, 0, false, false, true)]
    public void Crosshair_scope_and_zoomed_crosshair_follow_scoping_and_the_weapon_row(bool scoped, bool quickAim, int hasScope, bool _, bool scopeShown, bool zoomedShown)
    {
        var rig = Round();
        var weapons = WeaponController.Instance!;
        // A scoped weapon with HasScope set shows the scope picture and one without it the zoomed
        // crosshair. The plain crosshair needs quick aim without scoping, which is the second row.
        weapons.currentWeapon = GameData.Instance!.GetWeaponData(hasScope > 0 ? "weapon3" : "weapon4");
        weapons.isScoped = scoped;
        weapons.isQuickAiming = quickAim;
        world.Step();

        Assert.Equal(!scoped && quickAim, rig.Hud.crosshair!.ActiveSelf);
        Assert.Equal(scopeShown, rig.Hud.scopebg!.ActiveSelf);
        Assert.Equal(zoomedShown, rig.Hud.crosshairZoomed!.ActiveSelf);
    }

    [Fact]
    public void The_stance_shows_its_own_control_group()
    {
        var rig = Round();
        var weapons = WeaponController.Instance!;
        weapons.stance = WeaponController.STANCE.MOVEMENT;
        world.Step();
        Assert.True(rig.Hud.movementStanceGrp!.ActiveSelf);
        Assert.True(rig.Hud.moveregion!.ActiveSelf);
        Assert.False(rig.Hud.combatStanceGrp!.ActiveSelf);

        // Changing stance on the same HUD checks that the old group is switched off as well as the
        // new one switched on. The move region goes with the movement group.
        weapons.stance = WeaponController.STANCE.COMBAT;
        world.Step();
        Assert.False(rig.Hud.movementStanceGrp.ActiveSelf);
        Assert.False(rig.Hud.moveregion.ActiveSelf);
        Assert.True(rig.Hud.combatStanceGrp.ActiveSelf);
    }

    [Fact]
    public void A_survival_round_counts_down_in_minutes_and_seconds_and_hides_the_count_when_play_stops()
    {
        var rig = Round(RoundGameType.SURVIVE);
        rig.Round.survivaltimer = 120f;
        // A zero-length step refreshes the text without running the timer down; any time passing
        // would turn 02:00 into 01:59.
        world.Step(1, 0f);
        Assert.True(rig.Hud.survivepanel!.ActiveSelf);
        Assert.Equal("02:00", rig.Hud.survivetimetxt!.Value);
        // Seconds are cut, not rounded: 59.7 reads 00:59, where rounding would give 01:00.
        rig.Round.survivaltimer = 59.7f;
        world.Step(1, 0f);
        Assert.Equal("00:59", rig.Hud.survivetimetxt.Value);

        rig.Player.hp = 0f;
        // Two steps leave room for the round to enter DYING and for the HUD to react to it.
        world.Step(2);
        Assert.Equal(GameController.GameState.DYING, rig.Round.State);
        Assert.False(rig.Hud.survivepanel.ActiveSelf);
    }

    [Fact]
    public void A_round_of_another_type_never_shows_the_survival_count()
    {
        var rig = Round();
        // A running timer value is set on purpose, so it is the round type that keeps the panel
        // hidden and not an empty timer.
        rig.Round.survivaltimer = 30f;
        world.Step();
        Assert.False(rig.Hud.survivepanel!.ActiveSelf);
    }

    [Fact]
    public void A_hit_shows_the_blood_overlay_for_a_moment()
    {
        var rig = Round();
        rig.Hud.BleedFx();
        Assert.True(rig.Hud.bloodbg!.ActiveSelf);
        // The overlay appears within the call itself, before any step, and needs game time to pass
        // before it goes.
        world.RunFor(GameUi.BLEED_SECONDS + 0.1f);
        Assert.False(rig.Hud.bloodbg.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_holds_time_still_exactly_while_it_is_shown()
    {
        var rig = Round();
        rig.Hud.pausePanel!.With<PauseMenuPanel>();
        rig.Hud.ShowPausePanel();
        // The time scale is read after two ticks of the time scale manager. The later pair of
        // steps starts with the scale still at 0, so letting go of the pause has to work from a
        // standstill.
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.Round.isPaused);
        rig.Hud.HidePausePanel();
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(1f, Time.TimeScale);
    }
}
