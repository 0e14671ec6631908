/*
 * Follows the free-video control from the click to the payout. The constructor builds the whole
 * chain: the advert components, the free-video manager, the reward panel's UI and the button with
 * its active and inactive looks. Each test presses the button or changes the network, lets real
 * time pass, then compares the diamonds, the panel and the looks with what they were before.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>The free-diamonds control: two diamonds per paid-out video, following the notice and not the click.</summary>
[Collection(WorldCollection.Name)]
public sealed class FreeRewardVideoTests : HeadlessWorldTest
{
    private readonly FreeRewardVideoButton button;
    private readonly Button control;
    private readonly SceneObject rewardPanel;

    public FreeRewardVideoTests()
    {
        // The values are thrown away: reading them makes sure that both singletons exist before
        // the components that depend on them.
        _ = TimeScaleManager.Instance;
        _ = PlayingData.Instance;
        new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>();
        new SceneObject("[FreeVideo]").With<FreeRewardVideoManager>();
        // The panel starts inactive, so finding it active later proves that the reward opened it.
        rewardPanel = new SceneObject("RewardPanel").Inactive();
        new SceneObject("RewardUi").With<FreeRewardVideoUI>(u => u.panel = rewardPanel);
        var active = new SceneObject("Active");
        control = active.AddChild("Watch").With<Button>().GetComponent<Button>()!;
        var inactive = new SceneObject("Inactive");
        button = new SceneObject("FreeVideo").With<FreeRewardVideoButton>(b => { b.activeObj = active; b.inactiveObj = inactive; }).GetComponent<FreeRewardVideoButton>()!;
        // These ticks let the video's availability reach the button, so each test starts with the
        // active look.
        world.Step(3, TimeScaleManager.TICK_INTERVAL);
    }

    private void RealSeconds(float seconds) => world.RunRealtimeFor(seconds, TimeScaleManager.TICK_INTERVAL);

    [Fact]
    public void Clicks_before_the_payout_pay_two_diamonds_once_and_show_the_panel()
    {
        Assert.True(button.activeObj!.ActiveSelf);
        int diamonds = PlayingData.Instance.diamonds;
        control.Press();
        // The second press comes before any payout. If each click were paid, the gain would be 4
        // and not 2.
        control.Press();
        RealSeconds(PhoneServices.LocalAdverts!.AdvertSeconds + 1f);

        Assert.Equal(2, PlayingData.Instance.diamonds - diamonds);
        Assert.True(rewardPanel.ActiveSelf);

        // A network that repeats its paid-out notice pays nothing more.
        AdManager.Instance!.HandleShowResultIssueReward();
        Assert.Equal(2, PlayingData.Instance.diamonds - diamonds);
    }

    [Fact]
    public void A_video_closed_without_payout_pays_nothing_and_shows_nothing()
    {
        int diamonds = PlayingData.Instance.diamonds;
        // The outcome applies to the next video, so it must be set before the press.
        PhoneServices.LocalAdverts!.NextRewardedOutcome = RewardedOutcome.ClosedWithoutPayout;
        control.Press();
        RealSeconds(PhoneServices.LocalAdverts.AdvertSeconds + 1f);
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);
        Assert.False(rewardPanel.ActiveSelf);
        // The pause has to end even though nothing was paid.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_video_ready_the_inactive_look_shows()
    {
        PhoneServices.LocalAdverts!.SetRewardedVideoAvailable(false);
        // One frame is enough, because the network reports the change and the button updates its
        // look in that frame.
        world.Step();
        Assert.False(button.activeObj!.ActiveSelf);
        Assert.True(button.inactiveObj!.ActiveSelf);
    }
}
