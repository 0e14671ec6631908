/*
 * Tests that a rewarded video pays only the screen that asked for it. Page() sets up the adverts,
 * the quest tracker and the free rewards page, and Wheel() adds a competing screen that uses the
 * same AdManager. A test requests a video, steps past its end, and then checks diamonds, quest
 * progress, wheel rounds and the watched flag. Time advances in TimeScaleManager ticks, so waits
 * are worked out from the advert network's own durations.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Progression;

/// <summary>Every screen's video has its own handler: one screen's video never pays another screen.</summary>
[Collection(WorldCollection.Name)]
public sealed class VideoRewardTests : HeadlessWorldTest
{
    /// <summary>
    /// Both fields are filled by Page(), so a test has to call it before WatchToTheEnd or any use
    /// of the network.
    /// </summary>
    private AdManager ads = null!;
    private LocalAdvertMediation network = null!;

    private FreeRewardsManager Page()
    {
        ProgressionFixture.Place();
        // Reading Instance is done for its effect: the manager must be present before the steps
        // below are taken.
        _ = TimeScaleManager.Instance;
        ads = new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>().GetComponent<AdManager>()!;
        network = PhoneServices.LocalAdverts!;
        // The tracker has to be in the scene for a watched video to count towards quest2.
        new SceneObject("Quests").AddComponent<DailyQuestTracker>();
        var root = new SceneObject("FreeRewards");
        var page = root.AddComponent<FreeRewardsManager>();
        page.claimDialog = root.AddChild("Dialog").Inactive();
        page.claimDialogText = page.claimDialog.AddChild("Text").AddComponent<Text>();
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        return page;
    }

    private SpinPanel Wheel()
    {
        var root = new SceneObject("Spin").Inactive();
        var wheel = root.AddChild("Wheel").AddComponent<PrizeWheel>();
        // A spin of 0.2 seconds fits easily into the 1.5 seconds that WatchToTheEnd allows after
        // the advert.
        wheel.SpinSeconds = 0.2f;
        for (int i = 0; i < SpinPanel.PrizeCount; i++) wheel.Elements.Add(new PrizeWheelElement());
        var controller = wheel.SceneObject.AddComponent<PrizeWheelController>();
        controller.Wheel = wheel;
        var panel = root.AddComponent<SpinPanel>();
        panel.controller = controller;
        // The root is activated only after the wheel has its elements and the panel its
        // controller, so the panel starts fully wired.
        root.SetActive(true);
        world.Step();
        return panel;
    }

    /// <summary>
    /// Converts the advert's length plus 1.5 seconds into whole ticks. The cast drops any fraction,
    /// which the extra time more than covers.
    /// </summary>
    private void WatchToTheEnd() => world.Step((int)((network.AdvertSeconds + 1.5f) / TimeScaleManager.TICK_INTERVAL), TimeScaleManager.TICK_INTERVAL);

    [Fact]
    public void The_page_pays_its_own_video_once_and_counts_it_for_the_quest()
    {
        var page = Page();
        int diamonds = PlayingData.Instance.diamonds;

        page.ClaimVideo();
        // A second request while the first is pending must not add a second payout: the balance
        // rises by 10, not 20.
        page.ClaimVideo();
        WatchToTheEnd();

        Assert.Equal(diamonds + 10, PlayingData.Instance.diamonds);
        Assert.Equal("+10", page.claimDialogText!.Value);
        Assert.Equal(1, Preferences.GetInt("dailyquest_curramt_quest2"));
        Assert.False(ads.watchedRewardAD);
    }

    [Fact]
    public void A_page_closed_before_the_payout_pays_nothing_and_leaves_no_flag_for_the_next_screen()
    {
        var page = Page();
        int diamonds = PlayingData.Instance.diamonds;
        page.ClaimVideo();
        // The page closes after the request but before the reward, while the advert plays on to
        // its end.
        page.SceneObject.SetActive(false);
        WatchToTheEnd();
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);
        // A flag left standing here could be taken by the next screen as its own reward.
        Assert.False(ads.watchedRewardAD);

        // The wheel's own video later: it spins the wheel, and the page (open again) pays nothing.
        page.SceneObject.SetActive(true);
        var wheel = Wheel();
        // The network needs time to refill after the first video, or the wheel would have none to
        // show.
        world.Step((int)((network.RewardedRefillSeconds + 1f) / TimeScaleManager.TICK_INTERVAL), TimeScaleManager.TICK_INTERVAL);
        int spins = wheel.controller!.RoundsPlayed;
        wheel.VideoSpinButton();
        WatchToTheEnd();
        world.Step(2, TimeScaleManager.TICK_INTERVAL);

        // One more round shows that the wheel got its reward, and the quest2 count of zero shows
        // that the reopened page did not react to the same video.
        Assert.Equal(spins + 1, wheel.controller.RoundsPlayed);
        Assert.Equal("", page.claimDialogText!.Value);
        Assert.Equal(0, Preferences.GetInt("dailyquest_curramt_quest2"));
    }

    [Fact]
    public void No_video_ready_says_so_and_leaves_nothing_pending()
    {
        var page = Page();
        network.SetRewardedVideoAvailable(false, notify: true);
        // Gives the availability change time to reach the game before the page asks for a video.
        world.Step(2, TimeScaleManager.TICK_INTERVAL);

        page.ClaimVideo();

        // A request left pending could be paid by a later video, so the refusal must clear it as
        // well as tell the player.
        Assert.False(page.tryingToClaimVideo);
        Assert.Equal(FreeRewardsManager.NoVideoText, page.claimDialogText!.Value);
    }
}
