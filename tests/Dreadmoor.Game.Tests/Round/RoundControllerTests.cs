/*
 * Covers the round controller from set-up to the end of a round: winning, dying, reviving,
 * surviving, protecting, and the items, skills and keys used on the way. Arcade prepares the
 * mission and its script, begins to record events and starts the round. The tests then change hit
 * points, timers or input and step the world. Preferences that the set-up reads must be written
 * before Arcade is called, and the shared event log shows that a change of state was announced
 * exactly as often as it should be.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Weapons;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class RoundControllerTests : HeadlessWorldTest
{
    /// <summary>
    /// Listens from just before the round starts, so the events of the set-up itself are recorded
    /// too.
    /// </summary>
    private readonly EventLog events = new();

    /// <summary>
    /// Starts a first arcade mission. Without rows the script moves to point 1 and spawns two
    /// enemies, and given rows replace it completely. The before callback runs when the script is
    /// in place but the round has not started, which is the last chance to configure it.
    /// </summary>
    private RoundRig Arcade(RoundGameType type = RoundGameType.NORMAL, Action<RoundRig>? before = null, params string[][] rows)
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one", type).Script("mapA_one", rows.Length > 0 ? rows : [Move(1), Spawn("2", "11")]);
        before?.Invoke(rig);
        events.Listen();
        rig.Start(GameController.GameMode.ARCADE);
        return rig;
    }

    /// <summary>
    /// The time scale is applied on the manager's tick, so two steps of a full interval pass before
    /// it is read.
    /// </summary>
    private static float TimeScaleAfterTick(HeadlessWorld world)
    {
        world.Step(1, TimeScaleManager.TICK_INTERVAL);
        world.Step(1, TimeScaleManager.TICK_INTERVAL);
        return Time.TimeScale;
    }

    [Fact]
    public void The_set_up_places_the_player_starts_the_round_once_and_reports_the_level_entered()
    {
        // Has to be in place before the start, as the first two records are sent during the
        // set-up.
        PhoneServices.Analytics = new LocalAnalytics();
        var rig = Arcade();

        Assert.Equal(GameController.GameState.PLAYING, rig.Round.State);
        Assert.False(rig.Round.IsGameOver);
        // Other events may be heard as well, so the list is narrowed to these two: one start and
        // no end.
        Assert.Equal([typeof(NotGameOverEvent)], events.Heard.Where(t => t == typeof(NotGameOverEvent) || t == typeof(GameOverEvent)));
        Assert.Equal(1, rig.Environment.currentMapMovePtNumber);
        Assert.Equal(100f, rig.Player.hp);
        Assert.Equal(WeaponController.STANCE.COMBAT, WeaponController.Instance!.stance);
        var sent = PhoneServices.LocalAnalytics!.Events;
        Assert.Equal("LevelEnterTracking:EnterLevel1", sent[0].Name);
        Assert.Equal(ProgressionStatus.Start, sent[1].Status);
        Assert.Equal("Level1", sent[1].Progression[1]);
    }

    [Fact]
    public void A_won_arcade_round_slows_at_the_last_kill_and_ends_when_the_bodies_are_gone()
    {
        var rig = Arcade();
        rig.Until(() => GameWorld.EnemiesCount == 2);
        // All enemies must have been spawned before the killing, or the round would still wait for
        // more and not count as won.
        rig.Until(() => rig.Spawner.IsFinishSpawningAllEnemies());

        rig.KillAll();
        world.Step();
        Assert.True(rig.Hud.missionComplete!.ActiveSelf);
        // The last kill slows the game to 0.3, and the round stays open while the bodies lie
        // there.
        Assert.Equal(0.3f, TimeScaleAfterTick(world), 3);
        Assert.False(rig.Round.IsGameOver);

        rig.Until(() => rig.Round.IsGameOver, 2000);
        Assert.Equal(GameController.GameState.VICTORY, rig.Round.State);
        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Equal(1, events.Count<GameOverEvent>());
        Assert.Equal(1, events.Count<WinRoundEvent>());
        Assert.True(rig.Hud.resultPanel!.ActiveSelf);
        Assert.Equal(2, rig.Round.killedcounter);
        // Two kills at 5 coins each.
        Assert.Equal(10, rig.Round.killedcoinscounter);
    }

    [Fact]
    public void Death_opens_the_revive_offer_two_frames_later_and_declining_loses_the_round()
    {
        var rig = Arcade();
        rig.Player.hp = 0f;
        // The state changes in the first frame, but the offer comes only after two more, so the
        // panel must still be closed here.
        world.Step();
        Assert.Equal(GameController.GameState.DYING, rig.Round.State);
        Assert.False(rig.RevivePanel.ActiveSelf);
        world.Step(2);
        Assert.True(rig.RevivePanel.ActiveSelf);
        Assert.Equal(0f, TimeScaleAfterTick(world));

        // The offer counts real time while the game stands still, and times out after 5 s.
        world.RunRealtimeFor(5.2f);
        Assert.False(rig.RevivePanel.ActiveSelf);
        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
        Assert.Equal(1, events.Count<GameOverEvent>());
        Assert.Equal(0, events.Count<WinRoundEvent>());
        // Losing the round also clears the enemies off the map.
        Assert.Equal(0, GameWorld.EnemiesCount);
    }

    [Fact]
    public void A_revive_plays_on_without_round_events_and_the_next_one_costs_a_diamond()
    {
        var rig = Arcade();
        rig.Until(() => GameWorld.EnemiesCount == 2);
        rig.Player.hp = 0f;
        world.Step(3);
        // Counted before the revive, so that the comparison below shows that coming back announces
        // neither an end nor a new start.
        int heard = events.Heard.Count(t => t == typeof(GameOverEvent) || t == typeof(NotGameOverEvent));

        // The first revive costs nothing, and paying for it raises the price to 1.
        rig.RevivePanel.GetComponent<WatchVideoPreventDeath>()!.PayDiamonds();

        Assert.Equal(GameController.GameState.PLAYING, rig.Round.State);
        Assert.Equal(100f, rig.Player.hp);
        Assert.Equal(heard, events.Heard.Count(t => t == typeof(GameOverEvent) || t == typeof(NotGameOverEvent)));
        Assert.Equal(1, WatchVideoPreventDeath.diaCostNow);
        Assert.False(rig.RevivePanel.ActiveSelf);
        // The revive blast reaches the enemies within 5 m only: these stand 10 m ahead.
        Assert.Equal(2, rig.LiveEnemies().Count);
    }

    [Fact]
    public void A_protect_round_is_lost_with_its_object_although_the_player_is_unhurt()
    {
        Assets.RegisterTemplate("Crate", root => root.With<ProtectObject>());
        // The prefab is handed to the controller before its set-up, because that is when the
        // protected object is made.
        var rig = Arcade(RoundGameType.PROTECT, r => r.ConfigureRound = round => round.protectTargetPrefab = Assets.Load<SceneObject>("Crate"));
        var target = rig.Round.protectTarget!;
        Assert.Equal(100f, target.hp);

        target.Damage(40f);
        // No passive is equipped, so the whole 40 comes off.
        Assert.Equal(60f, target.hp);
        target.Damage(500f);
        Assert.Equal(0f, target.hp);
        world.Step();

        // Losing the object leads to the same DYING state as the player's death, so the round is
        // not over at once.
        Assert.Equal(GameController.GameState.DYING, rig.Round.State);
        Assert.Equal(100f, rig.Player.hp);
    }

    [Fact]
    public void A_survive_round_is_won_when_its_time_is_up_even_with_enemies_alive()
    {
        // The wait of 500 seconds outlasts the timer, so the round can be won only by the time and
        // not by the end of the script.
        var rig = Arcade(RoundGameType.SURVIVE, rows: [Move(1), Spawn("2", "11"), WaitSeconds("500")]);
        // Some frames have already run during the start, hence the margin of 0.1 s.
        Assert.InRange(rig.Round.survivaltimer, GameController.survivetime - 0.1f, GameController.survivetime);
        rig.Until(() => GameWorld.EnemiesCount == 2);

        world.RunFor(119f);
        Assert.False(rig.Round.IsGameOver);
        // About 120 s have now been played. The timer must stand at exactly 0, not below it, and
        // the living enemies are removed.
        world.RunFor(1.1f);

        Assert.Equal(GameController.GameState.VICTORY, rig.Round.State);
        Assert.Equal(0f, rig.Round.survivaltimer);
        Assert.Equal(0, GameWorld.EnemiesCount);
    }

    [Fact]
    public void A_survive_timer_that_lands_exactly_on_0_ends_the_round_once_with_one_gift()
    {
        var rig = Arcade(RoundGameType.SURVIVE, rows: [Move(1)]);
        rig.Until(() => rig.Round.isEndOfSpawnSequence);
        PlayingData.Instance.available_supplies = 100;
        int gifts = PlayingData.Instance.mission_win_gift_supply_counter;

        // The script has ended with nobody left, and the timer runs out in the same frame.
        rig.Round.isEndOfSpawnSequence = false;
        // Exactly one default frame is left, so the next step brings the timer to 0 while the end
        // of the script is also flagged. Two reasons to win then meet in one frame, and only one
        // may take effect.
        rig.Round.survivaltimer = HeadlessWorld.DefaultDelta;
        rig.Round.isEndOfSpawnSequence = true;
        world.Step();

        Assert.Equal(GameController.GameState.VICTORY, rig.Round.State);
        Assert.Equal(1, events.Count<WinRoundEvent>());
        // A second win in the same frame would show up here as a second gift.
        Assert.Equal(gifts + 1, PlayingData.Instance.mission_win_gift_supply_counter);
    }

    [Fact]
    public void Ending_a_round_that_is_over_changes_nothing()
    {
        var rig = Arcade();
        PlayingData.Instance.available_supplies = 100;
        rig.Round.EndRound(false);
        // Hidden by hand, so that a repeated end would betray itself by opening it again.
        rig.Hud.resultPanel!.SetActive(false);

        // Both ways of winning are tried on a lost round: the state, the events and the gift
        // counter must all stay as they were.
        rig.Round.WinImmediately();
        rig.Round.EndRound(true);

        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
        Assert.Equal(0, events.Count<WinRoundEvent>());
        Assert.Equal(0, PlayingData.Instance.mission_win_gift_supply_counter);
        Assert.False(rig.Hud.resultPanel.ActiveSelf);
    }

    /// <summary>
    /// The last active slot is used if it holds a weapon, otherwise the other one is, and the slot
    /// actually used is saved. In the last row slot 1 is empty, so weapon2 is taken from slot 2 and
    /// 2 is stored. With both slots empty, weapon1 is the fallback.
    /// </summary>
    [Theory]
    [InlineData("", "", 1, "weapon1", null, 1)]
    [InlineData("weapon1", "weapon2", 2, "weapon2", "weapon1", 2)]
    [InlineData("weapon1", "weapon2", 1, "weapon1", "weapon2", 1)]
    [InlineData("weapon2", "", 2, "weapon2", null, 1)]
    [InlineData("", "weapon2", 1, "weapon2", null, 2)]
    public void The_saved_slots_choose_the_weapon_in_hand(string slot1, string slot2, int lastSlot, string inHand, string? second, int slotAfter)
    {
        Preferences.SetString("weapon1", slot1);
        Preferences.SetString("weapon2", slot2);
        Preferences.SetInt("lastactiveweaponslot", lastSlot);
        Preferences.SetInt("weapon2_ammoinreserve", 50);
        Arcade();

        var weapons = WeaponController.Instance!;
        Assert.Equal(inHand, weapons.currentWeapon!.Key);
        Assert.Equal(second, weapons.secondaryWeapon?.Key);
        Assert.Equal(slotAfter, Preferences.GetInt("lastactiveweaponslot", 0));
        // The saved 50 rounds are split when the weapon is taken up: 30 fill the clip and 20 stay
        // in reserve.
        if (inHand == "weapon2") Assert.Equal((30, 20), (weapons.ammoInClip, weapons.ammoInReserve));
        // The model of the weapon in hand is not among the test's assets, so the logged error
        // names the weapon that was really asked for.
        Assert.Contains("Weapon not found in resources folder / asset bundle! " + (inHand == "weapon1" ? "M1911" : "M4"), RoundRig.Errors());
    }

    [Fact]
    public void Passives_take_a_charge_each_for_one_round_and_one_without_a_charge_grants_nothing()
    {
        // Two slots hold the same passive, which has two charges, and the third holds one without
        // any.
        Preferences.SetString("passiveskill1", "passiveskill1");
        Preferences.SetString("passiveskill2", "passiveskill1");
        Preferences.SetString("passiveskill3", "passiveskill3");
        Preferences.SetInt("passiveskill1_available", 2);
        var rig = Arcade();

        // Both slots count: together they give 0.2 and use up the two charges.
        Assert.Equal(0.2f, rig.Round.GetPassiveAmount(Enums.PassiveSkill.passiveskill1), 5);
        Assert.Equal(0f, rig.Round.GetPassiveAmount(Enums.PassiveSkill.passiveskill3));
        // The default of -9 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("passiveskill1_available", -9));
        Assert.Equal(0, Preferences.GetInt("passiveskill3_available", 0));
        // A passive without a charge must not get a key written for it either.
        Assert.False(Preferences.HasKey("passiveskill3_available"));
        foreach (string slot in new[] { "passiveskill1", "passiveskill2", "passiveskill3" }) Assert.Equal("", Preferences.GetString(slot, "x"));
    }

    [Fact]
    public void A_medkit_heals_only_a_hurt_player_and_spends_one()
    {
        var rig = Arcade();
        var data = GameData.Instance!;
        data.medkits = 2;

        // At full health the button does nothing, so the medkit is kept and no event is sent.
        rig.Round.MedkitButton();
        Assert.Equal(2, data.medkits);

        rig.Player.hp = 50f;
        rig.Round.MedkitButton();
        Assert.Equal(1, data.medkits);
        // A medkit gives back 30 of the 100 hit points.
        Assert.Equal(80f, rig.Player.hp);
        Assert.Equal(1, events.Count<PlayerUseMedkitEvent>());
    }

    [Fact]
    public void Charge_granted_while_the_ultimate_runs_is_lost()
    {
        // Chosen before the start, because the set-up reads the active skill.
        Preferences.SetString("activeskill", "activeskill1");
        var rig = Arcade();
        Warmup.isWarmupDone = true;   // charge is earned only after the level-start warm-up
        var round = rig.Round;
        Assert.Equal(100f, round.ultimateChargeMaxValue);

        round.GrantUltCharge(150f);
        // The charge stops at its maximum, so the other 50 are lost.
        Assert.Equal(100f, round.ultimateChargeValue);
        round.UltimateButton();
        Assert.True(round.IsUltActive(Enums.ActiveSkill.activeskill1));
        round.GrantUltCharge(30f);
        // Still within the ultimate's 10 s: starting it emptied the charge, and the 30 granted
        // meanwhile did not count.
        world.RunFor(9.9f);
        Assert.Equal(0f, round.ultimateChargeValue);

        world.RunFor(0.2f);
        Assert.False(round.IsUltActive(Enums.ActiveSkill.activeskill1));
        // The ultimate has run out after 10.1 s in all, so the same grant now counts in full.
        round.GrantUltCharge(30f);
        Assert.Equal(30f, round.ultimateChargeValue);
        Assert.Equal(1, events.Count<PlayerUseUltimateEvent>());
    }

    [Fact]
    public void The_hit_point_aid_key_works_only_with_the_developer_setting()
    {
        var rig = Arcade();
        world.Input.Press(Key.F3);
        world.Step();
        // Released and stepped once, so that the second press is a new one and not a key still
        // held.
        world.Input.Release(Key.F3);
        world.Step();
        Assert.Equal(100f, rig.Player.hp);

        // Written while the round is running and effective from the next press, so no new set-up
        // is needed.
        Preferences.SetInt(GameController.DEVELOPER_AIDS_KEY, 1);
        world.Input.Press(Key.F3);
        world.Step();
        Assert.Equal(9999f, rig.Player.hp);
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_panel()
    {
        var rig = Arcade();
        world.Input.Press(Key.Escape);
        world.Step();
        Assert.True(rig.Round.isPaused);
        Assert.True(rig.Hud.pausePanel!.ActiveSelf);
        // The panel is switched by a new press, so the key has to be seen released for a frame
        // before it can close it.
        world.Input.Release(Key.Escape);
        world.Step();
        world.Input.Press(Key.Escape);
        world.Step();
        Assert.False(rig.Round.isPaused);
        Assert.False(rig.Hud.pausePanel.ActiveSelf);
    }
}
