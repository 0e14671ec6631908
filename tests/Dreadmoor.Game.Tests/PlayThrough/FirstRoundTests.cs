/*
 * Three tests drive mission 1 through a RoundDriver: one fights to a win, one stands still and
 * gives up, one stands still and takes the free revive. Each launches the round, steps frames
 * until a panel is up, checks the round's state and the saved progress, then leaves by clicking
 * that panel's controls. Results are read from singletons and static fields such as
 * PlayingData.Instance and MainMenu.jumpMenu, so a value needed for a before-and-after comparison
 * has to be read before the play that changes it.
 */
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// The first mission on the shipped data, played from the launch through the loading screen to the
/// result screen by input alone, and left for the menu through the result screen's controls.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class FirstRoundTests : HeadlessWorldTest
{
    private static readonly RoundRequest FirstMission = new(GameController.GameMode.ARCADE, Level: 1);

    /// <summary>
    /// Looked up again at each use, so it follows the instance of the current scene; it may only be
    /// used while a round's interface exists.
    /// </summary>
    private static GameUi Hud => GameUi.Instance!;

    [Fact]
    public void A_player_who_aims_fires_and_reloads_wins_the_first_mission_and_takes_the_next_to_the_menu()
    {
        var driver = new RoundDriver(world);
        driver.Launch(FirstMission);
        Assert.Contains(Log.Entries(), e => e.Message.Contains("mapA is ready", StringComparison.Ordinal));
        // A first run plays with the starting pistol: a clip in it and three in reserve.
        Assert.Equal("weapon1", Preferences.GetString("weapon1"));
        Assert.Equal((8, 24), (Weapons.WeaponController.Instance!.ammoInClip, Weapons.WeaponController.Instance.ammoInReserve));
        // Read after the launch and before any fighting, so the payout can be checked as a
        // difference.
        int coinsBefore = PlayingData.Instance.coins;

        // 90 * 30 is 2700 frames of 1/30 s, or 90 s of play. A revive offer or rank-up panel would
        // stop the stepping too, hence the check below that it is the result panel.
        driver.PlayUntilAPanel(90 * 30);

        var round = GameController.Instance!;
        Assert.Equal(GameController.GameState.VICTORY, round.State);
        Assert.True(RoundDriver.Up(Hud.resultPanel), driver.Describe());
        Assert.Equal(9, round.killedcounter);
        Assert.True(round.player!.hp > 0f);
        Assert.True(driver.Reloads > 0, "The pistol's first clip cannot hold the mission: the driver reloaded.");
        var result = Hud.resultPanel!.GetComponent<GameOverPanel>()!;
        Assert.True(result.wintitle!.ActiveSelf);
        Assert.True(GameOverPanel.RoundPaid);
        // The round's coins and the coins of the mission's drawn reward option.
        Assert.Equal(coinsBefore + result.TotalcoinRewards + result.optionamounts[result.decidedresult][0], PlayingData.Instance.coins);
        // Winning level 1 raises the unlocked level from 1 to 2; the losing test below expects it
        // to stay at 1.
        Assert.Equal(2, GameData.Instance!.unlockedlevel);

        driver.Click(Hud.resultPanel!, "Win/Next");
        driver.WaitForMenu();
        Assert.Equal(MainMenu.JumpMenu.NextMission, MainMenu.jumpMenu);
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_player_who_does_nothing_is_offered_a_revive_declines_it_loses_and_goes_to_the_menu()
    {
        // With Fights off, Step skips the aiming, firing and reloading and only advances the
        // world, so the enemies decide the round.
        var driver = new RoundDriver(world) { Fights = false };
        driver.Launch(FirstMission);
        driver.PlayUntilAPanel(120 * 30);

        var round = GameController.Instance!;
        Assert.True(RoundDriver.Up(Hud.watchVideoPreventDeathPanel), driver.Describe());
        // The round is not lost yet: it stays in DYING until the offer is answered.
        Assert.Equal(GameController.GameState.DYING, round.State);
        Assert.Equal(0, round.killedcounter);
        // The time-scale arbiter applies the pause at its next 0.06 s tick: within two frames.
        driver.StepUntil(() => Time.TimeScale == 0f, 2);
        Assert.Equal(0f, Time.TimeScale);

        // Click itself steps five frames, so the state and the result panel can be checked without
        // stepping further.
        driver.Click(Hud.watchVideoPreventDeathPanel!, "GiveUp");
        Assert.Equal(GameController.GameState.DEFEATED, round.State);
        Assert.True(RoundDriver.Up(Hud.resultPanel));
        Assert.True(Hud.resultPanel!.GetComponent<GameOverPanel>()!.losetitle!.ActiveSelf);
        Assert.Equal(1, GameData.Instance!.unlockedlevel);
        // Those five frames last about 0.17 s, longer than the 0.06 s tick, so the pause has been
        // lifted by now.
        Assert.Equal(1f, Time.TimeScale);

        driver.Click(Hud.resultPanel!, "Lose/Menu");
        driver.WaitForMenu();
        Assert.Equal(MainMenu.JumpMenu.None, MainMenu.jumpMenu);
    }

    [Fact]
    public void The_free_revive_taken_once_plays_on_and_the_second_offer_runs_out_into_a_loss()
    {
        var driver = new RoundDriver(world) { Fights = false };
        driver.Launch(FirstMission);
        int diamonds = PlayingData.Instance.diamonds;
        driver.PlayUntilAPanel(120 * 30);
        Assert.True(RoundDriver.Up(Hud.watchVideoPreventDeathPanel), driver.Describe());
        Assert.Equal("0", Hud.watchVideoPreventDeathPanel!.GetComponent<WatchVideoPreventDeath>()!.diacost!.Value);

        driver.Click(Hud.watchVideoPreventDeathPanel!, "PayDiamonds");
        var round = GameController.Instance!;
        Assert.Equal(GameController.GameState.PLAYING, round.State);
        // The revive refills health completely, and the player has not been hit during the click's
        // own frames.
        Assert.Equal(round.player!.MaxHP, round.player.hp);
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);
        Assert.False(RoundDriver.Up(Hud.watchVideoPreventDeathPanel));

        // Standing still again: the next offer costs a diamond, and its 5 s of real time run out.
        driver.PlayUntilAPanel(120 * 30);
        Assert.True(RoundDriver.Up(Hud.watchVideoPreventDeathPanel), driver.Describe());
        Assert.Equal(1, WatchVideoPreventDeath.diaCostNow);
        // The offer is already up, so the frames counted from here measure its countdown.
        int frames = driver.Frames;
        // PlayUntilAPanel would return at once because the offer itself counts as a panel; this
        // variant ignores it and waits for the next one.
        driver.PlayUntilAPanelOtherThanTheReviveOffer(10 * 30);
        // Five seconds are 150 frames; the range accepts 135 to 165.
        Assert.InRange((driver.Frames - frames) * RoundDriver.FrameTime, 4.5f, 5.5f);
        Assert.Equal(GameController.GameState.DEFEATED, round.State);
        Assert.True(RoundDriver.Up(Hud.resultPanel));

        driver.Click(Hud.resultPanel!, "Lose/Retry");
        driver.WaitForRound();
        // The retry builds a new controller, while the local variable still holds the finished
        // round.
        Assert.NotSame(round, GameController.Instance);
        Assert.Equal(MainMenu.JumpMenu.RestartMission, MainMenu.jumpMenu);
        // The price is a static field that stood at 1 in the lost round, so this shows that it
        // starts from zero again.
        Assert.Equal(0, WatchVideoPreventDeath.diaCostNow);
        driver.Tap(Key.Escape);
        Assert.True(RoundDriver.Up(Hud.pausePanel));
        driver.Click(Hud.pausePanel!, "Leave");
        driver.WaitForMenu();
    }
}
