namespace Dreadmoor.Foundation;

/// <summary>Coins were added to the wallet (negative when a purchase charged them).</summary>
public sealed class CoinAddEvent : IGameWorldEvent<CoinAddEvent>
{
    public CoinAddEvent(int amount)
    {
        Amount = amount;
    }

    public int Amount { get; }

    public CoinAddEvent GetData() => this;
}
