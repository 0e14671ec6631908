namespace Dreadmoor.Foundation;

/// <summary>Diamonds were added to the wallet (negative when a purchase charged them).</summary>
public sealed class DiamondAddEvent : IGameWorldEvent<DiamondAddEvent>
{
    public DiamondAddEvent(int amount)
    {
        Amount = amount;
    }

    public int Amount { get; }

    public DiamondAddEvent GetData() => this;
}
