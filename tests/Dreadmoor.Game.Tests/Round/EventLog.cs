/*
 * Records the events of a round in the order they arrive, so tests can check which came and how
 * often. Listen registers this one object on the channel of each event type, and each Handle
 * overload adds its type to Heard. The spawn and counter overloads also pass on the target or
 * store the count. A further event needs its interface, its Handle overload and its AddListener
 * call; without the last, the code still compiles but nothing is heard.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>Hears the round's game-world events and keeps them in order, with the enemy counts; the world's reset empties the channels.</summary>
internal sealed class EventLog :
    IGameWorldEventListener<EnemySpawnEvent>,
    IGameWorldEventListener<EnemyCounterChangedEvent>,
    IGameWorldEventListener<FinishSpawningAllEnemiesEvent>,
    IGameWorldEventListener<EndOfSpawnSequenceEvent>,
    IGameWorldEventListener<NoMoreEnemyLeftEvent>,
    IGameWorldEventListener<GameOverEvent>,
    IGameWorldEventListener<NotGameOverEvent>,
    IGameWorldEventListener<WinRoundEvent>,
    IGameWorldEventListener<PlayerUseMedkitEvent>,
    IGameWorldEventListener<PlayerUseUltimateEvent>
{
    /// <summary>
    /// One entry for each event heard, so repeats are kept and the order across different channels
    /// can be compared.
    /// </summary>
    public readonly List<Type> Heard = [];
    public readonly List<int> Counters = [];
    /// <summary>
    /// Runs while the spawn event is being handled, so a test can look at or change the enemy at
    /// that moment. It may stay null.
    /// </summary>
    public Action<SceneObject>? OnSpawn;

    /// <summary>
    /// Call this before the action under test, because events raised earlier are not recorded.
    /// </summary>
    public void Listen()
    {
        GameWorldEvent<EnemySpawnEvent>.AddListener(this);
        GameWorldEvent<EnemyCounterChangedEvent>.AddListener(this);
        GameWorldEvent<FinishSpawningAllEnemiesEvent>.AddListener(this);
        GameWorldEvent<EndOfSpawnSequenceEvent>.AddListener(this);
        GameWorldEvent<NoMoreEnemyLeftEvent>.AddListener(this);
        GameWorldEvent<GameOverEvent>.AddListener(this);
        GameWorldEvent<NotGameOverEvent>.AddListener(this);
        GameWorldEvent<WinRoundEvent>.AddListener(this);
        GameWorldEvent<PlayerUseMedkitEvent>.AddListener(this);
        GameWorldEvent<PlayerUseUltimateEvent>.AddListener(this);
    }

    /// <summary>
    /// Compares exact types, so T has to be the event type itself; an interface or base type gives
    /// 0.
    /// </summary>
    public int Count<T>() => Heard.Count(t => t == typeof(T));

    public void Handle(IGameWorldEvent<EnemySpawnEvent> evt)
    {
        // Added before the callback runs, so Count already includes this spawn inside OnSpawn.
        Heard.Add(typeof(EnemySpawnEvent));
        OnSpawn?.Invoke(evt.GetData().Target);
    }

    public void Handle(IGameWorldEvent<EnemyCounterChangedEvent> evt)
    {
        Heard.Add(typeof(EnemyCounterChangedEvent));
        Counters.Add(evt.GetData().Counter);
    }

    public void Handle(IGameWorldEvent<FinishSpawningAllEnemiesEvent> evt) => Heard.Add(typeof(FinishSpawningAllEnemiesEvent));

    public void Handle(IGameWorldEvent<EndOfSpawnSequenceEvent> evt) => Heard.Add(typeof(EndOfSpawnSequenceEvent));

    public void Handle(IGameWorldEvent<NoMoreEnemyLeftEvent> evt) => Heard.Add(typeof(NoMoreEnemyLeftEvent));

    public void Handle(IGameWorldEvent<GameOverEvent> evt) => Heard.Add(typeof(GameOverEvent));

    public void Handle(IGameWorldEvent<NotGameOverEvent> evt) => Heard.Add(typeof(NotGameOverEvent));

    public void Handle(IGameWorldEvent<WinRoundEvent> evt) => Heard.Add(typeof(WinRoundEvent));

    public void Handle(IGameWorldEvent<PlayerUseMedkitEvent> evt) => Heard.Add(typeof(PlayerUseMedkitEvent));

    public void Handle(IGameWorldEvent<PlayerUseUltimateEvent> evt) => Heard.Add(typeof(PlayerUseUltimateEvent));
}
