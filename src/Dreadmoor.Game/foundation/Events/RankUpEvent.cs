namespace Dreadmoor.Foundation;

/// <summary>The player gained a rank.</summary>
public sealed class RankUpEvent : IGameWorldEvent<RankUpEvent>
{
    public RankUpEvent GetData() => this;
}
