/*
 * Runs the free rewards page and a one-time follow button on a controlled clock, checking what is
 * paid, when the free claim unlocks and what the countdown shows. Page returns a wired, active
 * page; tests call its claim methods as a button press would and then read the controls back. The
 * controls follow the clock in world steps, so a test steps after moving the time. The last claim
 * and the social rewards are remembered in preferences.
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

[Collection(WorldCollection.Name)]
public sealed class FreeRewardsTests : HeadlessWorldTest
{
    /// <summary>
    /// Activates the page and steps once before returning, so a saved value that the page should
    /// find at its start has to be written before this call.
    /// </summary>
    private FreeRewardsManager Page()
    {
        ProgressionFixture.Place();
        var root = new SceneObject("FreeRewards").Inactive();
        var page = root.AddComponent<FreeRewardsManager>();
        page.freeclickBtn = root.AddChild("Free").With<Button>();
        page.freeclicktimer = root.AddChild("Countdown").AddComponent<Text>();
        var wait = root.AddChild("Wait");
        page.instantBoostSlider = wait.AddComponent<Slider>();
        page.claimDialog = root.AddChild("Dialog").Inactive();
        page.claimDialogText = page.claimDialog.AddChild("Text").AddComponent<Text>();
        page.facebookButton = root.AddChild("Facebook").AddComponent<Button>();
        root.SetActive(true);
        world.Step();
        return page;
    }

    /// <summary>
    /// Unlike facebookButton, freeclickBtn is not the control itself, so the Button has to be
    /// looked up on it.
    /// </summary>
    private Button FreeButton(FreeRewardsManager page) => page.freeclickBtn!.GetComponent<Button>()!;

    [Fact]
    public void The_free_claim_waits_ten_minutes_of_wall_clock_and_refuses_itself_while_it_waits()
    {
        var page = Page();
        Assert.True(FreeButton(page).Interactable);
        Assert.False(page.freeclicktimer!.SceneObject.ActiveSelf);
        int diamonds = PlayingData.Instance.diamonds;

        page.ClaimFreeClick();
        world.Step();
        Assert.Equal("10:00", page.freeclicktimer.Value);
        // The slider shows the share of the wait that is left, so it is full right after a claim.
        Assert.Equal(1f, page.instantBoostSlider!.Value, 3);
        Assert.False(FreeButton(page).Interactable);
        Assert.Equal("+30", page.claimDialogText!.Value);

        // A press the control let through anyway (a stale frame, a bound event): nothing is paid.
        page.ClaimFreeClick();
        // One payment of 30, not two: the claim checks the wait itself and does not rely on the
        // button being disabled.
        Assert.Equal(diamonds + 30, PlayingData.Instance.diamonds);

        // Half a second of the 600 is left. The text drops the fraction and already reads 00:00,
        // but the lock follows the exact time. The 0.6 seconds added below make 600.1 and open it.
        world.Clock.Advance(TimeSpan.FromSeconds(599.5));
        world.Step();
        Assert.Equal("00:00", page.freeclicktimer.Value);
        Assert.False(FreeButton(page).Interactable);
        world.Clock.Advance(TimeSpan.FromSeconds(0.6));
        world.Step();
        Assert.True(FreeButton(page).Interactable);
        Assert.False(page.freeclicktimer.SceneObject.ActiveSelf);
        Assert.False(page.instantBoostSlider.SceneObject.ActiveSelf);
        page.ClaimFreeClick();
        Assert.Equal(diamonds + 60, PlayingData.Instance.diamonds);
    }

    [Fact]
    public void A_clock_set_back_shows_the_minutes_part_and_keeps_the_claim_locked()
    {
        var page = Page();
        page.ClaimFreeClick();
        // The claim now lies 55 minutes ahead, so the wait is 55 + 10 = 65 minutes. The text has
        // no place for hours and shows 05:00, and the slider reads no more than full.
        world.Clock.Advance(TimeSpan.FromMinutes(-55));
        world.Step();

        Assert.Equal("05:00", page.freeclicktimer!.Value); // 1 h 5 min left
        Assert.Equal(1f, page.instantBoostSlider!.Value, 3);
        Assert.False(FreeButton(page).Interactable);
    }

    /// <summary>
    /// The last two rows look numeric but still fail: 12.5 is not whole, and the long one exceeds
    /// what a 64-bit integer can hold.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void A_saved_claim_time_that_is_not_a_number_counts_as_none(string saved)
    {
        Preferences.SetString(FreeRewardsManager.LAST_CLICK_KEY, saved);
        var page = Page();

        Assert.True(FreeButton(page).Interactable);
        page.ClaimFreeClick();
        // The next claim overwrites the damaged value, so the wait works normally from then on.
        Assert.Equal(LocalTimeMark.Now, LocalTimeMark.Read(FreeRewardsManager.LAST_CLICK_KEY));
    }

    [Fact]
    public void Each_social_page_pays_once_and_a_later_press_only_opens_the_page()
    {
        var page = Page();
        int diamonds = PlayingData.Instance.diamonds;

        page.ClaimFacebook();
        page.ClaimFacebook();
        page.ClaimFacebook();
        page.ClaimYoutube();
        world.Step();

        // Four presses pay 50 in all, the first-time rewards of the two pages together. The two
        // repeated presses add nothing.
        Assert.Equal(diamonds + 50, PlayingData.Instance.diamonds);
        Assert.Equal(1, Preferences.GetInt(FreeRewardsManager.FACEBOOK_KEY));
        // Three presses, three openings: the page opens whether or not a reward is still due.
        Assert.Equal(3, App.OpenedUrls.Count(u => u.AbsoluteUri.StartsWith(MakerPages.Facebook, StringComparison.Ordinal)));
        Assert.False(page.facebookButton!.Interactable);
    }

    [Fact]
    public void A_one_time_button_pays_once_even_pressed_twice_before_its_popup()
    {
        ProgressionFixture.Place();
        var button = new SceneObject("FollowTwitter").AddComponent<TwitterFreeRewardButton>();
        button.twitterFreeRewardPopup = new SceneObject("Thanks").Inactive();
        int diamonds = PlayingData.Instance.diamonds;

        // Both presses arrive before any time passes, so the first must already block the second;
        // the popup and the hiding of the button would come too late for that.
        button.OnClick();
        button.OnClick();
        // Gives the delayed popup enough real time to appear.
        world.RunRealtimeFor(1.2f);

        Assert.Equal(diamonds + 80, PlayingData.Instance.diamonds);
        Assert.True(button.twitterFreeRewardPopup.ActiveSelf);
        Assert.False(button.SceneObject.ActiveSelf);
        // A newly made button hides itself as soon as it is added, so the claim is remembered
        // outside the button that was pressed.
        Assert.False(new SceneObject("Later").AddComponent<TwitterFreeRewardButton>().SceneObject.ActiveSelf);
    }
}
