using System.Globalization;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// The managed bytes the main thread allocates in the frame loop (<c>--report-allocations</c>), split
/// into the game's update and the drawing, counted over the frames after a warm-up: the first frames
/// load, upload and compile, and steady play must allocate nothing.
/// </summary>
internal sealed class AllocationReport
{
    /// <summary>Two seconds at the game's rate: uploads done, effects running, hot code optimised.</summary>
    public const int WarmUpFrames = 120;

    private long updateBytes, drawBytes;
    private int firstCounted, lastCounted, firstAllocating;

    public void Add(int frame, long update, long draw)
    {
        if (frame <= WarmUpFrames) return;
        if (firstCounted == 0) firstCounted = frame;
        lastCounted = frame;
        updateBytes += update;
        drawBytes += draw;
        if (firstAllocating == 0 && update + draw > 0) firstAllocating = frame;
    }

    /// <summary>The line printed when the game ends; window tests read it.</summary>
    public string Summary()
    {
        if (firstCounted == 0) return $"Allocation report: the game ended within the {WarmUpFrames} warm-up frames; run it with --frames above {WarmUpFrames}.";
        int frames = lastCounted - firstCounted + 1;
        double perFrame = (double)(updateBytes + drawBytes) / frames;
        string first = firstAllocating == 0 ? "" : $"; the first allocating frame was {firstAllocating}";
        return string.Create(CultureInfo.InvariantCulture,
            $"Allocated in frames {firstCounted}-{lastCounted}: {updateBytes} B in the update, {drawBytes} B in the drawing, {perFrame:0.#} B per frame{first}.");
    }
}
