/*
 * Moves what the offer wall pays into the player's inventory by two routes. Item requests are
 * checked in OnRewardRequest and saved as credits, which CheckForIncomingReward later grants and
 * clears. Wallet currency is spent as soon as OnCurrencyBalance reports it, and OnSpendDone turns
 * the spent amount into diamonds, or saves it as outstanding when no popups are loaded. Both
 * routes rely on Preferences to hold rewards until they can be shown, and on SubscribeRewards
 * having connected the handlers to the service.
 */
using System.Collections;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

public sealed partial class OfferWallManager
{
    public const string PP_GRENADE_CREDIT = "fr_grenade_credit";
    public const string PP_MEDKIT_CREDIT = "fr_medkit_credit";
    public const string PP_GOLD_CREDIT = "fr_gold_credit";
    public const string PP_DIAMOND_CREDIT = "fr_diamond_credit";
    public const string PP_OUTSTANDING_DIAMONDS = "outstanding_tapjoy_diamond_need_give";
    public const string PP_ACCEPTED_NEED_TO_WAIT = "OfferWall_Accepted_NeedToWait";

    public const string MoneySound = "sfx_bought_money";

    private OfferRewardsUI? ui_;
    /// <summary>
    /// Last accepted wallet balance; a report above MaxRewardQuantity is stored as 0.
    /// </summary>
    private int balance;
    private bool isWalletLoadedOnce;
    /// <summary>
    /// Amount sent by OnCurrencyBalance to be spent. OnSpendDone needs it because the service's
    /// notice carries only the remaining balance.
    /// </summary>
    private int spentCurrencyAmt;
    /// <summary>
    /// Set by ShowOffers, and kept so that a pending need-to-wait notice can be stopped before it
    /// opens.
    /// </summary>
    private Routine? ShowNeedToWaitPopupSoonHandle;
    private readonly WaitRealSeconds needToWaitDelay = Wait.RealSeconds(NEED_TO_WAIT_DELAY);

    /// <summary>
    /// The delegates are kept so that UnsubscribeRewards removes the same ones SubscribeRewards
    /// added.
    /// </summary>
    private Action<string, int>? onBalance;
    private Action<string, int>? onSpendDone;
    private Action<OfferWallRewardRequest>? onRewardRequest;

    public int GetWalletBalance => balance;

    /// <summary>
    /// True once a balance has arrived since the last connection attempt; ConnectionMonitor sets it
    /// back to false on each attempt.
    /// </summary>
    public bool IsWalletLoadedOnce() => isWalletLoadedOnce;

    public int GrenadeCredit
    {
        get => Preferences.GetInt(PP_GRENADE_CREDIT, 0);
        set => Preferences.SetInt(PP_GRENADE_CREDIT, value);
    }

    public int MedkitCredit
    {
        get => Preferences.GetInt(PP_MEDKIT_CREDIT, 0);
        set => Preferences.SetInt(PP_MEDKIT_CREDIT, value);
    }

    public int DiamondCredit
    {
        get => Preferences.GetInt(PP_DIAMOND_CREDIT, 0);
        set => Preferences.SetInt(PP_DIAMOND_CREDIT, value);
    }

    public int GoldCredit
    {
        get => Preferences.GetInt(PP_GOLD_CREDIT, 0);
        set => Preferences.SetInt(PP_GOLD_CREDIT, value);
    }

    public int GetOutstandingDiamondAmt() => Preferences.GetInt(PP_OUTSTANDING_DIAMONDS, 0);

    public bool IsAlreadyAcceptedNeedToWait() => Preferences.GetInt(PP_ACCEPTED_NEED_TO_WAIT, 0) == 1;

    public void AcceptNeedToWait() => Preferences.SetInt(PP_ACCEPTED_NEED_TO_WAIT, 1);

    /// <summary>The reward popups of the loaded scenes, or null (then credits wait in the saves).</summary>
    private OfferRewardsUI? UI => PersistentInstance.FindPlaced(ref ui_);

