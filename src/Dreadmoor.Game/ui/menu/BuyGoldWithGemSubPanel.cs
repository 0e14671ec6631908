using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// The coin-shortfall exchange: a coin purchase the player cannot cover is completed by paying every
/// coin held plus diamonds for the rest. Callers hand over the price and an action that grants the goods
/// only (it charges nothing); the exchange charges when the player accepts.
/// </summary>
/// <example>
/// <code>
/// if (wallet.coins &lt; price) BuyGoldWithGemSubPanel.Instance?.AskBuyMissingGold(price, GrantOneGrenade);
/// </code>
/// </example>
public sealed class BuyGoldWithGemSubPanel : Behaviour
{
    private static BuyGoldWithGemSubPanel? instance_;

    public SceneObject? getMoreGemSubPanel;
    public Text? gemCostText;
    public Text? goldMissingText;

    /// <summary>The coin price of the pending purchase, as asked.</summary>
    public int goldCost;

    /// <summary>Diamonds the purchase costs besides its coins (an upgrade's diamond part); charged with the exchange.</summary>
    public int diamondPart;

    /// <summary>Coins missing and the diamonds the accept charges (their price plus <see cref="diamondPart"/>), as last shown.</summary>
    public int goldMissing;
    public int gemCost;

    private Action? callback;
    private int pricedCoins = int.MinValue;
    private ClickGate acceptGate;
    private ClickGate declineGate;

    static BuyGoldWithGemSubPanel() => Engine.OnReset(() => instance_ = null);

    /// <summary>The menu's exchange, shown or hidden; none outside the menu.</summary>
    public static BuyGoldWithGemSubPanel? Instance
    {
        get
        {
            if (instance_ == null) instance_ = EngineObject.FindFirst<BuyGoldWithGemSubPanel>(includeInactive: true);
            return instance_ == null ? null : instance_;
        }
    }

    /// <summary>True while a purchase waits for the player's answer.</summary>
    public bool HasPendingPurchase => callback is not null;

    /// <summary>
    /// Opens the exchange for a purchase of <paramref name="goldCost"/> coins (and
    /// <paramref name="diamondPart"/> diamonds, for a price with both) whose effect is
    /// <paramref name="gemUseSuccessCallback"/>. A second request replaces the first.
    /// </summary>
    public void AskBuyMissingGold(int goldCost, Action gemUseSuccessCallback, int diamondPart = 0)
    {
        ArgumentNullException.ThrowIfNull(gemUseSuccessCallback);
        if (goldCost <= 0 || diamondPart < 0)
        {
            DLog.LogError("BuyGoldWithGemSubPanel::AskBuyMissingGold() -> a price of " + goldCost + " coins and " + diamondPart + " diamonds needs no exchange; nothing is sold.");
            return;
        }
        callback = gemUseSuccessCallback;
        this.goldCost = goldCost;
        this.diamondPart = diamondPart;
        Price();
        SceneObject.SetActive(true);
        Log.Info("Exchange opened for " + goldCost + " coins");
    }

    /// <summary>
    /// The accept control (Enter). The shortfall is priced again from the coins held now, so coins earned
    /// or spent while the dialog stood open count; when they now cover the price, it is paid in coins alone.
    /// </summary>
    public void UseGemButton()
    {
        if (!acceptGate.Pass() || callback is null) return;
        var wallet = PlayingData.Instance;
        Price();
        var action = callback;
        if (wallet.diamonds < gemCost)
        {
            callback = null;
            SceneObject.SetActive(false);
            if (getMoreGemSubPanel is not null) getMoreGemSubPanel.SetActive(true);
            return;
        }
        if (goldMissing <= 0)
        {
            callback = null;
            wallet.coins -= goldCost;
            if (diamondPart > 0) wallet.diamonds -= diamondPart;
            SceneObject.SetActive(false);
            ShopSounds.Play(ShopSounds.SPEND_MONEY);
            action();
            return;
        }
        callback = null;
        wallet.AddDiamonds(-gemCost);
        wallet.AddCoins(-wallet.coins);
        SceneObject.SetActive(false);
        ShopSounds.Play(ShopSounds.GEM);
        action();
    }

    /// <summary>The close control (Escape): the purchase is dropped and nothing is charged.</summary>
    public void Decline()
    {
        if (!declineGate.Pass()) return;
        callback = null;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (callback is null) return;
        // The balance may move while the dialog stands open (a reward, another screen): keep the offer true.
        if (PlayingData.Instance.coins != pricedCoins) Price();
        if (Input.GetKeyDown(Key.Enter)) UseGemButton();
    }

    // A dialog closed by any other way (its screen left) forgets the purchase, so nothing stale can run later.
    protected override void OnDisabled() => callback = null;

    private void Price()
    {
        pricedCoins = PlayingData.Instance.coins;
        goldMissing = goldCost - pricedCoins;
        gemCost = (goldMissing <= 0 ? 0 : GemToGoldExchange.CalculateGem(goldMissing)) + diamondPart;
        if (gemCostText is not null) Util.SetText(gemCostText, gemCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (goldMissingText is not null) Util.SetText(goldMissingText, Math.Max(0, goldMissing).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
