using System.Numerics;

namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The most a step buffer held over the last window of fixed steps, and the size to give it back
/// once a spike has passed. A buffer grows by doubling to the most crowded step it ever saw (a heap of
/// ragdolls, a blast among crates) and would keep that size for the rest of the run; past the window
/// it is made again at four times the next power of two of what the window needed, a single
/// allocation after the spike and none in steady play, where a buffer never is eight times its need.
/// </summary>
internal struct StepBufferWatch
{
    /// <summary>Fixed steps a buffer's need is watched before it may shrink: ten seconds at 60 steps a second.</summary>
    public const int WindowSteps = 600;

    private int peak;

    public readonly int Peak => peak;

    public void See(int used)
    {
        if (used > peak) peak = used;
    }

    /// <summary>The capacity to make the buffer again at, or 0 to keep it; starts the next window.</summary>
    public int TakeShrink(int capacity, int floor)
    {
        int keep = Math.Max(floor, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, peak)) * 4);
        peak = 0;
        return capacity > keep * 2 ? keep : 0;
    }
}
