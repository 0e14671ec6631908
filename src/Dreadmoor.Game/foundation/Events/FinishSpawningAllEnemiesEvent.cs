namespace Dreadmoor.Foundation;

/// <summary>The last row of a non-repeating spawn script was reached.</summary>
public sealed class FinishSpawningAllEnemiesEvent : IGameWorldEvent<FinishSpawningAllEnemiesEvent>
{
    public FinishSpawningAllEnemiesEvent GetData() => this;
}
