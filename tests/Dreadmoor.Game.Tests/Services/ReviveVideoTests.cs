/*
 * Plays a player's death up to the revive offer and checks each way out of it: timeout, paid
 * video, unpaid video and diamonds. Dying builds the round with the advert components and returns
 * once the revive panel stands. The tests then advance real time, because game time is stopped
 * while the offer is open, and read the round's state, the offer and the time scale.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Services;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>The revive offer with the stand-in advert network: its countdown in real time at time scale 0 and its video path.</summary>
[Collection(WorldCollection.Name)]
public sealed class ReviveVideoTests : HeadlessWorldTest
{
    private int videosPaid;

    private (RoundRig Rig, WatchVideoPreventDeath Offer) Dying()
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), WaitSeconds("100"));
        rig.Start(GameController.GameMode.ARCADE, extra: () => new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>());
        var offer = rig.RevivePanel.GetComponent<WatchVideoPreventDeath>()!;
        // The button is assigned before the player dies, so the offer has it when the panel opens.
        offer.watchvideobtn = rig.RevivePanel.AddChild("Video").With<Button>().GetComponent<Button>();
        world.Step(3);
        rig.Player.hp = 0f;
        world.Step(3);
        Assert.True(rig.RevivePanel.ActiveSelf);
        world.Step();
        return (rig, offer);
    }

    private void RealSeconds(float seconds) => world.RunRealtimeFor(seconds, TimeScaleManager.TICK_INTERVAL);

    [Fact]
    public void The_countdown_runs_in_real_time_at_time_scale_0_and_ends_the_round_lost()
    {
        var (rig, offer) = Dying();
        RealSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        // The range fits a countdown from about 5: half a second leaves 4.5, with some room for
        // whole steps.
        Assert.InRange(offer.continuetimer, 4f, 4.6f);
        RealSeconds(5f);

        Assert.False(rig.RevivePanel.ActiveSelf);
        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
        RealSeconds(0.2f);
        // The offer must give up its own time-scale context, or the game would stay frozen after
        // the defeat.
        Assert.Equal(1f, TimeScaleManager.Instance.GetTimeScale(WatchVideoPreventDeath.TIME_SCALE_CONTEXT));
    }

    [Fact]
    public void A_paid_video_revives_once_and_a_repeated_notice_later_pays_nothing()
    {
        var (rig, offer) = Dying();
        var counter = new Counter(() => videosPaid++);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.AddListener(counter);
        try
        {
            Assert.True(offer.watchvideobtn!.SceneObject.ActiveSelf);
            offer.WatchYes();
            Assert.True(offer.pauseProgressBar);
            // One second past the advert's length leaves time for the payout and the revive to go
            // through.
            RealSeconds(PhoneServices.LocalAdverts!.AdvertSeconds + 1f);

            Assert.False(rig.RevivePanel.ActiveSelf);
            Assert.Equal(GameController.GameState.PLAYING, rig.Round.State);
            Assert.Equal(1, videosPaid);
            Assert.Equal(1, WatchVideoPreventDeath.diaCostNow);

            // Repeats the payout notice after the revive; neither the event count nor diaCostNow
            // may move from 1.
            AdManager.Instance!.HandleShowResultIssueReward();
            RealSeconds(0.5f);
            Assert.Equal(1, videosPaid);
            Assert.Equal(1, WatchVideoPreventDeath.diaCostNow);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            // The listener is registered on a static event, so it must be removed even when an
            // assertion fails.
            GameWorldEvent<WatchRewardVideoSuccessfulEvent>.RemoveListener(counter);
        }
    }

    [Fact]
    public void A_video_closed_without_paying_resumes_the_countdown_and_the_round_ends_lost_not_frozen()
    {
        var (rig, offer) = Dying();
        // Set before WatchYes, so that the advert it starts ends without a payout.
        PhoneServices.LocalAdverts!.NextRewardedOutcome = RewardedOutcome.ClosedWithoutPayout;
        offer.WatchYes();
        RealSeconds(PhoneServices.LocalAdverts.AdvertSeconds + 0.5f);
        Assert.False(offer.pauseProgressBar);
        Assert.False(offer.watchvideobtn!.SceneObject.ActiveSelf);

        // Waits the full countdown plus half a second, which is enough however much was left when
        // the video began.
        RealSeconds(offer.continuemaxtimer + 0.5f);
        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
        RealSeconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_video_is_offered_for_the_first_two_revives_only()
    {
        var (rig, offer) = Dying();
        // The first revive costs 0 and the second 1, so 5 diamonds end as 4 while diaCostNow
        // climbs to 2, where the video button is no longer shown.
        PlayingData.Instance.diamonds = 5;
        offer.PayDiamonds();
        rig.Player.hp = 0f;
        world.Step(3);
        RealSeconds(0.1f);
        Assert.True(offer.watchvideobtn!.SceneObject.ActiveSelf);
        offer.PayDiamonds();
        rig.Player.hp = 0f;
        world.Step(3);
        RealSeconds(0.1f);
        Assert.Equal(2, WatchVideoPreventDeath.diaCostNow);
        Assert.False(offer.watchvideobtn.SceneObject.ActiveSelf);
        Assert.Equal(4, PlayingData.Instance.diamonds);
    }

    private sealed class Counter(Action seen) : IGameWorldEventListener<WatchRewardVideoSuccessfulEvent>
    {
        public void Handle(IGameWorldEvent<WatchRewardVideoSuccessfulEvent> evt) => seen();
    }
}
