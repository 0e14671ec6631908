/*
 * Carries an enemy count, fixed at construction, to the listeners of this record type's channel.
 */
namespace Dreadmoor.Foundation;

/// <summary>The number of live enemies changed.</summary>
public sealed class EnemyCounterChangedEvent : IGameWorldEvent<EnemyCounterChangedEvent>
{
    public EnemyCounterChangedEvent(int counter)
    {
        Counter = counter;
    }

    public int Counter { get; }

    public EnemyCounterChangedEvent GetData() => this;
}
