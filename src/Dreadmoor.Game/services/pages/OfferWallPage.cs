/*
 * Keeps the offer-wall page in step with OfferWallManager by polling it every update; the page
 * holds no wallet state beyond the last balance it wrote. Clicks go straight to the manager, and
 * their effect shows when a later update reads the new readiness or balance. The wallet part has
 * two states: fetching, until the manager reports a first load, and then the balance with its take
 * control.
 */
using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>The offer-wall page: the control that opens the wall, and the wall's own wallet with the control that takes its diamonds.</summary>
public sealed class OfferWallPage : Behaviour
{
    public const string WalletName = "Offer wallet";
    public const string FetchingWalletText = "Fetching the offer wallet...";

    public Button? showOfferButton;
    public Text? showOfferButtonText;
    public Button? takeDiamondButton;
    public Text? walletBalanceText;
    public SceneObject? haveDiamondImage;
    public SceneObject? noDiamondImage;
    public SceneObject? loadingWalletImage;

    private readonly Action showOffer;
    private readonly Action takeDiamonds;
    /// <summary>
    /// The balance now on the label; int.MinValue means none is, which forces the next balance to
    /// be written.
    /// </summary>
    [RuntimeState] private int shownBalance = int.MinValue;

    public OfferWallPage()
    {
        showOffer = ShowOffer;
        takeDiamonds = TakeDiamonds;
    }

    // Added on every enable and removed on every disable, so each click runs its operation once.
    protected override void OnEnabled()
    {
        showOfferButton?.OnClick.AddListener(showOffer);
        takeDiamondButton?.OnClick.AddListener(takeDiamonds);
        shownBalance = int.MinValue;
    }

    protected override void OnDisabled()
    {
        showOfferButton?.OnClick.RemoveListener(showOffer);
        takeDiamondButton?.OnClick.RemoveListener(takeDiamonds);
    }

    public void ShowOffer() => OfferWallManager.Instance?.ShowOffers();

    public void TakeDiamonds() => OfferWallManager.Instance?.TakeDiamonds();

    protected override void OnUpdate()
    {
        var manager = OfferWallManager.Instance;
        // Without a manager the controls keep whatever state they last had.
        if (manager == null) return;
        bool ready = manager.IsOfferReady();
        if (showOfferButton is not null) showOfferButton.Interactable = ready;
        if (showOfferButtonText is not null) showOfferButtonText.Value = ready ? "Show Offers" : "Getting Offers...";

        if (!manager.IsWalletLoadedOnce())
        {
            if (takeDiamondButton is not null)
            {
                takeDiamondButton.Interactable = false;
                takeDiamondButton.SceneObject.SetActive(false);
            }
            loadingWalletImage?.SetActive(true);
            haveDiamondImage?.SetActive(false);
            noDiamondImage?.SetActive(false);
            if (walletBalanceText is not null) walletBalanceText.Value = FetchingWalletText;
            // The fetching text has replaced any balance, so even an unchanged balance must be
            // written again after loading.
            shownBalance = int.MinValue;
            return;
        }
        int balance = manager.GetWalletBalance;
        loadingWalletImage?.SetActive(false);
        takeDiamondButton?.SceneObject.SetActive(true);
        // At 0 the button is visible but not clickable and the no-diamond image shows; at 30 it is
        // clickable and the label reads "Offer wallet: 30 Diamonds".
        if (takeDiamondButton is not null) takeDiamondButton.Interactable = balance > 0;
        haveDiamondImage?.SetActive(balance > 0);
        noDiamondImage?.SetActive(balance <= 0);
        // Written when the balance changes, not every frame.
        if (balance != shownBalance && walletBalanceText is not null)
        {
            // Recorded only when a label exists to take the text.
            shownBalance = balance;
            walletBalanceText.Value = WalletName + ": " + balance.ToString(CultureInfo.InvariantCulture) + " Diamonds";
        }
    }
}
