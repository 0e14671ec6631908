using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>
/// Lets one click through per frame: a tap and a key, or two pointers, landing on the same control in
/// one frame must not buy twice.
/// </summary>
public struct ClickGate
{
    private int lastFrame;

    /// <summary>True for the first call of a frame, false for every later one in it.</summary>
    public bool Pass()
    {
        // 0 is also the value of a fresh gate; frame numbers are shifted by one so frame 0 passes too.
        int frame = Time.FrameCount + 1;
        if (lastFrame == frame) return false;
        lastFrame = frame;
        return true;
    }
}
