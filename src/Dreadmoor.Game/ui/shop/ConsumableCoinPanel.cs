using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.UI;

namespace Dreadmoor.Shop;

/// <summary>
/// One consumable for its coin price of the Common row. Short of coins the exchange offers the rest
/// for diamonds; the goods are granted by an action that reads the stock when it runs, so whatever was
/// bought while the exchange stood open is kept. A price row of 0 or less sells nothing: it would hand
/// out the item for free without end.
/// </summary>
public abstract class ConsumableCoinPanel : Behaviour
{
    public BuyGoldWithGemSubPanel? buyGoldWithGemSubPanel;

    private readonly Action buy;
    private ClickGate gate;
    private int shownStock = int.MinValue;

    protected ConsumableCoinPanel()
    {
        buy = GrantOne;
    }

    /// <summary>The coin price, copied from the Common row when the panel is enabled.</summary>
    protected int Cost { get; private set; }

    protected abstract Text? CostText { get; }

    protected abstract Text? QtyText { get; }

    protected abstract int RowCost(CommonData common);

    protected abstract int Stock(GameData data);

    protected abstract void SetStock(GameData data, int value);

    protected override void OnEnabled()
    {
        var data = GameData.Instance;
        Cost = data?.commondata is { } common ? RowCost(common) : 0;
        if (CostText != null) CostText.Value = Cost > 0 ? Cost.ToString(CultureInfo.InvariantCulture) : "-";
        shownStock = int.MinValue;
        RefreshQty();
    }

    // The count follows purchases made elsewhere (the bundles, a loot box) while the panel shows.
    protected override void OnUpdate() => RefreshQty();

    /// <summary>The buy control.</summary>
    protected void Buy()
    {
        if (!gate.Pass()) return;
        if (Cost <= 0 || GameData.Instance is null)
        {
            DLog.LogError(GetType().Name + " -> The price row gives " + Cost + " coins; nothing is sold.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.coins < Cost)
        {
            var exchange = buyGoldWithGemSubPanel ?? BuyGoldWithGemSubPanel.Instance;
            if (exchange == null) DLog.LogError(GetType().Name + " -> The scene has no coin exchange; nothing is sold.");
            else exchange.AskBuyMissingGold(Cost, buy);
            return;
        }
        wallet.AddCoins(-Cost);
        GrantOne();
        Log.Info(GetType().Name + ": one bought for " + Cost + " coins");
    }

    private void GrantOne()
    {
        var data = GameData.Instance;
        if (data is null) return;
        SetStock(data, Stock(data) + 1);
        ShopSounds.Play(ShopSounds.SPEND_MONEY);
        RefreshQty();
    }

    private void RefreshQty()
    {
        var data = GameData.Instance;
        var text = QtyText;
        if (data is null || text is null) return;
        int stock = Stock(data);
        if (stock == shownStock) return;
        shownStock = stock;
        text.Value = stock.ToString(CultureInfo.InvariantCulture);
    }
}
