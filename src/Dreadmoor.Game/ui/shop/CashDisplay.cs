/*
 * Keeps the balance texts current through PlayingData's change events instead of polling. Enabling
 * subscribes and disabling unsubscribes, using the same two delegates built in the constructor.
 */
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>The coin and diamond balances, rewritten only when they change.</summary>
public sealed class CashDisplay : Behaviour
{
    public Text? coin_text;
    public Text? diamond_text;

    private readonly PlayingData.OnValueChangedHandler coinsChanged;
    private readonly PlayingData.OnValueChangedHandler diamondsChanged;
    /// <summary>
    /// The wallet subscribed to, kept so that OnDisabled detaches from that very object even if
    /// PlayingData.Instance has since been replaced.
    /// </summary>
    private PlayingData? subscribed;

    public CashDisplay()
    {
        coinsChanged = WriteCoins;
        diamondsChanged = WriteDiamonds;
    }

    protected override void OnEnabled()
    {
        var wallet = PlayingData.Instance;
        subscribed = wallet;
        wallet.OnCoinChanged += coinsChanged;
        wallet.OnDiamondChanged += diamondsChanged;
        // Written once by hand, because changes made while this was disabled raised no call here.
        WriteCoins();
        WriteDiamonds();
    }

    protected override void OnDisabled()
    {
        if (subscribed is null) return;
        subscribed.OnCoinChanged -= coinsChanged;
        subscribed.OnDiamondChanged -= diamondsChanged;
        subscribed = null;
    }

    private void WriteCoins()
    {
        if (coin_text != null) coin_text.Value = PlayingData.Instance.coins.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteDiamonds()
    {
        if (diamond_text != null) diamond_text.Value = PlayingData.Instance.diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
