using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>Counts the offer wall's reward records, as the daily-quest tracker hears them.</summary>
public sealed class OfferWallRewardCounter : Behaviour, IGameWorldEventListener<OfferWallRewardSuccessfulEvent>
{
    public int heard;

    protected override void OnEnabled() => GameWorldEvent<OfferWallRewardSuccessfulEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<OfferWallRewardSuccessfulEvent>.RemoveListener(this);

    public void Handle(IGameWorldEvent<OfferWallRewardSuccessfulEvent> evt) => heard++;
}
