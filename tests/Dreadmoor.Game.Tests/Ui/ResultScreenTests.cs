/*
 * Ends rounds on a scripted mission and checks what the result screen pays, unlocks, grants and
 * displays. The mission helper writes the reward row, starts the round and attaches the panel with
 * its widgets; a test then sets the counters, ends the round and compares the wallet with a
 * balance taken beforehand. Payment is guarded by a static flag on the panel that setting up the
 * next round clears, so showing the screen again must change nothing. The advert tests add the ad
 * services to the rig and move real time forward, since the doubled reward arrives after a video.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;
using static Dreadmoor.Game.Tests.Round.RoundRig;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Ui;

/// <summary>The result screen's pay-out, unlock and mission reward, against the mission rows it reads.</summary>
[Collection(WorldCollection.Name)]
public sealed class ResultScreenTests : HeadlessWorldTest
{
    /// <summary>
    /// Granting this option adds 5 diamonds and no coins, so the coin totals in these tests come
    /// from mission gold and kills alone.
    /// </summary>
    private const string Option = "0,5,0,0,a0";

    /// <summary>
    /// Starts the given level with its gold and reward option. The advert objects are created just
    /// for tests that ask for them, through the extra hook of the rig's start.
    /// </summary>
    private RoundRig Mission(int level, int gold, string option = Option, bool adverts = false)
    {
        // All three reward options are the same, so the outcome does not depend on which one is
        // drawn.
        var rig = new RoundRig(world)
            .DesignRow("level" + level, "Round", ("GameType", (int)RoundGameType.NORMAL), ("SpawnSequenceID", "mapA_one"), ("DifficultyMultiplier", 1f),
                ("GoldReward", gold), ("RewardOption1", option), ("RewardOption2", option), ("RewardOption3", option))
            .Script("mapA_one", Move(1), WaitSeconds("500"));
        rig.Start(GameController.GameMode.ARCADE, level, extra: adverts ? () => new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>() : null);
        GameOverPanel panel = AddPanel(rig);
        _ = panel;
        return rig;
    }

    /// <summary>
    /// Puts the panel component on the HUD's own result object, so the normal end of a round brings
    /// it up. It runs after the rig has started and before a test ends the round, when the widgets
    /// are needed.
    /// </summary>
    private static GameOverPanel AddPanel(RoundRig rig)
    {
        SceneObject screen = rig.Hud.resultPanel!;
        screen.With<GameOverPanel>(out var panel);
        panel.totaltxt = screen.AddChild("Total").With<Text>().GetComponent<Text>();
        panel.lvlrewardtxt = screen.AddChild("LevelReward").With<Text>().GetComponent<Text>();
        panel.levelnum = screen.AddChild("Mission").With<Text>().GetComponent<Text>();
        panel.levelrewardpart = screen.AddChild("RewardPart");
        panel.continuebtn = screen.AddChild("Continue").With<Button>().GetComponent<Button>();
        // The doubling widgets start switched off, so finding the button active later proves that
        // the panel offered it.
        panel.doubleRewardBtn = screen.AddChild("Double").Inactive();
        panel.doubleRewardTextGRP = screen.AddChild("DoubleLine").Inactive();
        panel.doubleRewardQtyText = panel.doubleRewardTextGRP.AddChild("Qty").With<Text>().GetComponent<Text>();
        panel.totalRewardTextGRP = screen.AddChild("TotalLine");
        return panel;
    }

    private static GameOverPanel Panel(RoundRig rig) => rig.Hud.resultPanel!.GetComponent<GameOverPanel>()!;

    /// <summary>
    /// Sets kill and headshot totals directly, with coins at 5 a kill and 3 a headshot. Twelve
    /// kills and four headshots give 60 + 12 = 72, the base sum in most of the expected totals.
    /// </summary>
    private static void Counters(RoundRig rig, int kills, int headshots)
    {
        rig.Round.killedcounter = kills;
        rig.Round.headshotcounter = headshots;
        rig.Round.killedcoinscounter = kills * 5;
        rig.Round.hscoinscounter = headshots * 3;
    }

    /// <summary>
    /// Winning adds the mission's gold to the 72 from kills: 300 + 72 = 372. A loss pays the 72
    /// alone and unlocks nothing. Winning level 3 with 8 already unlocked leaves 8, while winning
    /// level 7 at 7 opens 8.
    /// </summary>
    [Theory]
    [InlineData(7, 7, true, 300, 372, 8)]
    [InlineData(3, 8, true, 300, 372, 8)]
    [InlineData(7, 7, false, 300, 72, 7)]
    [InlineData(1, 1, true, 0, 72, 2)]
    public void A_campaign_round_pays_its_coins_once_and_unlocks_only_from_the_highest_mission(int level, int unlocked, bool won, int gold, int paid, int unlockedAfter)
    {
        var rig = Mission(level, gold);
        GameData.Instance!.unlockedlevel = unlocked;
        // Pay-outs are measured as a difference, so the test does not depend on what the wallet
        // held at the start.
        int coins = PlayingData.Instance.coins;
        Counters(rig, 12, 4);

        rig.Round.EndRound(won);
        world.Step();

        GameOverPanel panel = Panel(rig);
        Assert.True(rig.Hud.resultPanel!.ActiveSelf);
        Assert.Equal(paid, PlayingData.Instance.coins - coins);
        Assert.Equal(paid.ToString(), panel.totaltxt!.Value);
        Assert.Equal("MISSION " + level, panel.levelnum!.Value);
        Assert.Equal(unlockedAfter, GameData.Instance.unlockedlevel);
        Assert.Equal(won, panel.levelrewardpart!.ActiveSelf);
        Assert.Equal(won, panel.continuebtn!.SceneObject.ActiveSelf);
        if (won) Assert.Equal(paid.ToString(), panel.lvlrewardtxt!.Value);

        // Shown again in the same round: nothing more is paid or unlocked.
        rig.Hud.resultPanel.SetActive(false);
        // Puts the unlock back to the level just won. A second unlock would then show as level +
        // 1, even in the row where a higher mission was already open.
        if (won) GameData.Instance.unlockedlevel = level;
        rig.Hud.resultPanel.SetActive(true);
        world.Step();
        Assert.Equal(paid, PlayingData.Instance.coins - coins);
        if (won) Assert.Equal(level, GameData.Instance.unlockedlevel);
    }

    [Theory]
    [InlineData(GameController.GameMode.ADVENTURE, 2072)]
    [InlineData(GameController.GameMode.ENDLESS, 72)]
    public void Adventure_wins_pay_2000_more_and_endless_wins_only_their_kills(GameController.GameMode mode, int total)
    {
        var rig = Mission(1, 300);
        Counters(rig, 12, 4);
        // The mode is switched after an arcade start and the state is set by hand, so the round
        // does not go through its usual ending; the test reads the computed total. The row's 300
        // gold is in neither result: 72 + 2000 = 2072 for adventure and a bare 72 for endless.
        GameController.targetGameMode = mode;
        rig.Round.State = GameController.GameState.VICTORY;
        Assert.Equal(total, Panel(rig).TotalcoinRewards);
    }

    [Fact]
    public void The_next_round_set_up_pays_again()
    {
        var rig = Mission(1, 100);
        int coins = PlayingData.Instance.coins;
        rig.Round.EndRound(false);
        world.Step();
        Assert.True(GameOverPanel.RoundPaid);

        // Setting up a round clears the paid flag. Without that, the second ending would be taken
        // for a repeat showing and pay nothing.
        rig.Round.SetupRound();
        Assert.False(GameOverPanel.RoundPaid);
        Counters(rig, 2, 0);
        rig.Round.EndRound(false);
        // The first ending had no kills to pay for and a loss brings no gold, so the whole 10 is
        // from the two kills. No step comes between the ending and this check, so the coins must
        // be paid during the call itself.
        Assert.Equal(10, PlayingData.Instance.coins - coins);
    }

    [Fact]
    public void A_won_mission_grants_its_drawn_option_and_records_it_collected()
    {
        var rig = Mission(4, 50);
        int diamonds = PlayingData.Instance.diamonds;
        rig.Round.EndRound(true);
        world.Step();

        // The panel reports which option it drew, and that index completes the preference key:
        // mission 4 with option 1 is stored as MISSIONREWARD_4_1.
        int drawn = Panel(rig).decidedresult;
        Assert.Equal(5, PlayingData.Instance.diamonds - diamonds);
        Assert.Equal(1, Preferences.GetInt("MISSIONREWARD_4_" + drawn, 0));
    }

    [Fact]
    public void An_option_the_wallet_cannot_hold_is_neither_granted_nor_recorded()
    {
        // With this option the coins still rise by just the 50 gold, and no key may be written.
        var rig = Mission(4, 50, option: "10,0,0,0,a2");
        int coins = PlayingData.Instance.coins;
        rig.Round.EndRound(true);
        world.Step();

        Assert.Equal(50, PlayingData.Instance.coins - coins);
        // The draw could have landed on any of the three options, so each key is checked.
        for (int i = 0; i < 3; i++) Assert.Equal(0, Preferences.GetInt("MISSIONREWARD_4_" + i, 0));
    }

    [Fact]
    public void Without_a_new_rank_the_rank_up_panel_hands_over_at_once_and_with_one_it_waits()
    {
        var rig = Mission(1, 0);
        rig.Hud.rankUpPanel!.With<RankUpBeforeGameOver>();
        // A static flag, set before the round ends because the rank-up panel has to find it when
        // it is shown. The result screen then stays hidden until the HUD is told to show it.
        RankUpBeforeGameOver.rankupthisgame = true;
        rig.Round.EndRound(true);
        Assert.True(rig.Hud.rankUpPanel.ActiveSelf);
        Assert.False(rig.Hud.resultPanel!.ActiveSelf);

        rig.Hud.ShowGameOverPanel();
        Assert.False(rig.Hud.rankUpPanel.ActiveSelf);
        Assert.True(rig.Hud.resultPanel.ActiveSelf);
    }

    [Fact]
    public void A_paid_video_doubles_the_coins_once_and_a_repeated_notice_pays_nothing_more()
    {
        var rig = Mission(7, 300, adverts: true);
        var ads = AdManager.Instance!;
        Counters(rig, 12, 4);
        // Gives the ad objects a few updates before the round ends and the panel decides whether
        // to offer the video.
        world.Step(3);
        int coins = PlayingData.Instance.coins;
        int videos = 0;
        var counter = new VideoCounter(() => videos++);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.AddListener(counter);
        try
        {
            rig.Round.EndRound(true);
            world.Step();
            GameOverPanel panel = Panel(rig);
            Assert.True(panel.doubleRewardBtn!.ActiveSelf);

            panel.RewardDoubleButton();
            // The offer goes as soon as it is pressed, before the video has finished, so it cannot
            // be pressed twice.
            Assert.False(panel.doubleRewardBtn.ActiveSelf);
            // The advert runs on real time, so game steps alone would not bring it to its end. A
            // further 1.6 seconds pass before the doubled line is checked.
            world.RunRealtimeFor(PhoneServices.LocalAdverts!.AdvertSeconds + 1f);
            world.RunRealtimeFor(1.6f);

            // The balance was taken before the round ended, so it covers both payments: 372 for
            // the round and 372 again for the video, 744 in all.
            Assert.Equal(372 * 2, PlayingData.Instance.coins - coins);
            Assert.Equal("372 x 2 = 744", panel.doubleRewardQtyText!.Value);
            Assert.False(panel.totalRewardTextGRP!.ActiveSelf);
            Assert.Equal(1, videos);

            // Repeats the reward notice and then calls the doubling directly. Neither may pay,
            // raise another video event or bring the button back.
            ads.HandleShowResultIssueReward();
            world.Step(3);
            panel.DoubleReward();
            Assert.Equal(372 * 2, PlayingData.Instance.coins - coins);
            Assert.Equal(1, videos);
            Assert.False(panel.doubleRewardBtn.ActiveSelf);
        }
        finally
        {
            // Listeners are registered on the event type and not on the world, so this one would
            // outlive the test if it were left in place, also after a failed assertion.
            GameWorldEvent<WatchRewardVideoSuccessfulEvent>.RemoveListener(counter);
        }
    }

    [Fact]
    public void A_video_that_closes_without_paying_pays_nothing_and_the_offer_stays_away()
    {
        var rig = Mission(7, 300, adverts: true);
        Counters(rig, 12, 4);
        world.Step(3);
        int coins = PlayingData.Instance.coins;
        rig.Round.EndRound(true);
        world.Step();
        GameOverPanel panel = Panel(rig);

        // Must be set before the button starts the video, as it decides how the next one ends.
        PhoneServices.LocalAdverts!.NextRewardedOutcome = RewardedOutcome.ClosedWithoutPayout;
        panel.RewardDoubleButton();
        world.RunRealtimeFor(PhoneServices.LocalAdverts.AdvertSeconds + 3f);

        Assert.Equal(372, PlayingData.Instance.coins - coins);
        Assert.False(panel.doubleRewardBtn!.ActiveSelf);
        // The game must be running at normal speed again although the video gave no reward.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Turns an event into a call of the given action. The same instance has to be passed to both
    /// AddListener and RemoveListener.
    /// </summary>
    private sealed class VideoCounter(Action seen) : IGameWorldEventListener<WatchRewardVideoSuccessfulEvent>
    {
        public void Handle(IGameWorldEvent<WatchRewardVideoSuccessfulEvent> evt) => seen();
    }
}
