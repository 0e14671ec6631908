using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>
/// Bundles of one consumable for diamonds (1, 5, 10 or 50 for 10, 40, 70 or 250). Short of diamonds the
/// more-gold panel opens and nothing changes; the price leaves through the plain setter (no add event).
/// </summary>
public abstract class ConsumableBundlePanel : Behaviour
{
    /// <summary>The amounts and diamond prices of the four bundles.</summary>
    public static readonly (int amount, int diamonds)[] Bundles = [(1, 10), (5, 40), (10, 70), (50, 250)];

    private ClickGate gate;
    private int shownCount = int.MinValue;

    /// <summary>The count text beside the bundles (" x " and the stock).</summary>
    protected abstract Text? CountText { get; }

    protected abstract int Stock(GameData data);

    protected abstract void SetStock(GameData data, int value);

    protected override void OnUpdate()
    {
        var data = GameData.Instance;
        var text = CountText;
        if (data is null || text is null) return;
        int count = Stock(data);
        if (count == shownCount) return;
        shownCount = count;
        text.Value = " x " + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys bundle <paramref name="index"/> (0 to 3).</summary>
    protected void BuyBundle(int index)
    {
        if (!gate.Pass()) return;
        var data = GameData.Instance;
        if (data is null)
        {
            DLog.LogError(GetType().Name + "::BuyBundle() -> The design data is not loaded; nothing was sold.");
            return;
        }
        var (amount, price) = Bundles[index];
        var wallet = PlayingData.Instance;
        if (wallet.diamonds < price)
        {
            MasterCanvas.OpenMoreGoldPanel();
            return;
        }
        wallet.diamonds -= price;
        SetStock(data, Stock(data) + amount);
        Log.Info(GetType().Name + ": " + amount + " bought for " + price + " diamonds");
        var text = CountText;
        if (text != null) ShopPanel.Instance?.TextEffect(text.Transform.Position, amount);
    }
}
