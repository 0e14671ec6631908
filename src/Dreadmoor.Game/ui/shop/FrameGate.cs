using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>
/// Lets a control's action through once per frame: a click, a key and a second finger arriving in
/// the same frame are one press, so one purchase.
/// </summary>
public sealed class FrameGate
{
    private int lastFrame = -1;

    /// <summary>True the first time it is asked in a frame, false for the rest of that frame.</summary>
    public bool Pass()
    {
        if (lastFrame == Time.FrameCount) return false;
        lastFrame = Time.FrameCount;
        return true;
    }
}
