/*
 * Checks the offer wall from two sides: the page and buttons that show its state, and the manager
 * that turns rewards and wallet currency into diamonds. The tests share one pattern: arrange
 * objects, bring the wall online with ConnectAndFill, let time pass with Ticks, then read the
 * widgets, the manager or the recorder of calls made to the wall. The wall is not connected until
 * a test asks for it, which is why the first checks see loading texts and dead buttons. xUnit
 * creates a new instance for each test, so each has its own OfferWallWorld and disposes of it.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Services;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;
using static Dreadmoor.Services.OfferWallManager;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class OfferWallScreenTests : IDisposable
{
    private readonly OfferWallWorld wall = new();

    public void Dispose() => wall.Dispose();

    /// <summary>
    /// Wires the page while its root is inactive, then activates it, so the page finds its widgets
    /// in place when it is first enabled.
    /// </summary>
    private OfferWallPage Page()
    {
        var root = new SceneObject("OfferWallPage").Inactive();
        var page = root.AddComponent<OfferWallPage>();
        page.showOfferButton = root.AddChild("Show").AddComponent<Button>();
        page.showOfferButtonText = root.AddChild("ShowText").AddComponent<Text>();
        page.takeDiamondButton = root.AddChild("Take").AddComponent<Button>();
        page.walletBalanceText = root.AddChild("Balance").AddComponent<Text>();
        page.haveDiamondImage = root.AddChild("Have");
        page.noDiamondImage = root.AddChild("None");
        page.loadingWalletImage = root.AddChild("Loading");
        root.SetActive(true);
        return page;
    }

    [Fact]
    public void The_page_follows_the_wall_and_its_wallet_and_each_click_runs_once()
    {
        var page = Page();
        wall.Ticks(1);
        Assert.Equal("Getting Offers...", page.showOfferButtonText!.Value);
        Assert.False(page.takeDiamondButton!.SceneObject.ActiveSelf);
        Assert.True(page.loadingWalletImage!.ActiveSelf);

        wall.ConnectAndFill();
        // The wallet is checked once before the popups exist and once after; the page must settle
        // on the same empty wallet in spite of the early call.
        wall.Manager.CheckForIncomingReward();
        wall.PlacePopups();
        wall.Manager.CheckForIncomingReward();
        wall.Ticks(3);
        Assert.Equal("Show Offers", page.showOfferButtonText.Value);
        Assert.True(page.takeDiamondButton.SceneObject.ActiveSelf);
        Assert.False(page.takeDiamondButton.Interactable);
        Assert.True(page.noDiamondImage!.ActiveSelf);
        Assert.EndsWith("0 Diamonds", page.walletBalanceText!.Value);

        // Switching the page off and on would pile up click handlers if enabling added one without
        // disabling removing it. One click would then open the wall several times, and the count
        // below would exceed 1.
        for (int i = 0; i < 3; i++)
        {
            page.SceneObject.SetActive(false);
            page.SceneObject.SetActive(true);
        }
        page.showOfferButton!.OnClick.Invoke();
        Assert.Equal(1, wall.Wall.Recorder.CountOf("ShowContent"));
    }

    [Fact]
    public void The_buttons_are_live_only_while_the_wall_has_content()
    {
        var special = new SceneObject("Special").With<Button>().AddComponent<OfferWallButtonClick>();
        special.whichPlacement = PLACEMENT.MAIN_MENU;
        var state = new SceneObject("WallButton");
        var active = state.AddChild("Ready");
        // The ready branch carries a button of its own, while the component sits on the parent and
        // only switches between the two branches.
        active.AddChild("Open").AddComponent<Button>();
        var inactive = state.AddChild("NotReady");
        var face = state.AddComponent<UpdateOfferWallButtonState>();
        face.activeObj = active;
        face.inactiveObj = inactive;
        wall.Ticks(1);
        Assert.False(special.btn!.Interactable);
        Assert.True(inactive.ActiveSelf);
        Assert.False(active.ActiveSelf);

        wall.ConnectAndFill();
        wall.Ticks(1);
        Assert.True(special.btn.Interactable);
        Assert.True(active.ActiveSelf);
        Assert.False(inactive.ActiveSelf);
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 0 is refused and 5 accepted, MaxRewardQuantity
    /// is the last accepted value and one more is refused. int.MaxValue would overflow if it were
    /// added to a positive credit.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(MaxRewardQuantity + 1, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(5, true)]
    [InlineData(MaxRewardQuantity, true)]
    public void Offer_quantities_that_are_not_positive_or_absurdly_large_are_refused(int quantity, bool granted)
    {
        wall.ConnectAndFill();
        int credit = wall.Manager.DiamondCredit;

        var request = wall.Wall.GrantReward("OfferWall", "diamond", quantity);
        wall.Ticks(2);

        // A refused reward must also stay uncompleted on the request, so the wall is not told that
        // it was delivered.
        Assert.Equal(granted, request.Completed);
        Assert.Equal(credit + (granted ? quantity : 0), wall.Manager.DiamondCredit);
    }

    [Fact]
    public void An_absurd_wallet_balance_is_never_spent_into_diamonds()
    {
        wall.ConnectAndFill();
        wall.PlacePopups();
        wall.Wall.AddCurrency(MaxRewardQuantity * 10);
        int diamonds = PlayingData.Instance.diamonds;

        wall.Manager.CheckForIncomingReward();
        wall.Ticks(5);

        // Refusal has to come before the spend call: spending first would empty the wallet without
        // giving diamonds for it.
        Assert.Equal(0, wall.Wall.Recorder.CountOf("SpendCurrency"));
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);
        // The manager reports 0 and not the huge number, so a page reading this balance does not
        // show it.
        Assert.Equal(0, wall.Manager.GetWalletBalance);
    }
}