    private void SubscribeRewards(IOfferWall wall)
    {
        onBalance = OnCurrencyBalance;
        onSpendDone = OnSpendDone;
        onRewardRequest = OnRewardRequest;
        wall.CurrencyBalanceReceived += onBalance;
        wall.SpendDone += onSpendDone;
        wall.RewardRequested += onRewardRequest;
    }

    private void UnsubscribeRewards(IOfferWall wall)
    {
        wall.CurrencyBalanceReceived -= onBalance;
        wall.SpendDone -= onSpendDone;
        wall.RewardRequested -= onRewardRequest;
    }

    /// <summary>Spends the whole reported balance (its diamonds are granted when the spend is done).</summary>
    public void TakeDiamonds()
    {
        if (balance > 0) service?.SpendCurrency(balance);
    }

    /// <summary>
    /// Asks for the currency balance and pays the saved credits (grenades, medkits, coins, diamonds),
    /// each with its popup; does nothing until the design data and the popups are loaded.
    /// </summary>
    public void CheckForIncomingReward()
    {
        // Leaving here keeps the credits saved for a later check.
        if (GameData.Instance == null || UI == null) return;
        // The answer comes through OnCurrencyBalance, which may start a spend of its own.
        // IsConnected is true only with a service present, hence the "!".
        if (IsConnected()) service!.GetCurrencyBalance();

        int grenades = GrenadeCredit;
        // Requests add up between checks, so credits of 5 and 3 are paid as one popup of "+8". The
        // credit is cleared only after granting, so an exception on the way leaves it saved.
        if (grenades > 0)
        {
            ShowAndGiveGrenadeReward(grenades);
            GrenadeCredit = 0;
        }
        int medkits = MedkitCredit;
        if (medkits > 0)
        {
            ShowAndGiveMedkitReward(medkits);
            MedkitCredit = 0;
        }
        int gold = GoldCredit;
        if (gold > 0)
        {
            ShowAndGiveGoldReward(gold);
            GoldCredit = 0;
        }
        int diamonds = DiamondCredit;
        if (diamonds > 0)
        {
            ShowAndGiveDiamondReward(diamonds);
            DiamondCredit = 0;
        }
    }

    /// <summary>
    /// Changes the inventory and opens the popup but leaves the saved credit alone; clearing that
    /// is the caller's job.
    /// </summary>
    public void ShowAndGiveGrenadeReward(int amount)
    {
        PlayMoneySound();
        var data = GameData.Instance;
        if (data != null) data.grenades += amount;
        UI?.ShowGrenadeReward(amount);
    }

    public void ShowAndGiveMedkitReward(int amount)
    {
        PlayMoneySound();
        var data = GameData.Instance;
        if (data != null) data.medkits += amount;
        UI?.ShowMedkitReward(amount);
    }

    public void ShowAndGiveGoldReward(int amount)
    {
        PlayMoneySound();
        PlayingData.Instance.AddCoins(amount);
        UI?.ShowGoldReward(amount);
    }

    public void ShowAndGiveDiamondReward(int amount)
    {
        PlayMoneySound();
        PlayingData.Instance.AddDiamonds(amount);
        UI?.ShowDiamondReward(amount);
    }

    /// <summary>
    /// Diamonds are added before the popups are looked up, so the grant doesn't depend on them.
    /// With popups present, the pending need-to-wait notice is stopped so it won't open over this
    /// one.
    /// </summary>
    public void ShowAndGiveDiamondFromOfferwall(int amount)
    {
        PlayMoneySound();
        PlayingData.Instance.AddDiamonds(amount);
        var ui = UI;
        if (ui == null) return;
        ShowNeedToWaitPopupSoonHandle?.Stop();
        ui.ShowGetDiamondFromOfferwallPopup(amount);
    }

    /// <summary>The most of one item a single offer may grant; more is taken for a damaged or forged request.</summary>
    public const int MaxRewardQuantity = 100_000;

    /// <summary>A quantity an offer can really grant: above 0 and at most <see cref="MaxRewardQuantity"/>.</summary>
    public static bool IsAcceptableQuantity(long quantity) => quantity > 0 && quantity <= MaxRewardQuantity;

