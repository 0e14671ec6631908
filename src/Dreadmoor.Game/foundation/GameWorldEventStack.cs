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

    /// <summary>Deliveries recorded since the start of the run.</summary>
    public static int counter;

    /// <summary>The senders of the 9 most recent deliveries, oldest first.</summary>
    public static readonly List<Component> senderStack = new(Kept + 1);

    static GameWorldEventStack() => Engine.OnReset(Reset);

    public static void AddAndCull(Component sender)
    {
        counter++;
        if (counter > Kept && senderStack.Count > 0) senderStack.RemoveAt(0);
        senderStack.Add(sender);
    }

    /// <summary>Every kept sender, newest first, one per line.</summary>
    public static string GetDebugStackString()
    {
        var text = new StringBuilder();
        // ToString by hand: Append would otherwise take the engine object's conversion to bool.
        for (int i = senderStack.Count - 1; i >= 0; i--) text.Append(senderStack[i].ToString()).Append('\n');
        return text.ToString();
    }

    private static void Reset()
    {
        counter = 0;
        senderStack.Clear();
    }
}
