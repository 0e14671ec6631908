using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The static channel of one record type. A send reaches every registered listener at once, on the
/// caller's stack, newest registration first and never the sender itself. The walk follows the live
/// list: a listener added during a send waits for the next one, a listener removed by an earlier handler
/// is skipped. A listener already <see cref="GameWorldEventConst.MAX_CYCLIC_COUNT"/> deliveries deep in
/// its own handler is refused and the recent senders are logged.
/// </summary>
/// <example>
/// <code>
/// public sealed class KillCounter : Behaviour, IGameWorldEventListener&lt;ZombieDeathEvent&gt;
/// {
///     protected override void OnEnabled() => GameWorldEvent&lt;ZombieDeathEvent&gt;.AddListener(this);
///     protected override void OnDisabled() => GameWorldEvent&lt;ZombieDeathEvent&gt;.RemoveListener(this);
///     public void Handle(IGameWorldEvent&lt;ZombieDeathEvent&gt; evt) => kills++;
/// }
/// GameWorldEvent&lt;ZombieDeathEvent&gt;.Send(this, new ZombieDeathEvent());
/// </code>
/// </example>
public static class GameWorldEvent<T> where T : IGameWorldEvent<T>
{
    private static readonly LinkedList<IGameWorldEventListener<T>> listeners_ = new();
    private static readonly Dictionary<IGameWorldEventListener<T>, int> infiniteCounter_ = new(ReferenceEqualityComparer.Instance);

    /// <summary>Set by <see cref="Init"/>; nothing reads it.</summary>
    public static bool sideEffect;

    static GameWorldEvent() => Engine.OnReset(Reset);

    /// <summary>How many listeners are registered (for diagnostics and tests).</summary>
    public static int ListenerCount => listeners_.Count;

    /// <summary>Registers at the newest end. Pair it with the listener's own life (created/removed or enabled/disabled).</summary>
    public static void AddListener(IGameWorldEventListener<T> listener)
    {
        listeners_.AddLast(listener);
        infiniteCounter_[listener] = 0;
    }

    /// <summary>Removes the oldest registration of the listener; an unknown listener changes nothing.</summary>
    public static void RemoveListener(IGameWorldEventListener<T> listener)
    {
        listeners_.Remove(listener);
        infiniteCounter_.Remove(listener);
    }

    public static void Init() => sideEffect = true;

    public static void Send(Component sender, IGameWorldEvent<T> evt)
    {
        var node = listeners_.Last;
        while (node is not null)
        {
            var listener = node.Value;
            if (!ReferenceEquals(listener, sender)) Deliver(sender, listener, evt);
            // A node whose listener left the list during its handler has no neighbours any more, so
            // the send ends there; any other removal or addition is already reflected in the links.
            node = node.Previous;
        }
    }

    private static void Deliver(Component sender, IGameWorldEventListener<T> listener, IGameWorldEvent<T> evt)
    {
        infiniteCounter_.TryGetValue(listener, out int depth);
        if (depth >= GameWorldEventConst.MAX_CYCLIC_COUNT)
        {
            DLog.LogError("GameWorldEvent::Send() -> " + listener + ":" + evt.GetType().Name + " Cyclic call Infinite loop detected!");
            DLog.LogError("Printing stacktrace:");
            DLog.LogError(GameWorldEventStack.GetDebugStackString());
            return;
        }

        GameWorldEventStack.AddAndCull(sender);
        infiniteCounter_[listener] = depth + 1;
        try
        {
            listener.Handle(evt);
        }
        finally
        {
            // Lowered also when the handler throws: otherwise every failure would leave the listener one
            // step nearer to being refused for the rest of the run.
            if (infiniteCounter_.TryGetValue(listener, out int now)) infiniteCounter_[listener] = now - 1;
        }
    }

    private static void Reset()
    {
        listeners_.Clear();
        infiniteCounter_.Clear();
        sideEffect = false;
    }
}
