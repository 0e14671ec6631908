namespace Dreadmoor.Foundation;

/// <summary>The round entered a game-over state.</summary>
public sealed class GameOverEvent : IGameWorldEvent<GameOverEvent>
{
    public GameOverEvent GetData() => this;
}