    /// <summary>
    /// Only records the reward. Each path ends in one Cancel or Complete, and Complete comes after
    /// the credit is saved, so a request isn't closed before its quantity is stored.
    /// </summary>
    private void OnRewardRequest(OfferWallRewardRequest request)
    {
        // Checked before anything is added: 0, -5 and 100001 are cancelled, while 1 and 100000
        // pass.
        if (!IsAcceptableQuantity(request.Quantity))
        {
            DLog.LogErrorFormat("OfferWallManager::OnRewardRequest() -> Refused the reward request {0}: {1} '{2}' is not a quantity an offer grants.", request.RequestId, request.Quantity, request.ItemId);
            request.Cancel();
            return;
        }
        // Ids must match exactly, including case.
        switch (request.ItemId)
        {
            case "grenade":
                GrenadeCredit += request.Quantity;
                break;
            case "medkit":
                MedkitCredit += request.Quantity;
                break;
            case "diamond":
                DiamondCredit += request.Quantity;
                break;
            case "gold":
                GoldCredit += request.Quantity;
                break;
            default:
                DLog.LogErrorFormat("OfferWallManager::OnRewardRequest() -> Unknown reward item '{0}' (game version {1}); the request is cancelled.", request.ItemId, App.Version);
                request.Cancel();
                return;
        }
        // Credits are paid at the next reward check that finds the popups.
        request.Complete();
    }

    private void OnCurrencyBalance(string currencyName, int newBalance)
    {
        isWalletLoadedOnce = true;
        if (newBalance > MaxRewardQuantity)
        {
            // Never spent, so never turned into diamonds; the wallet stays with the service.
            DLog.LogErrorFormat("OfferWallManager::OnCurrencyBalance() -> Ignored a balance of {0}: more than an offer wall holds.", newBalance);
            balance = 0;
            return;
        }
        balance = newBalance;
        if (newBalance > 0)
        {
            // Stored before the call so that it is already set whenever the spend is reported.
            spentCurrencyAmt = newBalance;
            service?.SpendCurrency(newBalance);
            // Outstanding diamonds aren't paid here, because OnSpendDone adds them to its own
            // total.
            return;
        }
        int outstanding = GetOutstandingDiamondAmt();
        // Reached with nothing to spend. Without popups the amount stays saved for the next
        // balance notice.
        if (outstanding > 0 && UI != null)
        {
            Preferences.SetInt(PP_OUTSTANDING_DIAMONDS, 0);
            ShowAndGiveDiamondFromOfferwall(outstanding);
        }
    }

    private void OnSpendDone(string currencyName, int remainingBalance)
    {
        GameWorldEvent<OfferWallRewardSuccessfulEvent>.Send(this, new OfferWallRewardSuccessfulEvent());
        balance = remainingBalance;
        // With 30 outstanding and 50 just spent, the total is 80, either saved again as one sum or
        // granted in one popup.
        int total = GetOutstandingDiamondAmt() + spentCurrencyAmt;
        // Spent currency is never lost: without popups it waits in the saves for the next balance notice.
        if (UI == null)
        {
            Preferences.SetInt(PP_OUTSTANDING_DIAMONDS, total);
            return;
        }
        // Cleared before granting, since the total already includes the outstanding part.
        Preferences.SetInt(PP_OUTSTANDING_DIAMONDS, 0);
        ShowAndGiveDiamondFromOfferwall(total);
    }

    private IEnumerator ShowNeedToWaitPopupSoon()
    {
        // The popups are looked up after the wait, as the loaded scenes may have changed
        // meanwhile; with none, no notice opens.
        yield return needToWaitDelay;
        UI?.ShowNeedToWaitPopup();
    }

    private static void PlayMoneySound()
    {
        // A missing sound group only makes the reward silent; it is still granted.
        if (Sounds.HasGroup(MoneySound)) Sounds.Play(MoneySound, 1f);
    }
}
