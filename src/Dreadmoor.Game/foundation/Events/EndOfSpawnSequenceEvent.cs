namespace Dreadmoor.Foundation;

/// <summary>The round's spawn script has run to its end.</summary>
public sealed class EndOfSpawnSequenceEvent : IGameWorldEvent<EndOfSpawnSequenceEvent>
{
    public EndOfSpawnSequenceEvent GetData() => this;
}
