namespace Dreadmoor.Foundation;

/// <summary>The round left a game-over state.</summary>
public sealed class NotGameOverEvent : IGameWorldEvent<NotGameOverEvent>
{
    public NotGameOverEvent GetData() => this;
}
