using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Network;

/// <summary>Steps frames while worker threads talk to the loopback server.</summary>
public static class NetworkSteps
{
    /// <summary>
    /// Steps frames until the condition holds, waiting between frames only until a worker reports
    /// (the loopback needs real time; the frames do not). Fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static int StepUntil(this HeadlessWorld world, Func<bool> condition, int maxFrames, bool waitForWorkers)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            world.Step();
            if (waitForWorkers && !condition()) WebRequests.WaitForWorkerReport(TimeSpan.FromMilliseconds(50));
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public static void StepUntilDone(this HeadlessWorld world, WebRequest request, int maxFrames = 400)
        => world.StepUntil(() => request.IsDone, maxFrames, waitForWorkers: true);
}
