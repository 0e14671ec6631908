using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Passes a by-name "Handle2" message on to another object, at most <see cref="MaxDepth"/> passes deep
/// on one call stack. Two benches that relay to each other call back into one another on the same stack;
/// unbounded, that would end only when the stack overflows. The limit is the event bus's own guard
/// against cyclic calls, and the refusal is logged as the bus logs its own.
/// </summary>
public sealed class MessageRelay(string owner)
{
    public const string MessageName = "Handle2";

    public const int MaxDepth = GameWorldEventConst.MAX_CYCLIC_COUNT;

    private int depth;

    /// <summary>Passes now running on this relay's stack.</summary>
    public int Depth => depth;

    /// <summary>Sends the message to the target; false when it is refused for depth or nobody is there.</summary>
    public bool Pass(SceneObject? target, string message)
    {
        if (target == null) return false;
        if (depth >= MaxDepth)
        {
            DLog.LogError(owner + "::" + MessageName + "() -> Cyclic call: the relay stops after " + MaxDepth + " passes.");
            return false;
        }
        depth++;
        try
        {
            return target.SendMessage(MessageName, message);
        }
        finally
        {
            depth--;
        }
    }
}
