/*
 * Checks the offer wall manager against a local offer wall: how content pauses the game, when
 * waiting is given up, and how rewards become diamonds, coins and items. OfferWallWorld supplies
 * the manager and the service, and ConnectAndFill brings them to the point where content is ready.
 * Rewards take a second path: the manager first saves them as an outstanding amount or as credits,
 * and CheckForIncomingReward pays them out only once PlacePopups has put the popups in place.
 * Tests read the content state, the recorder and the player's totals after each step.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;
using static Dreadmoor.Services.OfferWallManager;

namespace Dreadmoor.Game.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class OfferWallManagerTests : IDisposable
{
    private OfferWallWorld wall = new();
    private readonly List<string> heard = new();

    public void Dispose() => wall.Dispose();

    private OfferWallManager Manager => wall.Manager;

    private ServiceRecorder Recorder => wall.Wall.Recorder;

    /// <summary>
    /// Makes an event list that writes its name to heard, so the order of several events can be
    /// checked with one comparison.
    /// </summary>
    private EventList Heard(string what)
    {
        var events = new EventList();
        events.AddListener(() => heard.Add(what));
        return events;
    }

    /// <summary>
    /// Needed when the service must behave differently from the start. The running world is
    /// disposed first, as both use the same static services.
    /// </summary>
    private void Restart(Action<LocalOfferWall> scenario)
    {
        wall.Dispose();
        wall = new OfferWallWorld(scenario);
    }

    [Fact]
    public void Content_shows_with_the_game_paused_from_the_request_until_the_player_dismisses_it()
    {
        wall.ConnectAndFill();
        Assert.Equal(PLACEMENT.APP_LAUNCH.ToString(), Manager.PlacementName(PLACEMENT.APP_LAUNCH));

        Manager.OfferWallEndpointHere(PLACEMENT.APP_LAUNCH, Heard("invoked"), Heard("dismissed"), Heard("no content"));

        Assert.Equal(CONTENT_STATE.INVOKED, Manager.ContentState);
        Assert.True(Manager.IsBusyWithContent());
        // While one placement is in progress, another one also counts as not ready, so callers
        // cannot stack content.
        Assert.False(Manager.IsPlacementContentReady(PLACEMENT.MAIN_MENU));
        Assert.Equal(["invoked"], heard);
        wall.Ticks(2);
        Assert.Equal(0f, Time.TimeScale);

        // The shown notice comes ShownSeconds after the request. Until then the state stays
        // INVOKED, although the game is already paused.
        wall.RealSeconds(wall.Wall.ShownSeconds + 0.1f);
        Assert.Equal(CONTENT_STATE.SHOWING, Manager.ContentState);
        // Ten seconds is well past the roughly 3.1 second limit for unreported content, so that
        // limit does not apply once content is showing.
        wall.RealSeconds(10f);
        Assert.Equal(0f, Time.TimeScale);

        // Busy: a second show of ready content does nothing.
        Manager.ShowPlacementContent(PLACEMENT.MAIN_MENU, Heard("second"), null);
        Assert.Equal(1, Recorder.CountOf("ShowContent"));

        wall.Wall.Dismiss();
        wall.Ticks(2);
        Assert.Equal(CONTENT_STATE.DISMISSED, Manager.ContentState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["invoked", "dismissed"], heard);
    }

    [Fact]
    public void Without_ready_content_the_no_content_event_runs_and_nothing_pauses()
    {
        Restart(w => w.PlacementsWithoutContent.Add(nameof(PLACEMENT.APP_LAUNCH)));
        // Gives the service time to connect, so that the missing content is due to the placement
        // and not to a connection still under way.
        wall.RealSeconds(5f);

        Assert.False(Manager.IsPlacementContentReady(PLACEMENT.APP_LAUNCH));
        Manager.OfferWallEndpointHere(PLACEMENT.APP_LAUNCH, Heard("invoked"), Heard("dismissed"), Heard("no content"));
        // Null event lists must be accepted. The list below still holds only the entry from the
        // first call.
        Manager.OfferWallEndpointHere(PLACEMENT.APP_LAUNCH, null, null, null);

        Assert.Equal(["no content"], heard);
        Assert.Equal(CONTENT_STATE.IDLE, Manager.ContentState);
        Assert.Equal(0, TimeScaleManager.Instance.ContextCount);
    }

    [Fact]
    public void Content_never_reported_shown_is_given_up_about_3_1_seconds_after_the_request()
    {
        Restart(w => w.ReportShown = false);
        wall.ConnectAndFill();
        Manager.ShowPlacementContent(PLACEMENT.APP_LAUNCH, null, Heard("dismissed"));
        double start = Time.RealtimeSinceStartupAsDouble;

        // Frames of 1/128 s: each 0.1 s wait ends on the 13th frame, so 31 waits take 3.15 s.
        wall.World.StepUntil(() => Manager.ContentState == CONTENT_STATE.DISMISSED, 1000, 1f / 128f);

        // The lower bound is 31 waits of 0.1 seconds. The upper one is 31 * 13 / 128, about 3.148,
        // because 12 frames last only 0.094 seconds and a wait needs a 13th. The small addition
        // absorbs rounding.
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - start, 3.1, 31 * 13 / 128.0 + 1e-6);
        Assert.Equal(["dismissed"], heard);
        wall.Ticks(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Content_reported_shown_late_has_no_time_out_and_pauses_until_dismissed()
    {
        // Two seconds is late but still inside the 3.1 second limit, so the notice arrives before
        // the manager gives up.
        Restart(w => w.ShownSeconds = 2f);
        wall.ConnectAndFill();
        Manager.ShowPlacementContent(PLACEMENT.APP_LAUNCH, null, null);

        wall.RealSeconds(2.2f);
        Assert.Equal(CONTENT_STATE.SHOWING, Manager.ContentState);
        // About 7.2 seconds have now passed since the request. A time-out that kept running after
        // the notice would have ended the content by now.
        wall.RealSeconds(5f);
        Assert.Equal(CONTENT_STATE.SHOWING, Manager.ContentState);
        Assert.Equal(0f, Time.TimeScale);

        wall.Wall.Dismiss();
        wall.Ticks(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_shown_notice_that_arrives_after_the_player_closed_the_content_leaves_the_manager_free()
    {
        wall.ConnectAndFill();
        Manager.ShowPlacementContent(PLACEMENT.APP_LAUNCH, null, null);
        // Dismisses the content before ShownSeconds has passed, so its shown notice is still on
        // the way.
        wall.Wall.Dismiss();
        wall.Ticks(1);
        Assert.Equal(CONTENT_STATE.DISMISSED, Manager.ContentState);

        // Lets the late notice arrive. Were it taken at face value, the state would go back to
        // SHOWING and the game would pause with nothing on screen to dismiss.
        wall.RealSeconds(wall.Wall.ShownSeconds + 0.5f);

        Assert.Equal(CONTENT_STATE.DISMISSED, Manager.ContentState);
        Assert.False(Manager.IsBusyWithContent());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_same_dismiss_event_passed_on_every_show_checks_for_rewards_once_per_dismissal()
    {
        wall.PlacePopups();
        // One list is shared by all three shows. If each show left one more reward check on it,
        // the dismissals would check 1, 2 and 3 times, 6 in all instead of 3.
        var dismissed = new EventList();
        for (int show = 1; show <= 3; show++)
        {
            wall.ConnectAndFill();
            Manager.OfferWallEndpointHere(PLACEMENT.APP_LAUNCH, null, dismissed, null);
            wall.RealSeconds(1f);
            wall.Wall.Dismiss();
            wall.Ticks(1);
            Assert.Equal(show, Recorder.CountOf("GetCurrencyBalance"));
        }
    }

    [Fact]
    public void After_three_failed_connection_rounds_of_twenty_seconds_the_offer_wall_is_given_up_for_the_process()
    {
        Restart(w => w.ConnectMode = OfferWallConnectMode.Never);

        // The rounds start at about 0, 20 and 40 seconds. At 59 seconds three connections have
        // been tried, but only two have run their full time and count as failed.
        wall.World.RunRealtimeFor(59f, 0.5f);
        Assert.Equal(3, Recorder.CountOf("Connect"));
        Assert.Equal(2, FailToConnectCount);

        // The third round fails at about 60 seconds. Two more minutes bring no fourth attempt, so
        // the limit is final.
        wall.World.RunRealtimeFor(120f, 0.5f);
        Assert.Equal(3, Recorder.CountOf("Connect"));
        Assert.Equal(3, FailToConnectCount);
        Manager.OfferWallEndpointHere(PLACEMENT.APP_LAUNCH, Heard("invoked"), null, Heard("no content"));
        Assert.Equal(["no content"], heard);
    }

    /// <summary>
    /// The second case starts with 3 diamonds outstanding, so 7 from the offer wall are paid
    /// together with them and shown as "+10".
    /// </summary>
    [Theory]
    [InlineData(0, "+7")]
    [InlineData(3, "+10")]
    public void Offer_currency_is_spent_whole_and_granted_as_diamonds_with_any_outstanding_amount(int outstanding, string shown)
    {
        var counter = new SceneObject("Daily quests").AddComponent<OfferWallRewardCounter>();
        var popups = wall.PlacePopups();
        // The outstanding amount is read from the preferences, so writing it there acts like a
        // reward left over from an earlier session.
        Preferences.SetInt(PP_OUTSTANDING_DIAMONDS, outstanding);
        wall.ConnectAndFill();
        int diamonds = PlayingData.Instance.diamonds;
        wall.Wall.AddCurrency(7);

        Manager.CheckForIncomingReward();
        wall.Ticks(3);

        // The list is filtered to these two calls. It shows that the balance is read before it is
        // spent and that each happens once.
        Assert.Equal(["GetCurrencyBalance", "SpendCurrency"], Recorder.CallNames().FindAll(n => n is "GetCurrencyBalance" or "SpendCurrency"));
        Assert.Equal(0, wall.Wall.Balance);
        Assert.Equal(diamonds + 7 + outstanding, PlayingData.Instance.diamonds);
        Assert.Equal(shown, popups.diamondFromOfferAmtText!.Value);
        Assert.True(popups.panelGetDiamondFromOfferComplete!.ActiveSelf);
        Assert.Equal(0, Manager.GetOutstandingDiamondAmt());
        Assert.Equal(1, counter.heard);
        Assert.True(Manager.IsWalletLoadedOnce());
    }

    [Fact]
    public void Spent_currency_without_popups_waits_in_the_saves_and_is_granted_when_they_are_loaded()
    {
        wall.ConnectAndFill();
        int diamonds = PlayingData.Instance.diamonds;
        wall.Wall.AddCurrency(7);

        // Asks the service directly, because the manager's own check does not run without popups.
        // The manager still hears the balance, spends it and saves the 7 as outstanding.
        PhoneServices.OfferWall.GetCurrencyBalance();
        wall.Ticks(3);
        Assert.Equal(7, Manager.GetOutstandingDiamondAmt());
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);

        // No reward check runs without popups; once they are there, a balance of 0 brings the diamonds.
        Manager.CheckForIncomingReward();
        wall.Ticks(2);
        Assert.Equal(7, Manager.GetOutstandingDiamondAmt());

        var popups = wall.PlacePopups();
        // The balance is now 0, as the currency was spent earlier. The 7 diamonds come from the
        // saved amount alone.
        Manager.CheckForIncomingReward();
        wall.Ticks(2);
        Assert.Equal(diamonds + 7, PlayingData.Instance.diamonds);
        Assert.Equal("+7", popups.diamondFromOfferAmtText!.Value);
        Assert.Equal(0, Manager.GetOutstandingDiamondAmt());
    }

    [Fact]
    public void Reward_requests_become_saved_credits_paid_in_order_when_the_popups_are_there()
    {
        wall.ConnectAndFill();
        var medkits = wall.Wall.GrantReward("OfferWall", "medkit", 2);
        var gold = wall.Wall.GrantReward("OfferWall", "gold", 100);
        // The manager has no credit for this kind. The request stays uncompleted and is named in
        // the log, while the two known kinds are completed.
        var ammo = wall.Wall.GrantReward("OfferWall", "ammo", 5);
        wall.Ticks(2);

        // Completed is set as soon as the credit is saved, before anything is paid, since the
        // popups are not there yet.
        Assert.True(medkits.Completed);
        Assert.True(gold.Completed);
        Assert.False(ammo.Completed);
        Assert.True(Log.Contains("'ammo'"));
        Assert.Equal(2, Manager.MedkitCredit);
        Assert.Equal(100, Manager.GoldCredit);
        Assert.Equal(0, Manager.GrenadeCredit + Manager.DiamondCredit);

        int medkitsBefore = GameData.Instance!.medkits;
        int coinsBefore = PlayingData.Instance.coins;
        var popups = wall.PlacePopups();
        // The sound group must exist before the check, so that the plays made while paying can be
        // counted below.
        Sounds.AddGroup(new SoundGroup(MoneySound, null, new SoundVariation(AudioClip.Silence("coins", 0.2f))));
        Manager.CheckForIncomingReward();
        wall.Ticks(1);

        Assert.Equal(medkitsBefore + 2, GameData.Instance.medkits);
        Assert.Equal(coinsBefore + 100, PlayingData.Instance.coins);
        Assert.Equal("+2", popups.medkitAmtText!.Value);
        Assert.Equal("+100", popups.goldAmtText!.Value);
        Assert.False(popups.panelGrenadeReward!.ActiveSelf);
        Assert.Equal(0, Manager.MedkitCredit + Manager.GoldCredit);
        // Two plays match the two kinds of reward that were paid, medkits and gold.
        Assert.Equal(2, ((SilentAudioBackend)AudioSystem.Backend).Plays.Count);
    }

    [Fact]
    public void The_offer_wall_is_followed_by_the_need_to_wait_notice_until_the_player_accepts_it()
    {
        var popups = wall.PlacePopups();
        wall.ConnectAndFill();
        wall.RealSeconds(1.5f);
        Assert.True(Manager.IsOfferReady());

        Manager.ShowOffers();
        // The notice is still absent after 1.4 seconds and present after 1.6, which places its
        // delay between the two.
        wall.RealSeconds(1.4f);
        Assert.False(popups.panelNeedToWait!.ActiveSelf);
        wall.RealSeconds(0.2f);
        Assert.True(popups.panelNeedToWait.ActiveSelf);

        popups.HideAllPanels();
        // The acceptance is remembered: after the second ShowOffers, 2 seconds pass, longer than
        // the delay, and no notice appears.
        Manager.AcceptNeedToWait();
        wall.Wall.Dismiss();
        // Leaves time for the offer content to become ready again after the dismissal, so that the
        // next show is not refused.
        wall.RealSeconds(2.5f);
        Manager.ShowOffers();
        wall.RealSeconds(2f);
        Assert.False(popups.panelNeedToWait.ActiveSelf);
        // Both requests reached the service, so the notice is missing because it was accepted and
        // not because the second show failed.
        Assert.Equal(2, Recorder.CountOf("ShowContent"));
    }
}
