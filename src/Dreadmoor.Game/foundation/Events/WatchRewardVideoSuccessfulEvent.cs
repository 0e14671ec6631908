namespace Dreadmoor.Foundation;

/// <summary>A rewarded video paid out.</summary>
public sealed class WatchRewardVideoSuccessfulEvent : IGameWorldEvent<WatchRewardVideoSuccessfulEvent>
{
    public WatchRewardVideoSuccessfulEvent GetData() => this;
}
