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
    /// <summary>One registration: the listener and its re-entry depth, the number of deliveries of this
    /// channel running inside its handler. Kept on the list node so a delivery needs no lookup.</summary>
    private sealed class Registration(IGameWorldEventListener<T> listener)
    {
        public IGameWorldEventListener<T>? Listener = listener;
        public int depth;
    }

    private static readonly LinkedList<Registration> listeners_ = new();

    // Pooled units listen while they are out and stop when they are put away: their nodes are kept
    // for the next registration instead of becoming garbage at every spawn. Only nodes let go outside
    // a delivery are kept, since a delivery walks on from the node it is at.
    private static readonly LinkedList<Registration> spareNodes_ = new();
    private static int sending_;

    /// <summary>Set by <see cref="Init"/>; nothing reads it.</summary>
    public static bool sideEffect;

    static GameWorldEvent() => Engine.OnReset(Reset);

    /// <summary>How many listeners are registered (for diagnostics and tests).</summary>
    public static int ListenerCount => listeners_.Count;

    /// <summary>Registers at the newest end with depth 0. Pair it with the listener's own life
    /// (created/removed or enabled/disabled); a second registration is not detected.</summary>
    public static void AddListener(IGameWorldEventListener<T> listener)
    {
        var node = spareNodes_.Last;
        if (node is null)
        {
            listeners_.AddLast(new Registration(listener));
            return;
        }
        spareNodes_.RemoveLast();
        node.Value.Listener = listener;
        node.Value.depth = 0;
        listeners_.AddLast(node);
    }

    /// <summary>Removes the oldest registration of the listener; an unknown listener changes nothing.</summary>
    public static void RemoveListener(IGameWorldEventListener<T> listener)
    {
        for (var node = listeners_.First; node is not null; node = node.Next)
        {
            if (!ReferenceEquals(node.Value.Listener, listener)) continue;
            listeners_.Remove(node);
            if (sending_ > 0) return;
            // A spare holds no listener: a scene left behind must not stay reachable through it.
            node.Value.Listener = null;
            spareNodes_.AddLast(node);
            return;
        }
    }

    public static void Init() => sideEffect = true;

    public static void Send(Component sender, IGameWorldEvent<T> evt)
    {
        var node = listeners_.Last;
        sending_++;
        try
        {
            while (node is not null)
            {
                var registration = node.Value;
                if (!ReferenceEquals(registration.Listener, sender)) Deliver(sender, registration, evt);
                // A node whose listener left the list during its handler has no neighbours any more, so
                // the send ends there; any other removal or addition is already reflected in the links.
                node = node.Previous;
            }
        }
        finally
        {
            sending_--;
        }
    }

    private static void Deliver(Component sender, Registration registration, IGameWorldEvent<T> evt)
    {
        if (registration.depth >= GameWorldEventConst.MAX_CYCLIC_COUNT)
        {
            DLog.LogError("GameWorldEvent::Send() -> " + registration.Listener + ":" + evt.GetType().Name + " Cyclic call Infinite loop detected!");
            DLog.LogError("Printing stacktrace:");
            DLog.LogError(GameWorldEventStack.GetDebugStackString());
            return;
        }

        GameWorldEventStack.AddAndCull(sender);
        registration.depth++;
        try
        {
            registration.Listener!.Handle(evt);
        }
        finally
        {
            // Lowered also when the handler throws: otherwise every failure would leave the listener one
            // step nearer to being refused for the rest of the run.
            registration.depth--;
        }
    }

    private static void Reset()
    {
        listeners_.Clear();
        spareNodes_.Clear();
        sending_ = 0;
        sideEffect = false;
    }
}
