using System.Text;
using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The senders of the most recent deliveries of every channel, printed when a send loop is caught so
/// that the loop's members can be told apart.
/// </summary>
public static class GameWorldEventStack
{
    private const int Kept = 9;

    // A ring of the newest senders; next is where the next one goes. Weakly held: a sender of a scene
    // that has been left must not keep that scene reachable for the sake of a debug line.
    private static readonly WeakReference<Component?>[] senderStack = MakeRing();
    private static int next;
    private static int kept;

    /// <summary>Deliveries recorded since the start of the run.</summary>
    public static int counter;

    static GameWorldEventStack() => Engine.OnReset(Reset);

    /// <summary>Records the sender of one delivery, forgetting the oldest beyond the 9 newest.</summary>
    public static void AddAndCull(Component sender)
    {
        counter++;
        senderStack[next].SetTarget(sender);
        next = (next + 1) % Kept;
        if (kept < Kept) kept++;
    }

    /// <summary>Every kept sender, newest first, one per line.</summary>
    public static string GetDebugStackString()
    {
        var text = new StringBuilder();
        for (int i = 1; i <= kept; i++)
        {
            senderStack[(next - i + Kept) % Kept].TryGetTarget(out Component? sender);
            // ToString by hand: Append would otherwise take the engine object's conversion to bool.
            text.Append(sender?.ToString()).Append('\n');
        }
        return text.ToString();
    }

    private static void Reset()
    {
        counter = 0;
        next = 0;
        kept = 0;
        foreach (var slot in senderStack) slot.SetTarget(null);
    }

    private static WeakReference<Component?>[] MakeRing()
    {
        var ring = new WeakReference<Component?>[Kept];
        for (int i = 0; i < Kept; i++) ring[i] = new WeakReference<Component?>(null);
        return ring;
    }
}
