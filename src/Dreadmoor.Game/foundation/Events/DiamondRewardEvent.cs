namespace Dreadmoor.Foundation;

/// <summary>Diamonds were granted as a claimed reward.</summary>
public sealed class DiamondRewardEvent : IGameWorldEvent<DiamondRewardEvent>
{
    public DiamondRewardEvent(int amount)
    {
        Amount = amount;
    }

    public int Amount { get; }

    public DiamondRewardEvent GetData() => this;
}
