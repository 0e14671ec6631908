namespace Dreadmoor.Foundation;

/// <summary>Offer-wall currency was converted into a reward.</summary>
public sealed class OfferWallRewardSuccessfulEvent : IGameWorldEvent<OfferWallRewardSuccessfulEvent>
{
    public OfferWallRewardSuccessfulEvent GetData() => this;
}
